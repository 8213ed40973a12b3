namespace Ruckus.Engine;

/// <summary>
/// An operation that finishes over several frames (an asynchronous scene load). Yield it from a routine to wait.
/// Progress goes to 0.9 while the content is prepared, holds there while <see cref="allowSceneActivation"/> is
/// false, and reaches 1 when the scene is built.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        try { completed?.Invoke(this); }
        catch (Exception ex) { Log.Exception(ex, "async operation completed handler"); }
    }
}
