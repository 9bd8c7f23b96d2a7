namespace Marrowgate.Platform.Navigation;

/// <summary>A solid run of one grid column, in cell-height units, with the exact height of its top.</summary>
internal struct HeightSpan
{
    public int Min;
    public int Max;
    public float Top;
    public bool Walkable;
    public int Next;
}
