namespace Marrowgate.Platform.Rendering;

/// <summary>
/// Paints the seamless surface patterns as RGBA bytes near white, so a material's colour tints them.
/// Pure code: the same pattern comes out on every machine, with or without a graphics device.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Square size in pixels the backend uploads.</summary>
    public const int DefaultSize = 256;

    /// <summary>An RGBA image of the pattern, row by row, <paramref name="size"/> pixels square.</summary>
    public static byte[] Generate(SurfacePattern pattern, int size = DefaultSize)
    {
        if (size < 8 || size > 2048) throw new ArgumentOutOfRangeException(nameof(size), "Patterns are 8 to 2048 pixels square.");
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (float)x / size;
                var v = (float)y / size;
                var (r, g, b) = Shade(pattern, u, v, size);
                var o = (y * size + x) * 4;
                pixels[o] = ToByte(r);
                pixels[o + 1] = ToByte(g);
                pixels[o + 2] = ToByte(b);
                pixels[o + 3] = 255;
            }
        }
        return pixels;
    }

    private static (float, float, float) Shade(SurfacePattern pattern, float u, float v, int size)
    {
        switch (pattern)
        {
            case SurfacePattern.Wood:
            {
                // Four planks across, each with its own shade and grain offset, seams between them.
                var plank = (int)(u * 4);
                var inPlank = u * 4 - plank;
                var grain = Noise(u * 4 + plank * 7.3f, v * 24, 4, 24) * 0.5f + 0.5f;
                var rings = MathF.Sin((v * 6 + grain * 2.5f + plank * 1.7f) * MathF.PI * 2) * 0.5f + 0.5f;
                var tone = 0.72f + 0.12f * Hash(plank, 3) + 0.16f * rings * grain;
                var seam = inPlank < 0.025f || inPlank > 0.975f ? 0.55f : 1f;
                var endSeam = Frac(v + Hash(plank, 9)) < 0.012f ? 0.6f : 1f;
                var t = tone * seam * endSeam;
                return (t * 1.02f, t, t * 0.96f);
            }
            case SurfacePattern.Plaster:
            {
                var n = Noise(u * 8, v * 8, 8, 8) * 0.5f + Noise(u * 32, v * 32, 32, 32) * 0.25f;
                var t = 0.9f + 0.08f * n;
                return (t, t, t);
            }
            case SurfacePattern.Tiles:
            {
                // Four tiles a repeat, thin grout, a faint speckle on the glaze.
                var tu = Frac(u * 4);
                var tv = Frac(v * 4);
                var grout = tu < 0.04f || tv < 0.04f;
                var tile = 0.93f + 0.05f * Hash((int)(u * 4), (int)(v * 4)) + 0.02f * Noise(u * 64, v * 64, 64, 64);
                var t = grout ? 0.55f : tile;
                return (t, t, t);
            }
            case SurfacePattern.Fabric:
            {
                var warp = MathF.Sin(u * size * MathF.PI * 0.5f) * 0.5f + 0.5f;
                var weft = MathF.Sin(v * size * MathF.PI * 0.5f) * 0.5f + 0.5f;
                var fuzz = Noise(u * 16, v * 16, 16, 16);
                var t = 0.78f + 0.1f * (warp * weft) + 0.06f * fuzz;
                return (t, t, t);
            }
            case SurfacePattern.Metal:
            {
                var streak = Noise(u * 2, v * 96, 2, 96) * 0.5f + Noise(u * 6, v * 192, 6, 192) * 0.25f;
                var t = 0.85f + 0.12f * streak;
                return (t, t, t * 1.02f);
            }
            case SurfacePattern.Brick:
            {
                // Eight courses a repeat, every other one offset by half a brick.
                var row = (int)(v * 8);
                var bu = Frac(u * 4 + (row % 2) * 0.5f);
                var bv = Frac(v * 8);
                var mortar = bu < 0.04f || bv < 0.08f;
                var brick = (int)(u * 4 + (row % 2) * 0.5f);
                var tone = 0.8f + 0.15f * Hash(brick, row) + 0.05f * Noise(u * 32, v * 32, 32, 32);
                return mortar ? (0.95f, 0.93f, 0.88f) : (tone, tone, tone);
            }
            case SurfacePattern.Concrete:
            {
                var n = Noise(u * 4, v * 4, 4, 4) * 0.4f + Noise(u * 16, v * 16, 16, 16) * 0.3f + Noise(u * 64, v * 64, 64, 64) * 0.3f;
                var t = 0.82f + 0.14f * n;
                return (t, t, t);
            }
            default:
                return (1f, 1f, 1f);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>A repeatable value in [0, 1) for a pair of whole numbers.</summary>
    private static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [-1, 1] that wraps every <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    private static float Noise(float x, float y, int periodX, int periodY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int Wx(int i) => ((i % periodX) + periodX) % periodX;
        int Wy(int i) => ((i % periodY) + periodY) % periodY;
        var a = Hash(Wx(x0), Wy(y0));
        var b = Hash(Wx(x0 + 1), Wy(y0));
        var c = Hash(Wx(x0), Wy(y0 + 1));
        var d = Hash(Wx(x0 + 1), Wy(y0 + 1));
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return (top + (bottom - top) * fy) * 2 - 1;
    }
}
