using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>
/// A sliding block board: a block next to the gap swaps with it; with every block home the board is solved,
/// raises <see cref="SolvedEvent"/> once and takes no more moves. It can shuffle itself when the scene starts.
/// </summary>
public sealed class Puzzle : Component
{
    private const float NeighbourDistanceSquared = 0.1f;
    private const int ShuffleSteps = 500;

    /// <summary>The gap: the cell that swaps places with a moved block.</summary>
    public PuzzleBlock? emptyPuzzle;

    /// <summary>Every cell in home order: the cell whose home is cell i sits at index i.</summary>
    public List<PuzzleBlock> blocks = new();

    /// <summary>Raised when the board is solved.</summary>
    public EventHook SolvedEvent = new();

    /// <summary>Shuffle before the first frame.</summary>
    public bool randomize;

    /// <summary>Solved: no more moves.</summary>
    public bool activated;

    private bool _started;
    private bool _restored;
    private bool _restoreCheckPending;

    /// <summary>The start step, also open to the scene: shuffle when asked for, then see whether the board is solved.</summary>
    public void StartPuzzle()
    {
        // A board a saved game put back is that game's board: shuffling it would throw the saved cells away.
        if (randomize && !activated && !_restored) Shuffle();
        if (CheckBlocks()) Solve();
    }

    /// <summary>Moves a block into the gap if it lies next to it, then sees whether that solved the board.</summary>
    public void MovePuzzle(PuzzleBlock? block)
    {
        if (block is null || emptyPuzzle is null) return;
        if (!activated && IsNextToGap(block)) Swap(block);
        if (!activated && CheckBlocks()) Solve();
    }

    /// <summary>Raises the solved hook again for a board that is solved (for the scene to call after a load).</summary>
    public void LoadState()
    {
        if (activated) SolvedEvent.Invoke();
    }

    /// <summary>A block of this board was put back by a saved game; the board is checked once every block is back.</summary>
    internal void BlockRestored()
    {
        _restored = true;
        _restoreCheckPending = true;
    }

    /// <inheritdoc />
    protected override void Awake() => SolvedEvent.Log ??= Log;

    /// <inheritdoc />
    protected override void Start()
    {
        _started = true;
        StartPuzzle();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_restoreCheckPending || !_started) return;
        _restoreCheckPending = false;
        // The saved cells decide: home raises the hook once (unless the start step already did), anything else
        // is an unsolved game again even if the designed or shuffled board had been solved before the load.
        if (CheckBlocks()) Solve();
        else activated = false;
    }

    private bool CheckBlocks()
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            if (blocks[i] is null || blocks[i].ID != i) return false;
        }
        return true;
    }

    private void Solve()
    {
        if (activated) return;
        activated = true;
        SolvedEvent.Invoke();
    }

    // A random walk of the gap, so the board stays one that can be solved.
    private void Shuffle()
    {
        if (emptyPuzzle is null || blocks.Count == 0) return;
        for (var step = 0; step < ShuffleSteps; step++)
        {
            var block = blocks[Random.Range(0, blocks.Count)];
            if (block is not null && IsNextToGap(block)) Swap(block);
        }
    }

    private bool IsNextToGap(PuzzleBlock block) =>
        (block.Transform.LocalPosition - emptyPuzzle!.Transform.LocalPosition).LengthSquared() < NeighbourDistanceSquared;

    private void Swap(PuzzleBlock block)
    {
        var gap = emptyPuzzle!;
        var id = block.ID;
        block.SetCell(gap.ID);
        gap.SetCell(id);
        var position = block.Transform.Position;
        block.Transform.Position = gap.Transform.Position;
        gap.Transform.Position = position;
    }
}
