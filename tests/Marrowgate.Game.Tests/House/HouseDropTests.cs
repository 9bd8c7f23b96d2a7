/*
 * Plays the drop action in the real house: an item is put in the player's inventory, G is pressed
 * on the scripted device, and the item must come to rest near the player. HouseGame supplies the
 * engine, player and input, and is disposed after each case.
 */
using System.Numerics;
using Marrowgate.Game.Interaction;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.House;

/// <summary>Letting go of things in the real house, from the keyboard.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HouseDropTests : IDisposable
{
    private readonly HouseGame _game = new(seed: 5, settleFrames: 2);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Interaction/Hammer", 4)]
    [InlineData("Interaction/Living Bottle", 5)]
    public void G_lets_go_of_the_carried_item_and_it_lands_on_the_floor_at_the_players_feet(string path, int id)
    {
        var engine = _game.Engine;
        var thing = engine.Find(path)!;
        var inventory = engine.FindFirst<Inventory>()!;
        // The item is handed over directly, so the test does not depend on walking to it and
        // picking it up.
        inventory.AddItem(id, thing);
        engine.StepFrames(10, HouseGame.Frame);

        _game.Device.Press(Key.G);
        engine.StepFrames(2, HouseGame.Frame);
        _game.Device.Release(Key.G);
        Assert.Null(inventory.Current);

        // Gives the item time to fall and settle before its position is read.
        engine.StepFrames(180, HouseGame.Frame);
        var feet = _game.Player.Transform.Position;
        var at = thing.Transform.Position;
        Assert.InRange(at.Y, -0.05f, 0.3f);
        // Height is left out of this distance because the range above already checks it.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(feet.X, feet.Z)) < 1.2f, $"it lies at {at}, the player stands at {feet}");
    }
}
