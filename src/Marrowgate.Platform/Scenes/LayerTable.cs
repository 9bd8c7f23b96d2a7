namespace Marrowgate.Platform.Scenes;

/// <summary>Names of the 32 layers; scene data may name layers instead of numbering them.</summary>
public sealed class LayerTable
{
    /// <summary>The engine's ignore-ray layer: casts with the default mask pass through it.</summary>
    public const int IgnoreRaycast = 2;

    private readonly string[] _names = new string[32];

    internal LayerTable()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>The name of a layer, or "" when unnamed.</summary>
    public string NameOf(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>The layer of a name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>Names a layer (data does this for layers 6 to 31; layer 2 keeps its meaning whatever its name).</summary>
    public void SetName(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        _names[layer] = name;
    }

    /// <summary>The mask of the named layers; unknown names are skipped and returned in <paramref name="unknown"/>.</summary>
    public LayerMask MaskOf(IEnumerable<string> names, List<string>? unknown = null)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = IndexOf(n);
            if (i < 0) { unknown?.Add(n); continue; }
            mask |= 1 << i;
        }
        return new LayerMask(mask);
    }
}
