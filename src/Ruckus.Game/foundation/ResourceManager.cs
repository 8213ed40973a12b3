using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Every template and clip by resource path, read from the opened start-up bundle once per path and kept for
/// the life of the process. A path the bundle lacks is remembered as missing and never asked for again.
/// </summary>
public sealed class ResourceManager : D_VexoSingleton<ResourceManager>
{
    /// <summary>Every path asked for so far and what the bundle gave for it, possibly nothing.</summary>
    public Dictionary<string, object?> resCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The asset at <paramref name="pPath"/> as <typeparamref name="T"/>. The first request for a path decides what
    /// is kept: a later request for the same path as another type gives null without loading again.
    /// </summary>
    public T? LoadRes<T>(string pPath) where T : class
    {
        ArgumentNullException.ThrowIfNull(pPath);
        if (!resCache.TryGetValue(pPath, out var asset))
        {
            var bundle = GameSet.instance.assetBundle;
            asset = bundle?.LoadAsset<T>(pPath);
            resCache[pPath] = asset;
        }
        return asset as T;
    }
}
