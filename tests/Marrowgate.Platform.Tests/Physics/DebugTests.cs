using System.Numerics;
using Marrowgate.Platform.Physics;
using Xunit.Abstractions;
namespace Marrowgate.Platform.Tests.Physics;
public sealed class DebugTests(ITestOutputHelper o)
{
    [Fact]
    public void Dbg()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Mover(Vector3.Zero);
        player.Speed = new Vector3(0, 0, 3);
        for (int i = 0; i < 10; i++) { s.Frames(1); var f = player.Frames[^1]; o.WriteLine($"{player.Transform.Position} v={f.Velocity} g={f.Grounded} flags={player.Controller.CollisionFlags}"); }
    }
}
