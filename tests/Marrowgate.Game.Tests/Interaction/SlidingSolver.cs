/*
 * Finds a shortest list of moves for a sliding board, so that a test can play it on the real
 * puzzle. Solve turns the block-to-cell input into a cell-to-block board and packs it into one
 * integer, which serves as the key of the search. The came dictionary is both the set of boards
 * already seen and the trail that Path follows back from the goal.
 */
namespace Marrowgate.Game.Tests.Interaction;

/// <summary>Breadth-first search over 3 x 3 boards: the blocks to move, in order, to bring every block home.</summary>
public static class SlidingSolver
{
    private const int Gap = 8;

    /// <param name="cells">The cell of each block, the gap last.</param>
    /// <returns>The moves, or none when the board cannot be solved.</returns>
    public static List<int>? Solve(int[] cells)
    {
        var start = new int[9];
        // Turns the input round: cells says where each block is, start says which block each cell
        // holds. If cells[7] is 8, start[8] becomes 7.
        for (var block = 0; block < 9; block++) start[cells[block]] = block;
        var goal = Encode(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 });
        // The start board has -1 as its predecessor, which no encoded board can be, so Path knows
        // where to stop.
        var came = new Dictionary<int, (int From, int Moved)> { [Encode(start)] = (-1, -1) };
        var queue = new Queue<int>();
        queue.Enqueue(Encode(start));
        while (queue.Count > 0)
        {
            var code = queue.Dequeue();
            if (code == goal) return Path(came, code);
            var board = Decode(code);
            var gapCell = Array.IndexOf(board, Gap);
            foreach (var next in Neighbours(gapCell))
            {
                var moved = board[next];
                board[gapCell] = moved;
                board[next] = Gap;
                var nextCode = Encode(board);
                // TryAdd fails for a board already reached. The first way to reach a board in a
                // breadth-first search is a shortest one, so later ways are dropped.
                if (came.TryAdd(nextCode, (code, moved))) queue.Enqueue(nextCode);
                // The swap is undone because the same array is used for the next neighbour.
                board[next] = moved;
                board[gapCell] = Gap;
            }
        }
        return null;
    }

    /// <summary>
    /// The column tests stop a step from wrapping into another row: cell 2 yields 1 and 5, but not
    /// 3.
    /// </summary>
    private static IEnumerable<int> Neighbours(int cell)
    {
        if (cell % 3 > 0) yield return cell - 1;
        if (cell % 3 < 2) yield return cell + 1;
        if (cell >= 3) yield return cell - 3;
        if (cell < 6) yield return cell + 3;
    }

    private static List<int> Path(Dictionary<int, (int From, int Moved)> came, int code)
    {
        var moves = new List<int>();
        while (came[code].From >= 0)
        {
            moves.Add(came[code].Moved);
            code = came[code].From;
        }
        moves.Reverse();
        return moves;
    }

    /// <summary>
    /// Reads the nine cells as digits in base 9, first cell highest. The largest result is below 9
    /// to the 9th, 387,420,489, so it fits an int.
    /// </summary>
    private static int Encode(int[] board)
    {
        var code = 0;
        foreach (var block in board) code = code * 9 + block;
        return code;
    }

    /// <summary>
    /// Undoes Encode from the last cell backwards, since the last cell is the lowest digit.
    /// </summary>
    private static int[] Decode(int code)
    {
        var board = new int[9];
        for (var cell = 8; cell >= 0; cell--)
        {
            board[cell] = code % 9;
            code /= 9;
        }
        return board;
    }
}
