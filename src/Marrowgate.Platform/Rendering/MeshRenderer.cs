using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Rendering;

/// <summary>Draws a mesh asset with a material asset at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _isStatic;

    internal int Slot = -1;
    internal long BoundsVersion = -1;
    internal System.Numerics.Vector3 WorldCenter;
    internal float WorldRadius;
    internal bool InBatch;
    internal long BatchedVersion;
    internal bool Moved;

    /// <summary>The mesh drawn (scene files name it, such as "Cube").</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; Changed(); } }
    }

    /// <summary>The material drawn with (scene files name it, such as "WoodFloor").</summary>
    public Material? Material
    {
        get => _material;
        set { if (_material != value) { _material = value; Changed(); } }
    }

    /// <summary>
    /// True for geometry that never moves (walls, floors, fixed furniture): it is merged with its neighbours of the same material
    /// and drawn in a few large batches. A static renderer that moves anyway leaves its batch and is drawn alone.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set { if (_isStatic != value) { _isStatic = value; Changed(); } }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    private void Changed()
    {
        if (Slot >= 0) Engine.Rendering.RendererChanged(this);
    }
}
