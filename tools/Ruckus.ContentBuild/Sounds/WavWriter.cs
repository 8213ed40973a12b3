using Ruckus.Engine;

namespace Ruckus.ContentBuild;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
public static class WavWriter
{
    public static byte[] Mono16(ReadOnlySpan<float> samples, int sampleRate) =>
        new AudioClip("", samples.ToArray(), 1, sampleRate).ToWav();
}
