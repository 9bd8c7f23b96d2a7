using System.Numerics;
using Marrowgate.Platform.Physics;

namespace Marrowgate.Platform.Tests.Physics;

/// <summary>Small, flat things (keys, a hammer, a tin lid) dropped from the hand onto a thin floor board.</summary>
public sealed class ThinBodyLandingTests
{
    [Theory]
    [InlineData(0.3f, 0.04f, 0.1f, 1.5f)]  // a hammer from the hand
    [InlineData(0.08f, 0.01f, 0.03f, 1.5f)] // a key
    [InlineData(0.3f, 0.04f, 0.1f, 4f)]     // dropped down a stairwell
    public void A_thin_item_dropped_on_a_floor_board_comes_to_rest_on_it(float x, float y, float z, float height)
    {
        using var s = new PhysicsScene();
        Land(s, new Vector3(x, y, z), new Vector3(0.2f, height, 0.3f));
    }

    [Fact]
    public void An_item_let_go_against_the_players_legs_lands_beside_him_and_not_through_the_floor()
    {
        using var s = new PhysicsScene();
        s.Mover(new Vector3(0, 0, 0), height: 1.8f, radius: 0.35f);
        // Held in the right hand, half inside the capsule: it slides down the legs onto the floor.
        Land(s, new Vector3(0.3f, 0.04f, 0.1f), new Vector3(0.2f, 1.43f, 0.36f));
    }

    private static void Land(PhysicsScene s, Vector3 size, Vector3 from)
    {
        // Laid out as the house's boards are: a unit box scaled to size.
        var board = s.Box("Board", new Vector3(0, -0.1f, 0), Vector3.One);
        board.Transform.LocalScale = new Vector3(3f, 0.2f, 12f);
        var item = s.Body("Item", from, size);
        item.Mass = 0.6f;

        s.Frames(240);

        Assert.InRange(item.Transform.Position.Y, -0.02f, 0.1f);
        Assert.True(item.Velocity.Length() < 0.05f, $"still moving at {item.Velocity}");
    }
}
