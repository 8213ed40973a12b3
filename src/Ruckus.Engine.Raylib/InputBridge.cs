using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>Reports the window's mouse and keyboard to the engine once per frame. The mouse is pointer 0.</summary>
internal sealed class InputBridge
{
    // Several device keys may feed one engine key (both Enter keys); a key is down while any of them is.
    readonly bool[] _down = new bool[(int)KeyCode.Count];

    public void Feed(int screenHeight)
    {
        Vector2 mouse = Rl.Raylib.GetMousePosition();
        Input.Feed.SetPointer(0, RaylibSpace.ScreenPoint(mouse, screenHeight), Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        float wheel = Rl.Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.Feed.SetScroll(new Vector2(0f, wheel));

        Array.Clear(_down);
        foreach (var (device, key) in KeyMap.Keys)
            if (Rl.Raylib.IsKeyDown(device)) _down[(int)key] = true;
        _down[(int)KeyCode.Mouse1] = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right);
        _down[(int)KeyCode.Mouse2] = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle);
        for (int k = 1; k < _down.Length; k++) Input.Feed.SetKey((KeyCode)k, _down[k]);
    }
}
