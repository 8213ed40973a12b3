using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// The keyboard as the engine sees it: one row per key. The named axes (Horizontal from A/D and the
/// left/right arrows, Vertical from W/S and up/down) are built by the engine from these keys.
/// </summary>
internal static class KeyMap
{
    public static readonly (Rl.KeyboardKey device, KeyCode key)[] Keys = Build();

    static (Rl.KeyboardKey, KeyCode)[] Build()
    {
        var rows = new List<(Rl.KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) rows.Add((Rl.KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) rows.Add((Rl.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) rows.Add((Rl.KeyboardKey.F1 + i, KeyCode.F1 + i));
        rows.AddRange(
        [
            (Rl.KeyboardKey.Space, KeyCode.Space),
            (Rl.KeyboardKey.Enter, KeyCode.Return),
            (Rl.KeyboardKey.KpEnter, KeyCode.Return),
            (Rl.KeyboardKey.Escape, KeyCode.Escape),
            (Rl.KeyboardKey.Backspace, KeyCode.Backspace),
            (Rl.KeyboardKey.Tab, KeyCode.Tab),
            (Rl.KeyboardKey.Delete, KeyCode.Delete),
            (Rl.KeyboardKey.LeftShift, KeyCode.LeftShift),
            (Rl.KeyboardKey.RightShift, KeyCode.RightShift),
            (Rl.KeyboardKey.LeftControl, KeyCode.LeftControl),
            (Rl.KeyboardKey.RightControl, KeyCode.RightControl),
            (Rl.KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (Rl.KeyboardKey.RightAlt, KeyCode.RightAlt),
            (Rl.KeyboardKey.Up, KeyCode.UpArrow),
            (Rl.KeyboardKey.Down, KeyCode.DownArrow),
            (Rl.KeyboardKey.Left, KeyCode.LeftArrow),
            (Rl.KeyboardKey.Right, KeyCode.RightArrow),
        ]);
        return [.. rows];
    }
}
