using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again when the texture's version moves.
/// Rows go up as stored: the engine keeps row 0 at the bottom and texture coordinates with v up, and GL
/// reads its first row at v = 0, so engine coordinates address the copy unchanged.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public Rl.Texture2D gpu;
        public int version;
        public int lastUsed;
        public FilterMode filter;
    }

    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, (Rl.RenderTexture2D gpu, int lastUsed)> _targets = new(ReferenceEqualityComparer.Instance);
    readonly List<RenderTexture> _evictTargets = [];
    readonly List<Texture2D> _evict = [];
    int _frame;

    public int Count => _entries.Count;

    /// <summary>The frame buffer a camera with this target draws into (made on first use).</summary>
    public Rl.RenderTexture2D Target(RenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var t))
        {
            t.gpu = Rl.Raylib.LoadRenderTexture(target.width, target.height);
            Rl.Raylib.SetTextureFilter(t.gpu.Texture, Rl.TextureFilter.Bilinear);
        }
        _targets[target] = (t.gpu, _frame);
        return t.gpu;
    }

    public Rl.Texture2D Get(Texture2D texture)
    {
        // a camera's picture: GL keeps frame buffer rows bottom-up too, so engine coordinates fit it as they are
        if (texture.renderTarget is { } target) return Target(target).Texture;

        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { gpu = Upload(texture), version = texture.version, filter = texture.filterMode };
            _entries[texture] = e;
        }
        else if (e.version != texture.version)
        {
            fixed (byte* p = texture.pixels) Rl.Raylib.UpdateTexture(e.gpu, p);
            if (e.gpu.Mipmaps > 1) Rl.Raylib.GenTextureMipmaps(ref e.gpu);
            e.version = texture.version;
        }
        if (e.filter != texture.filterMode)
        {
            Rl.Raylib.SetTextureFilter(e.gpu, Filter(texture.filterMode));
            e.filter = texture.filterMode;
        }
        e.lastUsed = _frame;
        return e.gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (tex, e) in _entries)
            if (_frame - e.lastUsed > EvictAfterFrames) _evict.Add(tex);
        foreach (var t in _evict)
        {
            Rl.Raylib.UnloadTexture(_entries[t].gpu);
            _entries.Remove(t);
        }
        _evict.Clear();
        foreach (var (target, t) in _targets)
            if (_frame - t.lastUsed > EvictAfterFrames) _evictTargets.Add(target);
        foreach (var target in _evictTargets)
        {
            Rl.Raylib.UnloadRenderTexture(_targets[target].gpu);
            _targets.Remove(target);
        }
        _evictTargets.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.Raylib.UnloadTexture(e.gpu);
        _entries.Clear();
        foreach (var t in _targets.Values) Rl.Raylib.UnloadRenderTexture(t.gpu);
        _targets.Clear();
    }

    static Rl.Texture2D Upload(Texture2D t)
    {
        uint id;
        fixed (byte* p = t.pixels) id = Rl.Rlgl.LoadTexture(p, t.width, t.height, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Rl.Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        // smooth textures get a mip chain, so a floor seen at a grazing angle does not shimmer
        if (t.filterMode != FilterMode.Point) Rl.Raylib.GenTextureMipmaps(ref gpu);
        Rl.Raylib.SetTextureFilter(gpu, Filter(t.filterMode));
        return gpu;
    }

    static Rl.TextureFilter Filter(FilterMode m) => m == FilterMode.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Trilinear;
}
