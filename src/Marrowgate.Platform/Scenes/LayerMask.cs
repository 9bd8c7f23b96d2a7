namespace Marrowgate.Platform.Scenes;

/// <summary>A set of the layers 0 to 31, one bit each.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>Every layer except the engine's ignore-ray layer (2): what casts use by default.</summary>
    public static LayerMask DefaultCast => new(~(1 << LayerTable.IgnoreRaycast));

    /// <summary>The mask of the given layers.</summary>
    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers) v |= 1 << (l & 31);
        return new LayerMask(v);
    }

    /// <summary>True when the layer is in the mask.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask with one more layer.</summary>
    public LayerMask With(int layer) => new(Value | (1 << (layer & 31)));

    /// <summary>The mask without a layer.</summary>
    public LayerMask Without(int layer) => new(Value & ~(1 << (layer & 31)));
}
