/*
 * Paints the pixels of each surface pattern in memory, uploads them as GPU textures and hands them
 * out by pattern value. The constructor does all the work and needs an open Raylib window. The
 * indexer then only reads the filled array, until Dispose unloads it.
 */
using Marrowgate.Platform.Rendering;
using Raylib_cs;

namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>One repeating, mipmapped texture per surface pattern, painted once at start.</summary>
internal sealed unsafe class PatternTextures : IDisposable
{
    private readonly Texture2D[] _textures;

    public PatternTextures(int size = ProceduralTextures.DefaultSize)
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        _textures = new Texture2D[patterns.Length];
        foreach (var p in patterns)
        {
            var pixels = p == SurfacePattern.None ? new byte[] { 255, 255, 255, 255 } : ProceduralTextures.Generate(p, size);
            var side = p == SurfacePattern.None ? 1 : size;
            // The enum value is the array index, so the pattern values must run from 0 without
            // gaps.
            _textures[(int)p] = Upload(pixels, side);
        }
    }

    public Texture2D this[SurfacePattern pattern] => _textures[(int)pattern];

    public void Dispose()
    {
        foreach (var t in _textures) Raylib_cs.Raylib.UnloadTexture(t);
    }

    private static Texture2D Upload(byte[] pixels, int side)
    {
        // UnloadImage frees Data with Raylib's own allocator, so the managed pixels are copied
        // into memory from MemAlloc.
        var data = Raylib_cs.Raylib.MemAlloc((uint)pixels.Length);
        fixed (byte* src = pixels) Buffer.MemoryCopy(src, data, pixels.Length, pixels.Length);
        var image = new Image { Data = data, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        // The single white pixel has no smaller levels to build.
        if (side > 1)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
