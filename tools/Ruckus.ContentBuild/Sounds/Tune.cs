namespace Ruckus.ContentBuild;

/// <summary>A note of a tune: its frequency (0 for a rest) and length in beats.</summary>
public readonly record struct TuneNote(float Frequency, float Beats);

/// <summary>Reads tunes written as note tokens: <c>C4 E4 G4:2 - A#3:0.5</c>.</summary>
public static class Tune
{
    public static List<TuneNote> Parse(string text, float defaultBeats, string file, string at)
    {
        var notes = new List<TuneNote>();
        foreach (var token in text.Split((char[])[' ', '\t', '\n', '\r', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            string name = token;
            float beats = defaultBeats;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                name = token[..colon];
                if (!float.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) || !(beats > 0))
                    throw new ContentError(file, $"{at}: note '{token}' has a bad length");
            }
            notes.Add(new TuneNote(name == "-" ? 0f : Frequency(name, file, at), beats));
        }
        return notes;
    }

    /// <summary>Equal temperament around A4 = 440 Hz.</summary>
    public static float Frequency(string name, string file, string at)
    {
        if (name.Length < 2) throw new ContentError(file, $"{at}: '{name}' is not a note");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new ContentError(file, $"{at}: '{name}' is not a note"),
        };
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave) || octave is < 0 or > 8)
            throw new ContentError(file, $"{at}: '{name}' needs an octave 0..8");
        return 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
    }
}
