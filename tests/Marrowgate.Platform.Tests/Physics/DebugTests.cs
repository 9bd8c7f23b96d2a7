/*
 * Prints a body's position, velocity and damping over four 0.02 s steps of a fall from 100 m with
 * zero drag, for reading in the test output.
 */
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
        var ball = s.Body("Ball", new Vector3(0, 100, 0), new Vector3(0.3f));
        ball.Drag = 0;
        for (int i = 0; i < 4; i++) { s.Frames(1, 0.02f); o.WriteLine($"{ball.Transform.Position} v={ball.Velocity} {ball.Body!.Damping}"); }
    }
}
