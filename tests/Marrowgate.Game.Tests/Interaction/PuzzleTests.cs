/*
 * Checks the sliding puzzle's rules: which blocks may move, when the solved hook is raised, how
 * the shuffle behaves and how a restored board starts. Most tests load a one-board scene made by
 * PuzzleBoard, move blocks through PuzzleMoveBlock and compare the cell numbers, the positions and
 * the count of solved events. The shuffle test uses the installed house template instead and plays
 * back the moves found by SlidingSolver. The restore test adds a SavedBoardRestorer, created
 * before or after the board, to try both orders of starting.
 */
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Tests.Interaction;

[Collection(GameStateCollection.Name)]
public sealed class PuzzleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case and disposes it afterwards, so
    /// what one case leaves in the static PlayerBank does not reach the next.
    /// </summary>
    public void Dispose() => Marrowgate.Game.Flow.PlayerBank.Reset();

    /// <summary>
    /// Loads a scene holding one board and steps a frame, so the puzzle has started when the caller
    /// gets it. The board variable is filled by the scene callback during LoadSceneNow and is null
    /// before that. The caller owns the returned engine and must dispose it.
    /// </summary>
    private static (GameTestEngine, PuzzleBoard) Board(int[] cells, bool randomize = false)
    {
        var t = new GameTestEngine();
        PuzzleBoard? board = null;
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Board", e => board = PuzzleBoard.Build(e, cells, randomize)));
        Assert.True(t.Engine.LoadSceneNow("Board"));
        t.Engine.StepFrames(1);
        return (t, board!);
    }

    // The gap in the middle: blocks in cells 1, 3, 5 and 7 touch it, those in the corners only diagonally.
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    [InlineData(4, false)]
    public void Only_a_block_beside_the_gap_swaps_with_it(int block, bool moves)
    {
        // Exchanging 4 and 8 puts the gap in cell 4 and block 4 in cell 8, a corner. That is why
        // the case for block 4 expects no move, although its home is the middle.
        var (t, board) = Board(PuzzleBoard.HomeWith(4, 8));
        using var _ = t;
        var before = board.Cells();

        board[block].PuzzleMoveBlock();

        var after = board.Cells();
        if (moves)
        {
            // A move is an exchange: the block takes the gap's cell 4 and the gap takes the cell
            // the block came from. For block 1 that means block 1 in cell 4 and the gap in cell 1.
            Assert.Equal(4, after[block]);
            Assert.Equal(before[block], after[8]);
        }
        else Assert.Equal(before, after);
        board.AssertBlocksStandInTheirCells();
        Assert.Equal(0, board.Solved);
    }

    [Fact]
    public void The_last_right_move_raises_the_solved_hook_once_and_the_board_then_refuses_moves()
    {
        // The board is one move from solved: block 7 is in cell 8 and the gap in cell 7. Block 0
        // does not touch cell 7, so the first call changes nothing and must not raise the hook.
        var (t, board) = Board(PuzzleBoard.HomeWith(7, 8));
        using var _ = t;
        board[0].PuzzleMoveBlock();
        Assert.Equal(0, board.Solved);
        Assert.False(board.Puzzle.activated);

        board[7].PuzzleMoveBlock();
        Assert.Equal(1, board.Solved);
        Assert.True(board.Puzzle.activated);

        // With the gap home in cell 8, blocks 7 and 5 both touch it and could move by position
        // alone. Their refusal therefore shows that a solved board is locked.
        board[7].PuzzleMoveBlock();
        board[5].PuzzleMoveBlock();
        t.Engine.StepFrames(5);
        Assert.Equal(PuzzleBoard.Home, board.Cells());
        Assert.Equal(1, board.Solved);
        board.AssertBlocksStandInTheirCells();
    }

    [Fact]
    public void A_board_that_starts_solved_raises_the_hook_before_the_first_frame_and_only_then()
    {
        var (t, board) = Board(PuzzleBoard.Home);
        using var _ = t;
        Assert.Equal(1, board.Solved);
        Assert.True(board.Puzzle.activated);
        t.Engine.StepFrames(10);
        Assert.Equal(1, board.Solved);
    }

    [Fact]
    public void The_house_board_shuffles_into_an_unsolved_board_that_can_still_be_solved()
    {
        // The fixed seed makes the shuffle the same on each run, so a failure here can be
        // repeated.
        using var engine = new Engine(new EngineOptions { AssetsDirectory = RepoFolders.Assets, Seed = 77 });
        Marrowgate.Hosting.GameContent.Install(engine, RepoFolders.Assets);
        PuzzleBoard? board = null;
        engine.Scenes.AddSource(new CodeSceneSource().Add("Board", e =>
        {
            Assert.True(e.Assets.TryGet<ObjectTemplate>("InteractionPuzzle", out var template));
            board = PuzzleBoard.Wrap(e.Instantiate(template).GetComponent<Puzzle>()!);
        }));
        Assert.True(engine.LoadSceneNow("Board"));
        engine.StepFrames(1);

        var shuffled = board!.Cells();
        Assert.NotEqual(PuzzleBoard.Home, shuffled);
        Assert.False(board.Puzzle.activated);
        Assert.Equal(0, board.Solved);
        board.AssertBlocksStandInTheirCells();

        var solution = SlidingSolver.Solve(shuffled);
        Assert.NotNull(solution);
        // The moves go through the same call a player's move does. The search ends at the first
        // home board it meets, so the board is not home before the last move, and the hook is due
        // once, at the end.
        foreach (var block in solution!) board[block].PuzzleMoveBlock();
        Assert.Equal(PuzzleBoard.Home, board.Cells());
        Assert.Equal(1, board.Solved);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_restored_board_keeps_its_saved_cells_and_raises_the_hook_once_when_they_are_home(bool restoreFirst, bool savedHome)
    {
        // The board is built at home with randomize on, so saved cells that survive must have won
        // over the shuffle. The unsolved case has block 7 and the gap exchanged, one move from
        // home.
        var saved = savedHome ? PuzzleBoard.Home : PuzzleBoard.HomeWith(7, 8);
        using var t = new GameTestEngine();
        PuzzleBoard? board = null;
        SavedBoardRestorer? restorer = null;
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Board", e =>
        {
            if (restoreFirst) restorer = new SceneObject(e, "Save Manager").AddComponent<SavedBoardRestorer>();
            board = PuzzleBoard.Build(e, PuzzleBoard.Home, randomize: true);
            // When the restorer was not made first, it is made here, after the board, and so
            // starts after the puzzle has shuffled.
            restorer ??= new SceneObject(e, "Save Manager").AddComponent<SavedBoardRestorer>();
            restorer.puzzle = board.Puzzle;
            restorer.savedCells = saved;
        }));
        Assert.True(t.Engine.LoadSceneNow("Board"));
        t.Engine.StepFrames(3);

        // This proves that the two orders really happen: a restorer made first finds the blocks
        // still at home, one made last finds them shuffled.
        Assert.Equal(!restoreFirst, restorer!.SawShuffledBoard);
        Assert.Equal(saved, board!.Cells());
        board.AssertBlocksStandInTheirCells();
        Assert.Equal(savedHome ? 1 : 0, board.Solved);
        Assert.Equal(savedHome, board.Puzzle.activated);

        // One check serves both cases. A board saved at home refuses this move and keeps its count
        // of 1, while the other board is solved by it and goes from 0 to 1.
        board[7].PuzzleMoveBlock();
        t.Engine.StepFrames(3);
        Assert.Equal(1, board.Solved);
    }
}
