using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Interaction;

/// <summary>
/// A 3 x 3 board built in code: cells a quarter metre apart on a turned board object, block i at home in cell i,
/// the gap (index 8) at home in the last cell. <c>cells[i]</c> says which cell block i starts in.
/// </summary>
public sealed class PuzzleBoard
{
    public const float Spacing = 0.25f;

    private PuzzleBoard(Puzzle puzzle) => Puzzle = puzzle;

    public Puzzle Puzzle { get; }

    public int Solved { get; private set; }

    public PuzzleBlock this[int index] => Puzzle.blocks[index];

    public static Vector3 CellPosition(int cell) => new((cell % 3 - 1) * Spacing, (1 - cell / 3) * Spacing, 0);

    public static int[] Home => new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>Home with two cells' blocks exchanged (the gap is block 8).</summary>
    public static int[] HomeWith(int blockA, int blockB)
    {
        var cells = Home;
        (cells[blockA], cells[blockB]) = (cells[blockB], cells[blockA]);
        return cells;
    }

    public static PuzzleBoard Build(Engine engine, int[] cells, bool randomize)
    {
        var board = new SceneObject(engine, "Board");
        board.Transform.Position = new Vector3(2, 1, 3);
        board.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        var puzzle = board.AddComponent<Puzzle>();
        puzzle.randomize = randomize;
        for (var i = 0; i < 9; i++)
        {
            var cell = new SceneObject(engine, i == 8 ? "Gap" : $"Block {i + 1}", board);
            cell.Transform.LocalPosition = CellPosition(cells[i]);
            var block = cell.AddComponent<PuzzleBlock>();
            block.puzzle = puzzle;
            block.ID = cells[i];
            puzzle.blocks.Add(block);
        }
        puzzle.emptyPuzzle = puzzle.blocks[8];
        var result = new PuzzleBoard(puzzle);
        puzzle.SolvedEvent.AddListener(() => result.Solved++);
        return result;
    }

    public static PuzzleBoard Wrap(Puzzle puzzle)
    {
        var result = new PuzzleBoard(puzzle);
        puzzle.SolvedEvent.AddListener(() => result.Solved++);
        return result;
    }

    /// <summary>The cell each block is in now.</summary>
    public int[] Cells()
    {
        var cells = new int[Puzzle.blocks.Count];
        for (var i = 0; i < cells.Length; i++) cells[i] = Puzzle.blocks[i].ID;
        return cells;
    }

    /// <summary>Every block stands where its cell number says it is.</summary>
    public void AssertBlocksStandInTheirCells()
    {
        foreach (var block in Puzzle.blocks)
        {
            var expected = CellPosition(block.ID);
            Assert.True(Vector3.Distance(expected, block.Transform.LocalPosition) < 1e-4f,
                $"{block.SceneObject.Name} has cell {block.ID} but stands at {block.Transform.LocalPosition}");
        }
    }
}
