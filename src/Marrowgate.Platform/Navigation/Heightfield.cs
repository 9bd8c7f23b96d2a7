/*
 * Keeps the solid spans of all columns in one growing array, each column a linked list of indices
 * that starts in Heads and runs upward. AddSpan absorbs the spans a new run meets and links a
 * single merged span in their place, while the absorbed slots go onto a free list that Allocate
 * empties first.
 */
using System.Numerics;

namespace Marrowgate.Platform.Navigation;

/// <summary>The voxelised world: per grid column, a sorted list of solid spans (several per column for several floors).</summary>
internal sealed class Heightfield
{
    private HeightSpan[] _spans = new HeightSpan[4096];
    private int _count;
    private int _free = -1;

    public Heightfield(int width, int depth, Vector3 origin, float cellSize, float cellHeight)
    {
        Width = width;
        Depth = depth;
        Origin = origin;
        CellSize = cellSize;
        CellHeight = cellHeight;
        Heads = new int[width * depth];
        Array.Fill(Heads, -1);
    }

    public int Width { get; }
    public int Depth { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public float CellHeight { get; }

    /// <summary>First span of each column (lowest), or -1.</summary>
    public int[] Heads { get; }

    /// <summary>
    /// The reference points into the current array; an AddSpan that grows the array leaves it on
    /// the old one, so fetch it again afterwards.
    /// </summary>
    public ref HeightSpan Span(int index) => ref _spans[index];

    /// <summary>Adds a solid run, merging it with the runs it touches; the higher top decides walkability.</summary>
    public void AddSpan(int column, int min, int max, float top, bool walkable, int mergeThreshold)
    {
        var prev = -1;
        var cur = Heads[column];
        while (cur != -1)
        {
            ref var c = ref _spans[cur];
            if (c.Min > max) break;
            // Strict comparison makes shared boundaries merge: 0..4 joins a new 4..6, but 0..3
            // stays separate.
            if (c.Max < min)
            {
                prev = cur;
                cur = c.Next;
                continue;
            }
            // With threshold 1 and a new top of 10, an old top of 11 lets either flag grant
            // walkability, 13 imposes its own flag, and 7 changes nothing.
            if (Math.Abs(c.Max - max) <= mergeThreshold)
            {
                walkable |= c.Walkable;
                top = MathF.Max(top, c.Top);
            }
            else if (c.Max > max)
            {
                walkable = c.Walkable;
                top = c.Top;
            }
            min = Math.Min(min, c.Min);
            max = Math.Max(max, c.Max);
            // Read before Release, which reuses Next as the free-list link.
            var next = c.Next;
            Release(cur);
            cur = next;
        }
        var index = Allocate();
        _spans[index] = new HeightSpan { Min = min, Max = max, Top = top, Walkable = walkable, Next = cur };
        if (prev == -1) Heads[column] = index;
        else _spans[prev].Next = index;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            var i = _free;
            _free = _spans[i].Next;
            return i;
        }
        if (_count == _spans.Length) Array.Resize(ref _spans, _spans.Length * 2);
        return _count++;
    }

    private void Release(int index)
    {
        _spans[index].Next = _free;
        _free = index;
    }
}
