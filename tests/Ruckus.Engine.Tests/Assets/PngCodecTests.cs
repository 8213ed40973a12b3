/*
 * Checks the PNG reader and writer against images whose raw samples are known. PngFixture builds
 * files with a chosen filter, colour type and bit depth, so the reader is tested without relying
 * on the engine's own encoder; one test then sends a texture through both. Decoded pixels are RGBA
 * bytes with the bottom row first, the reverse of the file's row order. Damaged files must raise
 * InvalidDataException with a message that tells the reason.
 */
namespace Ruckus.Engine.Tests.Assets;

public class PngCodecTests
{
    // 3x2 RGBA image, top row first: varied values so every predictor gives a different answer.
    static readonly byte[][] s_rows =
    [
        [255, 0, 0, 255, 10, 200, 30, 128, 250, 251, 252, 0],
        [0, 0, 255, 255, 90, 80, 70, 60, 1, 2, 3, 4],
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryRowFilterDecodesToTheSamePixelsWithRowZeroAtTheBottom(int filter)
    {
        var texture = PngCodec.Decode(PngFixture.Build(3, 2, 6, s_rows, filter));

        Assert.Equal(3, texture.width);
        Assert.Equal(2, texture.height);
        // A row is 3 pixels of 4 bytes, so the first 12 bytes are one whole row.
        Assert.Equal(s_rows[1], texture.pixels[..12]); // bottom row of the texture = last row of the file
        Assert.Equal(s_rows[0], texture.pixels[12..]);
    }

    [Fact]
    public void ReadsPaletteImagesWithTransparency()
    {
        // Two colours but a single alpha value: entry 0 gets alpha 7, and entry 1, which has none,
        // becomes opaque.
        byte[] palette = [255, 0, 0, 0, 255, 0];
        var texture = PngCodec.Decode(PngFixture.Build(2, 1, 3, [[0, 1]], 0, palette, alpha: [7]));

        Assert.Equal(new byte[] { 255, 0, 0, 7, 0, 255, 0, 255 }, texture.pixels);
    }

    [Fact]
    public void ReadsGreyAndSixteenBitImages()
    {
        var grey = PngCodec.Decode(PngFixture.Build(2, 1, 0, [[0, 200]], 1));
        Assert.Equal(new byte[] { 0, 0, 0, 255, 200, 200, 200, 255 }, grey.pixels);

        // Of each 16-bit sample the high byte is kept: 0x1234 becomes 0x12 and 0xABCD becomes
        // 0xAB.
        var deep = PngCodec.Decode(PngFixture.Build(1, 1, 2, [[0x12, 0x34, 0xAB, 0xCD, 0xFF, 0x00]], 0, bitDepth: 16));
        Assert.Equal(new byte[] { 0x12, 0xAB, 0xFF, 255 }, deep.pixels);
    }

    [Fact]
    public void EncodeRoundTripsPixelsAndTextChunks()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, new Color(1, 0, 0, 1));
        texture.SetPixel(1, 1, new Color(0, 0, 1, 0.5f));

        var back = PngCodec.Decode(PngCodec.Encode(texture, new Dictionary<string, string> { ["sprite"] = "{}" }), "t", out var text);

        // Both sides are stored bytes; the 0.5 alpha was rounded before encoding, so an exact
        // match is right.
        Assert.Equal(texture.pixels, back.pixels);
        Assert.Equal("{}", text["sprite"]);
        Assert.Equal("t", back.name);
    }

    /// <summary>
    /// The first value of each case is also the text expected in the exception message. Cutting 20
    /// bytes removes the 12-byte end chunk plus the checksum and last 4 data bytes of the image
    /// chunk.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed()
    {
        var good = PngFixture.Build(3, 2, 6, s_rows, 0);
        var badCrc = (byte[])good.Clone();
        // Byte 20 is the first byte of the height: 8 bytes of signature, 4 of length, 4 of type
        // and 4 of width come before it.
        badCrc[20] ^= 0xFF; // inside the header chunk
        return new()
        {
            { "signature", [] },
            { "signature", "GIF89a.."u8.ToArray() },
            { "checksum", badCrc },
            { "truncated", good[..^20] },
            { "interlaced", PngFixture.Build(3, 2, 6, s_rows, 0, interlace: 1) },
            { "colour type 3 at 4 bits", PngFixture.Build(2, 1, 3, [[0]], 0, [0, 0, 0], bitDepth: 4) },
            { "row filter", PngFixture.Build(3, 2, 6, s_rows, 9) },
            { "palette index", PngFixture.Build(2, 1, 3, [[0, 5]], 0, [1, 2, 3]) },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void RefusesDamagedImagesWithAReason(string reason, byte[] bytes)
    {
        var ex = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes, "x"));
        Assert.Contains(reason, ex.Message);
    }
}
