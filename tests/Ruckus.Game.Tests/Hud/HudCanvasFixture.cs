using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Hud;

/// <summary>
/// An event system and a screen canvas scaled from 1280 x 720, as the game scene has, with helpers to place
/// widgets on it and to press, drag and lift pointers at screen points through the host.
/// </summary>
public abstract class HudCanvasFixture : GameDataFixture
{
    protected const float Frame = 1f / 60f;
    protected readonly Canvas canvas;

    protected HudCanvasFixture()
    {
        GameContent.RegisterComponents();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
    }

    /// <summary>A rect under <paramref name="parent"/> (the canvas when null), anchored at its parent's lower-left corner.</summary>
    protected RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null, bool catchesPointers = false)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent ?? canvas.transform, false);
        bool centred = parent is not null;
        rt.anchorMin = rt.anchorMax = centred ? new Vector2(0.5f) : Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        if (catchesPointers) go.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        return rt;
    }

    /// <summary>A stick of <typeparamref name="T"/> with its base circle of <paramref name="baseSize"/> and its knob, centred at <paramref name="centre"/>.</summary>
    protected T Stick<T>(Vector2 centre, float area = 300f, float baseSize = 200f) where T : Joystick, new()
    {
        var rt = Rect("Stick", centre, new Vector2(area), catchesPointers: true);
        rt.gameObject.SetActive(false);
        var stick = rt.gameObject.AddComponent<T>();
        stick.background = Rect("Background", Vector2.Zero, new Vector2(baseSize), rt);
        stick.handle = Rect("Handle", Vector2.Zero, new Vector2(60f), stick.background);
        rt.gameObject.SetActive(true);
        return stick;
    }

    protected void Press(int id, Vector2 at)
    {
        host.PointerDown(id, at);
        host.Step();
    }

    protected void Drag(int id, Vector2 to)
    {
        host.PointerMove(id, to);
        host.Step();
    }

    protected void Lift(int id)
    {
        host.PointerUp(id);
        host.Step();
    }
}
