namespace Ruckus.Engine;

/// <summary>
/// Fades, locks or lets pointers through a whole subtree. Each value combines with the groups above
/// (alpha multiplies, the two switches must all be on) unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Mathf.Clamp01(value) : _alpha;
    }

    /// <summary>Buttons and other controls below react to pointers only while every group above allows it.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When off, graphics below are invisible to pointers (they fall through to what lies beneath).</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}
