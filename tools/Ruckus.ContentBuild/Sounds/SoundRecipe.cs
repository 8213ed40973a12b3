using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ruckus.ContentBuild;

/// <summary>
/// A sound described as layers mixed together. Times are in seconds, frequencies in Hz.
/// <code>
/// { "sampleRate": 22050, "volume": 0.8,
///   "layers": [ { "kind": "tone", "wave": "square", "frequency": 880, "toFrequency": 440, "duration": 0.1,
///                 "envelope": { "attack": 0.005, "decay": 0.03, "sustain": 0.5, "release": 0.05 } } ] }
/// </code>
/// </summary>
public sealed class SoundRecipe
{
    public int sampleRate { get; init; } = 22050;

    /// <summary>Total length; when absent, the end of the last layer.</summary>
    public float? duration { get; init; }

    /// <summary>Peak level the mix is scaled to (0..1].</summary>
    public float volume { get; init; } = 0.8f;

    public List<SoundLayer> layers { get; init; } = [];

    static readonly JsonSerializerOptions s_options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static SoundRecipe Parse(string json, string file)
    {
        SoundRecipe? recipe;
        try { recipe = JsonSerializer.Deserialize<SoundRecipe>(json, s_options); }
        catch (JsonException ex) { throw new ContentError(file, $"not a sound recipe: {ex.Message}"); }
        if (recipe is null) throw new ContentError(file, "the recipe is empty");
        recipe.Validate(file);
        return recipe;
    }

    public const float MaxSeconds = 60f;

    void Validate(string file)
    {
        if (sampleRate is < 8000 or > 48000) throw new ContentError(file, $"sampleRate {sampleRate} is outside 8000..48000");
        if (!(volume > 0 && volume <= 1)) throw new ContentError(file, "volume must lie in (0, 1]");
        if (duration is { } d && !(d > 0 && d <= MaxSeconds)) throw new ContentError(file, $"duration must lie in (0, {MaxSeconds}]");
        if (layers.Count == 0) throw new ContentError(file, "a recipe needs at least one layer");
        for (int i = 0; i < layers.Count; i++) layers[i].Validate(file, i, sampleRate);
    }
}

public enum LayerKind { Tone, Noise, Notes }

public enum Wave { Sine, Square, Triangle, Saw }

public enum Sweep { Linear, Exponential }

public sealed class SoundLayer
{
    public LayerKind kind { get; init; } = LayerKind.Tone;
    public Wave wave { get; init; } = Wave.Sine;

    /// <summary>Square waves only: the share of each period spent high.</summary>
    public float duty { get; init; } = 0.5f;

    public float frequency { get; init; } = 440f;

    /// <summary>When set, the frequency sweeps from <see cref="frequency"/> to this over the layer.</summary>
    public float? toFrequency { get; init; }
    public Sweep sweep { get; init; } = Sweep.Exponential;

    /// <summary>Noise only: sample-and-hold rate in Hz (0 = a new value every sample).</summary>
    public float hold { get; init; }
    public int seed { get; init; } = 1;

    public float start { get; init; }
    public float duration { get; init; } = 0.1f;
    public float volume { get; init; } = 1f;

    /// <summary>One-pole filters; 0 leaves the layer unfiltered.</summary>
    public float lowpass { get; init; }
    public float highpass { get; init; }

    public Envelope envelope { get; init; } = new();

    /// <summary>Notes only: beats per minute, and the tune as tokens like <c>C4</c>, <c>F#3:2</c> (two beats), <c>-</c> (rest).</summary>
    public float tempo { get; init; } = 120f;
    public float beats { get; init; } = 1f;
    public string notes { get; init; } = "";

    /// <summary>Notes only: the whole tune is played this many times.</summary>
    public int repeat { get; init; } = 1;

    internal void Validate(string file, int index, int sampleRate)
    {
        string at = $"layer {index}";
        float nyquist = sampleRate / 2f;
        if (!(start >= 0 && start < SoundRecipe.MaxSeconds)) throw new ContentError(file, $"{at}: start must lie in [0, {SoundRecipe.MaxSeconds})");
        if (!(volume >= 0 && volume <= 4)) throw new ContentError(file, $"{at}: volume must lie in [0, 4]");
        if (!(lowpass >= 0 && lowpass < nyquist) || !(highpass >= 0 && highpass < nyquist))
            throw new ContentError(file, $"{at}: filter cut-offs must lie in [0, {nyquist})");
        envelope.Validate(file, at);
        switch (kind)
        {
            case LayerKind.Tone or LayerKind.Noise:
                if (!(duration > 0 && duration <= SoundRecipe.MaxSeconds)) throw new ContentError(file, $"{at}: duration must lie in (0, {SoundRecipe.MaxSeconds}]");
                break;
            case LayerKind.Notes:
                if (!(tempo >= 20 && tempo <= 400)) throw new ContentError(file, $"{at}: tempo must lie in [20, 400]");
                if (!(beats > 0)) throw new ContentError(file, $"{at}: beats must be positive");
                if (repeat is < 1 or > 64) throw new ContentError(file, $"{at}: repeat must lie in 1..64");
                if (Tune.Parse(notes, beats, file, at).Count == 0) throw new ContentError(file, $"{at}: the tune has no notes");
                break;
        }
        if (kind != LayerKind.Noise)
        {
            if (!(frequency > 0 && frequency < nyquist) && kind == LayerKind.Tone) throw new ContentError(file, $"{at}: frequency must lie in (0, {nyquist})");
            if (toFrequency is { } f && !(f > 0 && f < nyquist)) throw new ContentError(file, $"{at}: toFrequency must lie in (0, {nyquist})");
            if (!(duty > 0 && duty < 1)) throw new ContentError(file, $"{at}: duty must lie in (0, 1)");
        }
        if (kind == LayerKind.Noise && !(hold >= 0 && hold < sampleRate)) throw new ContentError(file, $"{at}: hold must lie in [0, sampleRate)");
    }
}

/// <summary>Attack, decay and release in seconds; sustain as a level 0..1. The release ends with the layer (or note).</summary>
public sealed class Envelope
{
    public float attack { get; init; } = 0.005f;
    public float decay { get; init; }
    public float sustain { get; init; } = 1f;
    public float release { get; init; } = 0.02f;

    internal void Validate(string file, string at)
    {
        if (!(attack >= 0) || !(decay >= 0) || !(release >= 0) || !float.IsFinite(attack + decay + release))
            throw new ContentError(file, $"{at}: envelope times must be 0 or more");
        if (!(sustain >= 0 && sustain <= 1)) throw new ContentError(file, $"{at}: envelope sustain must lie in [0, 1]");
    }

    /// <summary>Level at time <paramref name="t"/> of a sound lasting <paramref name="length"/> seconds.</summary>
    public float Level(float t, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float releaseStart = Math.Max(0f, length - release);
        if (t < releaseStart || release <= 0) return Hold(t);
        return Hold(releaseStart) * (length - t) / (length - releaseStart);
    }

    float Hold(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f - (1f - sustain) * t / decay;
        return sustain;
    }
}
