/*
 * Turns the command line into an immutable set of options. Parse starts from the defaults and
 * reads left to right, each accepted option replacing the record with a changed copy, so a
 * repeated option's last value wins. The first bad argument ends the reading with null and an
 * error text. A request for help also gives null, but with an empty text, so a caller has to tell
 * the two apart by the error.
 */
namespace Ruckus.Desktop;

/// <summary>The command line: <c>--frames N</c>, <c>--screenshot PATH</c>, <c>--headless</c>, <c>--scene NAME</c>, <c>--size WxH</c>, <c>--trace-play</c>, <c>--lose-after S</c>.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// Zero means no count was given, since Parse refuses 0 as a value.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string Scene { get; init; } = GameLaunch.Name;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Log what the player and the display do twice a second (a diagnostic for scripted play).</summary>
    public bool TracePlay { get; init; }
    /// <summary>Report the round lost this many seconds into it, as a dead player would (a diagnostic for the game-over screen).</summary>
    public float LoseAfter { get; init; }

    public const string Usage = "usage: Ruckus.Desktop [--frames N] [--screenshot PATH] [--headless] [--scene NAME] [--size WxH] [--trace-play] [--lose-after S]";

    /// <summary>Reads the arguments; an unknown or malformed one gives an error text instead.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Steps the loop's own index, so the value isn't read again as an option. It takes
            // whatever comes next, even another option's name, and gives null at the end, which
            // each caller refuses.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(Next(), out int n) || n <= 0) { error = "--frames needs a whole number above 0"; return null; }
                    o = o with { Frames = n };
                    break;
                case "--screenshot":
                    var p = Next();
                    if (string.IsNullOrWhiteSpace(p)) { error = "--screenshot needs a file path"; return null; }
                    o = o with { Screenshot = p };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--scene":
                    var s = Next();
                    if (string.IsNullOrWhiteSpace(s)) { error = "--scene needs a name"; return null; }
                    o = o with { Scene = s };
                    break;
                case "--size":
                    // Just two parts pass: 1280x720 does, while 1280X720 (one part) and 1x2x3
                    // (three) don't.
                    var parts = Next()?.Split('x');
                    if (parts is not [var ws, var hs] || !int.TryParse(ws, out int w) || !int.TryParse(hs, out int h) || w < 64 || h < 64)
                    { error = "--size needs WIDTHxHEIGHT, each at least 64"; return null; }
                    o = o with { Width = w, Height = h };
                    break;
                case "--trace-play":
                    o = o with { TracePlay = true };
                    break;
                case "--lose-after":
                    // The invariant culture reads 2.5 alike on every machine. Writing !(after >
                    // 0f) also refuses NaN, which after <= 0f would let through.
                    if (!float.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float after) || !(after > 0f) || !float.IsFinite(after))
                    { error = "--lose-after needs a number of seconds above 0"; return null; }
                    o = o with { LoseAfter = after };
                    break;
                case "-h" or "--help":
                    error = "";
                    return null;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Done after the loop so the order of options doesn't matter: --headless alone gives 1
        // frame, with --frames 300 on either side it stays 300.
        if (o.Headless && o.Frames == 0) o = o with { Frames = 1 };
        return o;
    }
}
