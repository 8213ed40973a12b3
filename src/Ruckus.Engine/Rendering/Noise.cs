namespace Ruckus.Engine;

/// <summary>Smooth one-dimensional gradient noise in [-1, 1] for camera shake; deterministic, no state.</summary>
internal static class Noise
{
    public static float Smooth(float x, float seed)
    {
        if (!float.IsFinite(x)) return 0f;
        float fl = MathF.Floor(x);
        float f = x - fl;
        int i = (int)(fl % 65536f);
        float g0 = Gradient(i, seed), g1 = Gradient(i + 1, seed);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        // a gradient noise peaks at half its slope, so scale back to about [-1, 1]
        return Math.Clamp((g0 * f + (g1 * (f - 1f) - g0 * f) * u) * 2f, -1f, 1f);
    }

    static float Gradient(int i, float seed)
    {
        uint h = (uint)i * 374761393u + (uint)(seed * 1000f) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
