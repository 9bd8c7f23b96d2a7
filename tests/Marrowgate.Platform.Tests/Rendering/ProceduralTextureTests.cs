/*
 * Checks that generated surface textures have the expected size and variation, repeat exactly, and
 * reject a size that is too small. The pixels come back as a flat array with four entries per
 * pixel.
 */
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    [Fact]
    public void Every_pattern_has_detail_and_plain_has_none()
    {
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
        {
            var pixels = ProceduralTextures.Generate(pattern, 64);
            Assert.Equal(64 * 64 * 4, pixels.Length);
            // Only the first channel of each pixel is sampled, so a pattern must vary in that
            // channel to pass; the plain one must hold a single value.
            var distinct = Enumerable.Range(0, 64 * 64).Select(i => pixels[i * 4]).Distinct().Count();
            if (pattern == SurfacePattern.None) Assert.Equal(1, distinct);
            else Assert.True(distinct > 4, $"{pattern} is flat");
        }
    }

    [Fact]
    public void Patterns_are_the_same_on_every_run_and_odd_sizes_are_refused()
    {
        Assert.Equal(ProceduralTextures.Generate(SurfacePattern.Wood, 32), ProceduralTextures.Generate(SurfacePattern.Wood, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProceduralTextures.Generate(SurfacePattern.Tiles, 4));
    }
}
