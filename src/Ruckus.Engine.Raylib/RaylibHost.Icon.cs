using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>Sets the window's icon (in the title bar and the task switcher) from RGBA pixels; call once the window is open.</summary>
    public unsafe void SetWindowIcon(Texture2D icon)
    {
        if (!Rl.Raylib.IsWindowReady() || icon.pixels.Length != icon.width * icon.height * 4) return;
        // Our textures keep their bottom row first; the window system wants the top row first.
        int row = icon.width * 4;
        var topFirst = new byte[icon.pixels.Length];
        for (int y = 0; y < icon.height; y++)
            Buffer.BlockCopy(icon.pixels, y * row, topFirst, (icon.height - 1 - y) * row, row);
        fixed (byte* p = topFirst)
        {
            // The window system copies the pixels, so the image needs to live only for this call.
            var image = new Rl.Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            Rl.Raylib.SetWindowIcon(image);
        }
    }
}
