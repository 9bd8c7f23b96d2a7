using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Interaction;

/// <summary>One cell of a sliding block board (a numbered block or the gap).</summary>
public sealed class PuzzleBlock : Component
{
    private int _id;
    private bool _awake;

    /// <summary>The board it belongs to.</summary>
    public Puzzle? puzzle;

    /// <summary>
    /// The number of the cell it occupies now. Set from outside once the scene runs (a saved game putting the
    /// block back), it tells the board to check itself once every block is back.
    /// </summary>
    public int ID
    {
        get => _id;
        set
        {
            _id = value;
            if (_awake) puzzle?.BlockRestored();
        }
    }

    /// <summary>Tries to move this block into the gap (bound to its interaction hook).</summary>
    public void PuzzleMoveBlock() => puzzle?.MovePuzzle(this);

    internal void SetCell(int id) => _id = id;

    /// <inheritdoc />
    protected override void Awake() => _awake = true;
}
