using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A frame-rate readout for development scenes, refreshed twice a second of real time.</summary>
public sealed class GameFps : Behaviour
{
    public float nextTime = 0.5f;
    public int fps;
    public float frameCount;

    // Rebuilt only when the value changes, so drawing the readout allocates nothing per frame.
    string _label = "0";

    protected override void Update()
    {
        frameCount += 1f;
        // The refresh moves on by half a second at a time, so after a stall it refreshes on several frames in a row.
        if (Time.realtimeSinceStartup > nextTime)
        {
            var shown = (int)(frameCount * 2f);
            if (shown != fps) _label = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            fps = shown;
            frameCount = 0f;
            nextTime += 0.5f;
        }
    }

    protected override void LateUpdate()
    {
        // Screen space has its origin bottom-left: the box hangs from the top edge, 60 pixels in from the right.
        var box = new Rect(Screen.width - 60, Screen.height - 200, 200, 200);
        Overlay.Label(box, _label, 40f, Color.Black, TextAnchor.UpperLeft);
    }
}
