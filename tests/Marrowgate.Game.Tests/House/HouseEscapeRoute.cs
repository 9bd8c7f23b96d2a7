using System.Numerics;
using static Marrowgate.Game.Tests.House.HouseEscapeBot;

namespace Marrowgate.Game.Tests.House;

/// <summary>
/// The way out of the house, leg by leg, as a bot walks and plays it: kitchen key, living room pliers, the study's
/// wire lock, the small bedroom's board, the guest bedroom's padlock key, the study's key, the dining room's
/// hammer and the front door's boards. Each leg walks the walkable mesh from wherever he stands, and leaves open
/// doors open, so a continued game can pick the route up at any leg.
/// </summary>
public sealed class HouseEscapeRoute
{
    private readonly HouseEscapeBot _bot;

    public HouseEscapeRoute(HouseEscapeBot bot) => _bot = bot;

    /// <summary>From the entrance: the kitchen door, the key on its floor.</summary>
    public void KitchenKey()
    {
        _bot.GoTo(-1.0f, 0f, -2.4f);
        _bot.OpenDoor("Kitchen Door", new Vector3(-2f, 1.3f, -2.6f));
        _bot.GoTo(-3.0f, 0f, -3.3f);
        _bot.PickUp("Interaction/Living Room Key", id: 1);
    }

    /// <summary>Back to the hall; the key opens the living room, where the pliers lie.</summary>
    public void LivingRoomPliers()
    {
        _bot.GoTo(1.0f, 0f, -4.8f, via: (-3.0f, -2.4f));
        _bot.OpenDoor("Living Door", new Vector3(2f, 1.3f, -5.0f));
        _bot.GoTo(3.6f, 0f, -3.3f);
        _bot.PickUp("Interaction/Pliers", id: 3);
    }

    /// <summary>Up the stairs to the study, whose wire lock the pliers cut.</summary>
    public void StudyWireLock()
    {
        _bot.GoTo(1.0f, 3f, 3.3f, via: (3.0f, -4.8f));
        var wire = _bot.LockAt("Interaction/Study Padlock Wire");
        _bot.Use(wire.Transform.Position, expect: wire.SceneObject);
        _bot.Settle(1f);
    }

    /// <summary>Along the landing into the small bedroom, to the sliding board on its wall.</summary>
    public void ToPuzzle()
    {
        _bot.GoTo(-1.0f, 3f, -2.0f);
        _bot.OpenDoor("Small Bedroom Door", new Vector3(-2f, 4.3f, -2.2f));
        _bot.GoTo(-3.2f, 3f, -3.3f);
    }

    /// <summary>Out of the small bedroom into the guest bedroom the solved board unlocked, for the padlock key.</summary>
    public void GuestPadlockKey()
    {
        _bot.GoTo(-1.0f, 3f, 2.6f, via: (-3.0f, -2.0f));
        _bot.OpenDoor("Guest Bedroom Door", new Vector3(-2f, 4.3f, 2.4f));
        _bot.GoTo(-3.3f, 3f, 2.0f);
        _bot.PickUp("Interaction/Padlock Key", id: 2);
    }

    /// <summary>The padlock key opens the study's second lock; the study keeps the dining room key.</summary>
    public void StudyKey()
    {
        _bot.GoTo(1.0f, 3f, 3.3f, via: (-3.0f, 2.6f));
        var keyed = _bot.LockAt("Interaction/Study Padlock Keyed");
        _bot.Use(keyed.Transform.Position, expect: keyed.SceneObject);
        _bot.Settle(1f);
        _bot.OpenDoor("Study Door", new Vector3(2f, 4.3f, 3.8f));
        _bot.GoTo(3.0f, 3f, 2.6f);
        _bot.PickUp("Interaction/Dining Room Key", id: 7);
    }

    /// <summary>Downstairs the key opens the dining room; the hammer lies there and the door slams behind him.</summary>
    public void DiningHammer()
    {
        _bot.GoTo(1.0f, 0f, 3.6f, via: (3.0f, 3.6f));
        _bot.OpenDoor("Dining Door", new Vector3(2f, 1.3f, 3.8f));
        _bot.GoTo(4.7f, 0f, 2.0f);
        _bot.PickUp("Interaction/Hammer", id: 4);
        _bot.Settle(1.5f);
    }

    /// <summary>Back through the dining door to the front door: both boards off with the hammer, the door open, out onto the porch.</summary>
    public void FrontDoorOut()
    {
        _bot.GoTo(3.0f, 0f, 3.6f);
        _bot.OpenDoor("Dining Door", new Vector3(2f, 1.3f, 3.4f));
        _bot.GoTo(0f, 0f, -5.0f, via: (1.0f, 3.6f));
        foreach (var board in new[] { "Board Upper", "Board Lower" })
        {
            var plank = _bot.LockAt($"Doors/Front Door/{board}");
            _bot.Use(plank.Transform.Position, expect: plank.SceneObject);
            _bot.Settle(1f);
        }
        _bot.OpenDoor("Front Door/Door", new Vector3(0.2f, 1.3f, -6.1f));
        _bot.GoTo(0f, 0f, -7.2f);
        _bot.Settle(0.5f);
    }
}
