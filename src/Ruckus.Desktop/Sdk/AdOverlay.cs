using System.Diagnostics;
using Ruckus.Engine;

namespace Ruckus.Desktop.Sdk;

/// <summary>
/// Draws the desktop stand-in for an advertisement over the frame while one is showing: a dimmed full-screen
/// panel with a title and a countdown. Like a full-screen advertisement on a phone it takes every pointer event
/// while it is up: a see-through catcher over the whole screen, above every canvas, keeps clicks and drags from
/// the controls beneath.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string ObjectName = "DesktopAdOverlay";
    public const string Title = "Advertisement";

    // Above any canvas the game makes.
    internal const int CatcherSortingOrder = short.MaxValue;

    static readonly Color s_dim = new(0f, 0f, 0f, 0.78f);
    static readonly Color s_panel = new(0.16f, 0.18f, 0.24f, 0.96f);
    static readonly Color s_text = Color.White;
    static readonly Color s_subtle = new(0.8f, 0.84f, 0.9f);

    // Countdown texts are made once, so a showing advertisement costs no allocation per frame.
    static readonly string[] s_countdown = Enumerable.Range(0, 61).Select(s => $"Closes in {s} s").ToArray();

    Showing? _showing;
    GameObject? _catcher;

    /// <summary>One advertisement on screen: what kind, and when it ends.</summary>
    internal sealed class Showing(string kind, string placement, TimeSpan duration)
    {
        readonly Stopwatch _clock = Stopwatch.StartNew();
        volatile bool _ended;

        public string Subtitle { get; } = $"{kind} - {placement}";
        public TimeSpan Remaining => _ended ? TimeSpan.Zero : duration - _clock.Elapsed;
        public bool Ended => _ended;
        public void End() => _ended = true;
    }

    /// <summary>What is on screen now, or null.</summary>
    internal Showing? Shown => _showing;

    internal void Show(Showing showing)
    {
        _showing = showing;
        Catcher().SetActive(true);
    }

    /// <summary>True while an advertisement is drawn.</summary>
    public bool IsShowing => _showing is { Ended: false };

    protected override void Update()
    {
        var s = _showing;
        if (s is null) return;
        if (s.Ended)
        {
            _showing = null;
            if (_catcher != null) _catcher.SetActive(false);
            return;
        }
        Draw(s);
    }

    // The full-screen pointer catcher: a canvas of its own, sorted above every other, holding one see-through image
    // stretched over the whole screen.
    GameObject Catcher()
    {
        if (_catcher != null) return _catcher;
        _catcher = new GameObject(ObjectName + " catcher");
        _catcher.transform.SetParent(transform, false);
        _catcher.AddComponent<Canvas>().sortingOrder = CatcherSortingOrder;
        var area = new GameObject("everywhere");
        var rect = area.AddComponent<RectTransform>();
        rect.SetParent(_catcher.transform, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        var image = area.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = true;
        return _catcher;
    }

    static void Draw(Showing s)
    {
        float w = Screen.width, h = Screen.height;
        Overlay.Rect(new Rect(0, 0, w, h), s_dim);
        var panel = new Rect(w * 0.2f, h * 0.3f, w * 0.6f, h * 0.4f);
        Overlay.Rect(panel, s_panel);
        float line = panel.height / 5f;
        Overlay.Label(new Rect(panel.x, panel.y + line * 3f, panel.width, line * 1.4f), Title, line * 0.8f, s_text, TextAnchor.MiddleCenter);
        Overlay.Label(new Rect(panel.x, panel.y + line * 2f, panel.width, line), s.Subtitle, line * 0.38f, s_subtle, TextAnchor.MiddleCenter);
        int seconds = Math.Clamp((int)Math.Ceiling(s.Remaining.TotalSeconds), 0, s_countdown.Length - 1);
        Overlay.Label(new Rect(panel.x, panel.y + line * 0.6f, panel.width, line), s_countdown[seconds], line * 0.45f, s_subtle, TextAnchor.MiddleCenter);
    }
}
