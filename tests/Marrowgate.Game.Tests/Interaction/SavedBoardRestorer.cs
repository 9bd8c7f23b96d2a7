using Marrowgate.Game.Interaction;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>Puts a board's blocks back from a saved game the way the save manager does: world position, then cell number.</summary>
public sealed class SavedBoardRestorer : Component
{
    public Puzzle? puzzle;

    public int[] savedCells = Array.Empty<int>();

    public bool SawShuffledBoard { get; private set; }

    protected override void Start()
    {
        var board = puzzle!.SceneObject.Transform;
        for (var i = 0; i < puzzle.blocks.Count; i++)
        {
            if (puzzle.blocks[i].ID != i) SawShuffledBoard = true;
        }
        for (var i = 0; i < puzzle.blocks.Count; i++)
        {
            var block = puzzle.blocks[i];
            block.Transform.Position = board.TransformPoint(PuzzleBoard.CellPosition(savedCells[i]));
            block.ID = savedCells[i];
        }
    }
}
