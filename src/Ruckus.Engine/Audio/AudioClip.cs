namespace Ruckus.Engine;

/// <summary>
/// A sound held in memory as interleaved float PCM in [-1, 1].
/// Clips are immutable once made, so one clip may back any number of voices at once.
/// </summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds at the clip's own frequency.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Bumped whenever the samples change, so a host can re-upload its copy.</summary>
    public int version { get; private set; }

    /// <summary>Makes a silent clip of <paramref name="lengthSamples"/> frames.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, new float[checked(Math.Max(0, lengthSamples) * channels)], channels, frequency);

    /// <summary>Wraps interleaved samples; the array is taken, not copied.</summary>
    public AudioClip(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 to 8 channels");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "frequency must lie in 1000..384000 Hz");
        if (interleaved.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(interleaved));
        this.name = name ?? "";
        _samples = interleaved;
        this.channels = channels;
        this.frequency = frequency;
        samples = interleaved.Length / channels;
    }

    /// <summary>Read-only view of the interleaved samples.</summary>
    public ReadOnlySpan<float> data => _samples;

    /// <summary>Copies samples out starting at frame <paramref name="offsetSamples"/>; returns false when out of range.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        var source = _samples.AsSpan(offsetSamples * channels);
        int n = Math.Min(source.Length, destination.Length);
        source[..n].CopyTo(destination);
        return true;
    }

    /// <summary>Writes samples starting at frame <paramref name="offsetSamples"/>; values are clamped to [-1, 1].</summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        var target = _samples.AsSpan(offsetSamples * channels);
        int n = Math.Min(source.Length, target.Length);
        for (int i = 0; i < n; i++)
        {
            float v = source[i];
            target[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        version++;
        return true;
    }

    /// <summary>Reads a PCM WAV file (8 or 16 bit, mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a file; the message says what is wrong.</exception>
    public static AudioClip FromWav(byte[] wav, string name = "") => WavCodec.Decode(wav, name);

    /// <summary>Writes the clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavCodec.Encode16(this);

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {channels} ch, {frequency} Hz)";
}
