namespace Marrowgate.Platform.Rendering;

/// <summary>How a surface looks: a tinted procedural pattern, shine, glow and see-through.</summary>
public sealed class Material : IColored
{
    private static int s_nextSortKey;

    /// <summary>Groups draws of the same material together.</summary>
    internal readonly int SortKey = Interlocked.Increment(ref s_nextSortKey);

    /// <summary>Name the asset is registered under.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>Base colour; an alpha below 1 makes the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The procedural texture tinted by the colour.</summary>
    public SurfacePattern Pattern { get; set; }

    /// <summary>Metres covered by one repeat of the pattern.</summary>
    public float PatternScale { get; set; } = 1f;

    /// <summary>Light the surface gives off by itself (lamp shades, screens); black for none.</summary>
    public Color EmissiveColor { get; set; } = Color.Black;

    /// <summary>0 matte to 1 polished: the strength of highlights.</summary>
    public float Smoothness { get; set; } = 0.1f;

    /// <summary>True when the surface must be blended over what is behind it.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Makes a named material.</summary>
    public static Material Create(string name, Color color, SurfacePattern pattern = SurfacePattern.None, float patternScale = 1f, float smoothness = 0.1f) =>
        new() { Name = name, Color = color, Pattern = pattern, PatternScale = patternScale, Smoothness = smoothness };

    /// <inheritdoc />
    public override string ToString() => $"Material {Name}";
}
