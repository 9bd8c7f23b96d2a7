/*
 * Plays the house's lock and key chain in one long test, moving the player directly between rooms
 * but using each object through the mouse and the E key. StandAt places him, Use turns the view
 * with Aim, checks what the ray hits and presses E, and PickUp adds a check of the inventory. The
 * sections of the test depend on each other in order, since each key or tool opens the way to the
 * next. Solution reads the shuffled board and returns the blocks to press. The stalker is switched
 * off, so nothing interrupts the waits.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Animation;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;
using Lock = Marrowgate.Game.Interaction.Lock;

namespace Marrowgate.Game.Tests.House;

/// <summary>
/// Plays the real house from the entrance out through the boarded front door: the player is carried from room to room, but every
/// key, tool, door, padlock, puzzle block, bed and board is used by turning the mouse onto it and pressing E.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HousePlaythroughTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Height given to the player's transform on the ground floor; the upper floor lies 3 higher,
    /// hence 3.92.
    /// </summary>
    private const float Ground = 0.92f;
    private const float Upper = 3.92f;

    private readonly HouseGame _game = new(seed: 11, settleFrames: 60, parkStalker: true);
    private readonly ScriptedInputDevice _device;
    private readonly MemoryLogSink _log;
    private readonly Engine _engine;
    private readonly PlayerController _player;
    private readonly Inventory _inventory;
    private readonly Interact _ray;

    public HousePlaythroughTests()
    {
        // Field initialisers run before this body, so the house is already loaded and has run its
        // 60 frames when these shortcuts are taken.
        _device = _game.Device;
        _log = _game.Log;
        _engine = _game.Engine;
        _player = _game.Player;
        _inventory = _player.GetComponent<Inventory>()!;
        _ray = _engine.FindFirst<Interact>()!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void From_the_entrance_every_lock_on_the_route_gives_way_to_what_the_house_offers()
    {
        Assert.Same(_inventory, _player.inventory);
        var kitchen = DoorAt("Kitchen Door");
        var living = DoorAt("Living Door");
        var study = DoorAt("Study Door");
        var guest = DoorAt("Guest Bedroom Door");
        var dining = DoorAt("Dining Door");
        Assert.True(living.locked && guest.locked && dining.locked);
        Assert.Equal(2, study.locksCount);

        // the kitchen is open; its floor has the living room key
        StandAt(-1.0f, Ground, -2.4f);
        // The ray must hit the hinge's second child, not the hinge object that carries the Door
        // component.
        Use(new Vector3(-2f, 1.3f, -2.6f), expect: kitchen.SceneObject.Transform.GetChild(1).SceneObject);
        // State 0 is a shut door; opened doors read 1 or 2 in this test, depending on the door.
        Assert.Equal(1, kitchen.state);
        Settle(1.5f);
        PickUp("Interaction/Living Room Key", from: new Vector3(-3.0f, Ground, -3.3f), id: 1);

        // the key goes into the living room door (used up), a second press opens it
        StandAt(1.0f, Ground, -4.8f);
        var livingLeaf = new Vector3(2f, 1.3f, -5.0f);
        // The same point is used twice because unlocking and opening are separate presses: the
        // first consumes the key and the second moves the door.
        Use(livingLeaf);
        Assert.False(living.locked);
        Assert.Equal(-1, _inventory.CurrentItemID);
        Use(livingLeaf);
        Assert.Equal(2, living.state);
        Settle(1.5f);
        PickUp("Interaction/Pliers", from: new Vector3(3.6f, Ground, -3.3f), id: 3);

        // upstairs: the pliers cut the study's wire padlock and stay in hand
        StandAt(1.0f, Upper, 3.3f);
        var wire = Padlock("Study Padlock Wire");
        Use(wire.Transform.Position, expect: wire.SceneObject);
        Assert.True(wire.isOpen);
        Assert.Equal(1, study.locksCount);
        // The pliers stay in hand after use, whereas the living room key was consumed and left -1.
        Assert.Equal(3, _inventory.CurrentItemID);
        Assert.True(_engine.Find("Player/Head/Camera/Hands/Hand Tool")!.GetComponent<ClipPlayer>()!.IsPlaying("interaction_hand_turn"));
        Settle(1f);
        // Pressed with one padlock still on, the study door has to stay at state 0.
        Use(new Vector3(2f, 4.3f, 3.8f));
        Assert.Equal(0, study.state);

        // the small bedroom's sliding board unlocks the guest bedroom
        StandAt(-1.0f, Upper, -2.0f);
        Use(new Vector3(-2f, 4.3f, -2.2f));
        Settle(1.5f);
        StandAt(-3.2f, Upper, -3.3f);
        var puzzle = _engine.Find("Interaction/Puzzle")!.GetComponent<Puzzle>()!;
        Assert.False(puzzle.activated);
        // The list is computed once, before the first press, and is valid only while the blocks
        // are pressed in that order.
        foreach (var block in Solution(puzzle))
        {
            // Checked before each press, so only the last block of the solution may complete the
            // board.
            Assert.False(puzzle.activated);
            // The position is read at the moment of the press, since earlier moves shift the
            // blocks.
            Use(block.Transform.Position, expect: block.SceneObject);
        }
        Assert.True(puzzle.activated);
        Assert.False(guest.locked);

        // the guest bedroom keeps the padlock key; its bed hides him until Q
        StandAt(-1.0f, Upper, 2.6f);
        Use(new Vector3(-2f, 4.3f, 2.4f));
        Assert.Equal(1, guest.state);
        Settle(1.5f);
        PickUp("Interaction/Padlock Key", from: new Vector3(-3.3f, Upper, 2.0f), id: 2);
        StandAt(-5.0f, Upper, 3.4f);
        var bed = _engine.Find("Furniture/Guest Bed")!.GetComponent<HidePlace>()!;
        // Using the bed locks movement and records it as the hiding place; Q must undo both. The
        // padlock key has to survive the hiding, as the next lock needs it.
        Use(new Vector3(-5f, 3.4f, 4.6f), expect: bed.SceneObject);
        Assert.Same(bed, _player.hidePlace);
        Assert.True(_player.lockedMovement);
        // he looks out from under the frame, above the floor
        Assert.InRange(_ray.Transform.Position.Y, 3.1f, 3.4f);
        Settle(1.5f);
        Press(Key.Q);
        Settle(1.5f);
        Assert.Null(_player.hidePlace);
        Assert.False(_player.lockedMovement);
        Assert.Equal(2, _inventory.CurrentItemID);

        // the padlock key opens the second padlock and is used up; the study opens
        StandAt(1.0f, Upper, 3.3f);
        var keyed = Padlock("Study Padlock Keyed");
        Use(keyed.Transform.Position, expect: keyed.SceneObject);
        Assert.True(keyed.isOpen);
        Assert.Equal(0, study.locksCount);
        Assert.Equal(-1, _inventory.CurrentItemID);
        Settle(1f);
        Use(new Vector3(2f, 4.3f, 3.8f));
        Assert.Equal(2, study.state);
        Settle(1.5f);
        PickUp("Interaction/Dining Room Key", from: new Vector3(3.0f, Upper, 2.6f), id: 7);

        // downstairs the study's key opens the dining room, where the hammer lies
        StandAt(1.0f, Ground, 3.6f);
        var diningLeaf = new Vector3(2f, 1.3f, 3.8f);
        Use(diningLeaf);
        Assert.False(dining.locked);
        Use(diningLeaf);
        Assert.Equal(2, dining.state);
        Settle(1.5f);
        // The object is kept because its layer is checked after it has been dropped, when the
        // inventory no longer refers to it.
        var hammer = PickUp("Interaction/Hammer", from: new Vector3(4.7f, Ground, 2.0f), id: 4);
        var front = DoorAt("Front Door/Door");
        Assert.Equal(2, front.locksCount);
        StandAt(0f, Ground, -5.0f);
        // Tried first with both boards in place: the press lands but the door must not open.
        Use(new Vector3(0.2f, 1.3f, -6.1f));
        Assert.Equal(0, front.state);
        foreach (var board in new[] { "Board Upper", "Board Lower" })
        {
            var plank = _engine.Find($"Doors/Front Door/{board}")!.GetComponent<Lock>()!;
            Use(plank.Transform.Position, expect: plank.SceneObject);
            Assert.True(plank.isOpen);
            Settle(1f);
        }
        Assert.Equal(0, front.locksCount);
        Assert.Equal(4, _inventory.CurrentItemID);
        Use(new Vector3(0.2f, 1.3f, -6.1f));
        Assert.Equal(1, front.state);
        // Dropping goes through the on-screen button, at the centre of its screen rectangle, and
        // not through a key.
        Tap(_engine.Find("HUD/Controls/Drop Button")!.GetComponent<UIRect>()!.ScreenRect.Center);
        Assert.Equal(-1, _inventory.CurrentItemID);
        Assert.Equal(0, hammer.Layer);
        Settle(1.5f);
        // Standing on the porch is what wins the game; the frames stepped inside StandAt give the
        // game time to notice him.
        StandAt(0f, Ground - 0.05f, -7.2f);
        Assert.True(_engine.Find("Screens/Win Screen")!.ActiveSelf);
        Assert.False(_player.SceneObject.ActiveSelf);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    private Door DoorAt(string name) => _engine.Find($"Doors/{name}/Hinge")!.GetComponent<Door>()!;

    private Lock Padlock(string name) => _engine.Find($"Interaction/{name}")!.GetComponent<Lock>()!;

    private SceneObject PickUp(string path, Vector3 from, int id) => PickUp(_engine.Find(path)!, from, id);

    /// <summary>
    /// Works only if the hand can take the item in a single press; both the id and the object
    /// itself are then checked, so a different item with the same id would fail.
    /// </summary>
    private SceneObject PickUp(SceneObject thing, Vector3 from, int id)
    {
        StandAt(from.X, from.Y, from.Z);
        Use(thing.Transform.Position, expect: thing);
        Assert.Equal(id, _inventory.CurrentItemID);
        Assert.Same(thing, _inventory.Current);
        return thing;
    }

    /// <summary>Carries the player to a spot of the house; the walk there is not what is played.</summary>
    private void StandAt(float x, float y, float z)
    {
        // The position is set directly, with no walking or path check, so the spot must be free.
        // Ten frames then let the camera and the rest of the game catch up before anything is
        // aimed at.
        _player.Transform.Position = new Vector3(x, y, z);
        _engine.StepFrames(10, Frame);
    }

    /// <summary>
    /// The cast cuts off the fraction, so 1.5 s gives at most 90 frames and may lose one to float
    /// rounding.
    /// </summary>
    private void Settle(float seconds) => _engine.StepFrames((int)(seconds / Frame), Frame);

    /// <summary>Turns the view onto the point with the mouse, checks the ray finds something usable there and presses E.</summary>
    private void Use(Vector3 point, SceneObject? expect = null)
    {
        // The order matters: the ray is read only after the view has settled. Without an expected
        // object, anything usable under the ray is accepted, so callers then check the door's
        // state themselves.
        Aim(point);
        var target = _ray.RayCastCheck();
        Assert.NotNull(target);
        if (expect is not null) Assert.Same(expect, target);
        Assert.True(_ray.interactButton!.Enabled);
        Press(Key.E);
    }

    private void Aim(Vector3 point)
    {
        // Each pass measures the remaining error, moves the mouse by at most 20 on each axis and
        // runs one frame, so the view closes in step by step whatever the mouse sensitivity. It
        // gives up after 600 frames, about 10 s of play.
        for (var i = 0; i < 600; i++)
        {
            var head = _ray.Transform;
            // Recomputed on each pass because the head itself can move between frames.
            var want = Vector3.Normalize(point - head.Position);
            var have = head.Forward;
            // Wrapping picks the short way round: wanting -170 degrees while facing 170 gives
            // -340, which becomes 20. Pitch needs no wrapping, since Asin stays between -90 and
            // 90.
            var yaw = Rotations.Wrap180(Degrees(MathF.Atan2(want.X, want.Z)) - Degrees(MathF.Atan2(have.X, have.Z)));
            var pitch = Degrees(MathF.Asin(want.Y)) - Degrees(MathF.Asin(have.Y));
            if (MathF.Abs(yaw) < 0.3f && MathF.Abs(pitch) < 0.3f) return;
            // window rows grow downwards: the mouse goes up to look up
            _device.MovePointer(new Vector2(Math.Clamp(yaw, -20f, 20f), Math.Clamp(-pitch, -20f, 20f)));
            _engine.StepFrames(1, Frame);
        }
        Assert.Fail($"the view never settled on {point}");
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    private void Press(Key key)
    {
        // One frame down and one frame up, so that the next press of the same key counts as a new
        // one.
        _device.Press(key);
        _engine.StepFrames(1, Frame);
        _device.Release(key);
        _engine.StepFrames(1, Frame);
    }

    private void Tap(Vector2 at)
    {
        // The pointer is placed before the button goes down, so the press starts on the target.
        _device.SetPointer(at);
        _device.SetPointerButton(PointerButton.Left, true);
        _engine.StepFrames(2, Frame);
        _device.SetPointerButton(PointerButton.Left, false);
        _engine.StepFrames(2, Frame);
    }

    /// <summary>The blocks to press, in order, for the shortest way home from the board as it stands.</summary>
    private static List<PuzzleBlock> Solution(Puzzle puzzle)
    {
        // Entry i holds the cell where block i now lies, so the board is solved when each entry
        // equals its own index.
        var cells = new int[puzzle.blocks.Count];
        for (var i = 0; i < cells.Length; i++) cells[i] = puzzle.blocks[i].ID;
        // An index into the block list, not a cell: it stays the same throughout the search while
        // the cell stored under it changes.
        var gap = puzzle.blocks.IndexOf(puzzle.emptyPuzzle!);
        var start = string.Join(",", cells);
        var home = string.Join(",", Enumerable.Range(0, cells.Length));
        // Serves as both the visited set and the trail back. The start has block -1, which marks
        // where the trail ends.
        var cameFrom = new Dictionary<string, (string From, int Block)> { [start] = ("", -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(cells);
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            var key = string.Join(",", board);
            // Boards leave the queue in order of distance from the start, so the first time home
            // is reached it is by a shortest way.
            if (key == home) break;
            for (var b = 0; b < board.Length; b++)
            {
                if (b == gap) continue;
                // Cells are numbered row by row, three to a row. Cell 5 is row 1, column 2 and
                // touches cell 8, row 2, column 2, at distance 1. Cells 2 and 3 are consecutive
                // but lie at distance 3, so they cannot swap.
                int r = board[b] / 3, c = board[b] % 3, gr = board[gap] / 3, gc = board[gap] % 3;
                if (Math.Abs(r - gr) + Math.Abs(c - gc) != 1) continue;
                // Copied because the current board is still needed for its other moves.
                var next = (int[])board.Clone();
                (next[b], next[gap]) = (next[gap], next[b]);
                var nextKey = string.Join(",", next);
                if (cameFrom.ContainsKey(nextKey)) continue;
                cameFrom[nextKey] = (key, b);
                queue.Enqueue(next);
            }
        }
        // Only half of all arrangements of a 3 by 3 sliding board can reach home, so a bad shuffle
        // ends here after the search has run out of boards.
        Assert.True(cameFrom.ContainsKey(home), "the shuffled board cannot be solved");
        var moves = new List<PuzzleBlock>();
        // Follows the trail from home back to the start, which collects the moves last to first,
        // hence the Reverse. A board that is already home gives an empty list.
        for (var at = home; cameFrom[at].Block >= 0; at = cameFrom[at].From) moves.Add(puzzle.blocks[cameFrom[at].Block]);
        moves.Reverse();
        return moves;
    }
}
