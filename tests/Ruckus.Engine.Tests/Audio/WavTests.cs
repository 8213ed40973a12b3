/*
 * Checks that AudioClip reads 8-bit and 16-bit PCM, steps over chunks it does not know, survives a
 * write and read back, and refuses broken files with a useful message. The bytes come from
 * WavFixture, whole for the good cases and bent or cut for the bad ones.
 */
namespace Ruckus.Engine.Tests.Audio;

public class WavTests
{
    /// <summary>
    /// Columns are bits, channels, raw values and expected floats. An 8-bit value maps to (raw -
    /// 128) / 128, so 255 gives 127 / 128; a 16-bit one to raw / 32768. Full positive scale
    /// therefore stays just under 1.
    /// </summary>
    public static TheoryData<int, int, int[], float[]> Readable => new()
    {
        // 8-bit is unsigned around 128; 16-bit is signed.
        { 8, 1, [0, 128, 255, 192], [-1f, 0f, 127 / 128f, 0.5f] },
        { 8, 2, [0, 255, 128, 64], [-1f, 127 / 128f, 0f, -0.5f] },
        { 16, 1, [-32768, 0, 16384, 32767], [-1f, 0f, 0.5f, 32767 / 32768f] },
        { 16, 2, [100, -100, -32768, 32767], [100 / 32768f, -100 / 32768f, -1f, 32767 / 32768f] },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void ReadsPcmSamplesInterleaved(int bits, int channels, int[] raw, float[] expected)
    {
        var clip = AudioClip.FromWav(WavFixture.Build(bits, channels, 8000, raw), "t");

        Assert.Equal(channels, clip.channels);
        Assert.Equal(8000, clip.frequency);
        // Samples are counted per channel: four raw values in two channels make 2.
        Assert.Equal(raw.Length / channels, clip.samples);
        Assert.Equal(raw.Length / channels / 8000f, clip.length, 6);
        Assert.Equal("t", clip.name);
        Assert.Equal(expected, clip.data.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-6f);
    }

    [Fact]
    public void SkipsUnknownChunksIncludingOddSizedOnes()
    {
        // The 3-byte chunk is followed by a pad byte. A reader that ignored the pad would look for
        // the next chunk one byte too early.
        var clip = AudioClip.FromWav(WavFixture.Build(16, 1, 22050, [1000, -1000], extraChunk: [1, 2, 3]));
        Assert.Equal(2, clip.samples);
        Assert.Equal(1000 / 32768f, clip.data[0], 6);
    }

    [Fact]
    public void SixteenBitWritesAndReadsBackTheSameSamples()
    {
        var source = new AudioClip("s", [0f, 0.25f, -0.5f, 1f, -1f, 0.001f], 2, 44100);
        var back = AudioClip.FromWav(source.ToWav());

        Assert.Equal(2, back.channels);
        Assert.Equal(3, back.samples);
        // Three decimals absorb the 16-bit rounding, including 1f, as the largest 16-bit value
        // reads back as 32767 / 32768.
        for (int i = 0; i < 6; i++) Assert.Equal(source.data[i], back.data[i], 3);
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the bytes that must cause it.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed()
    {
        var good = WavFixture.Build(16, 1, 8000, [1, 2, 3, 4]);
        // Works on a clone, so the other cases still start from an intact file.
        byte[] Patch(int at, string text)
        {
            var b = (byte[])good.Clone();
            System.Text.Encoding.ASCII.GetBytes(text).CopyTo(b, at);
            return b;
        }
        // Cutting 3 bytes leaves 5 of the 8 data bytes promised. Keeping 36 leaves the 12-byte
        // header and the 24-byte format chunk, so no data chunk follows.
        return new()
        {
            { "too short", [] },
            { "too short", "RIFF"u8.ToArray() },
            { "'RIFF'", Patch(0, "RIFX") },
            { "'WAVE'", Patch(8, "AVI ") },
            { "truncated", good[..^3] },
            { "truncated", WavFixture.Build(16, 1, 8000, [1, 2], extraDataClaim: 10) },
            { "before the format", WavFixture.Build(16, 1, 8000, [1, 2], dataFirst: true) },
            { "24 bits", WavFixture.Build(24, 1, 8000, []) },
            { "3 channels", WavFixture.Build(16, 3, 8000, [1, 2, 3]) },
            { "not integer PCM", WavFixture.Build(16, 1, 8000, [1, 2], tag: 3) },
            { "block align", WavFixture.Build(16, 2, 8000, [1, 2], blockAlign: 3) },
            { "sample rate", WavFixture.Build(16, 1, 10, [1, 2]) },
            { "no data chunk", good[..36] },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void RefusesMalformedFilesWithAReason(string reason, byte[] bytes)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes, "bad"));
        Assert.Contains(reason, ex.Message);
        // The clip's name must appear too, so a failure can be traced to its asset.
        Assert.Contains("'bad'", ex.Message);
    }
}
