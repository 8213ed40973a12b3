/*
 * Checks that BundleScrambler.Apply XORs a buffer in place with a repeating four-byte key. The
 * theory uses small arrays with known results; the fact uses a whole packed bundle. XOR undoes
 * itself, so both tests call Apply twice, once to scramble and once to restore. The second test
 * then compares what AssetBundle loads with the sound and picture that were packed.
 */
using Ruckus.ContentBuild;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Content;

public class ScrambleTests
{
    static readonly byte[] s_key = [0x11, 0x22, 0x33, 0x44];

    /// <summary>
    /// In the last row 0x11 ^ 0x11 gives 0x00 and 0xFF ^ 0x22 gives 0xDD; the five zeros show the
    /// key itself and its wrap back to 0x11.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], new byte[0])]
    [InlineData(new byte[] { 0, 0, 0, 0, 0 }, new byte[] { 0x11, 0x22, 0x33, 0x44, 0x11 })]
    [InlineData(new byte[] { 0x11, 0xFF }, new byte[] { 0x00, 0xDD })]
    public void ByteIIsCombinedWithKeyByteIModFour(byte[] input, byte[] expected)
    {
        // Apply changes the array it is given, so the copy keeps input intact for the second
        // comparison.
        var data = (byte[])input.Clone();
        BundleScrambler.Apply(data, s_key);
        Assert.Equal(expected, data);

        BundleScrambler.Apply(data, s_key);
        Assert.Equal(input, data);
    }

    [Fact]
    public void AScrambledBundleOpensOnlyOnceUnscrambled()
    {
        new HeadlessHost();
        var tone = new float[800];
        for (int i = 0; i < tone.Length; i++) tone[i] = MathF.Sin(i * 0.3f) * 0.5f;
        var pixels = new byte[8 * 4 * 4];
        pixels[0] = 255;
        pixels[3] = 255;
        var bytes = BundleWriter.Pack(new Dictionary<string, byte[]>
        {
            ["sounds/tone.wav"] = WavWriter.Mono16(tone, 8000),
            ["sprites/bar.png"] = PngWriter.Rgba(pixels, 8, 4, new Dictionary<string, string> { ["sprite"] = """{"border":[2,0,2,0]}""" }),
        });

        BundleScrambler.Apply(bytes, s_key);
        using (Log.Capture()) Assert.Null(AssetBundle.LoadFromMemory(bytes));

        BundleScrambler.Apply(bytes, s_key);
        var bundle = AssetBundle.LoadFromMemory(bytes);
        Assert.NotNull(bundle);

        var clip = bundle.LoadAsset<AudioClip>("sounds/tone");
        Assert.NotNull(clip);
        // 800 samples at 8000 a second last 0.1 seconds.
        Assert.Equal(0.1f, clip.length, 5);
        Assert.Equal(tone[5], clip.data[5], 3);

        var sprite = bundle.LoadAsset<Sprite>("sprites/bar");
        Assert.NotNull(sprite);
        Assert.Equal((8, 4), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(new Color(1, 0, 0, 1), sprite.texture.GetPixel(0, 0)); // bottom-left stays bottom-left
        Assert.Equal(new Vector4(2, 0, 2, 0), sprite.border);
    }
}
