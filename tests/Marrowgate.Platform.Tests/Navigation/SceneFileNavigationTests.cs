/*
 * Checks that the navigation settings in a scene file reach the mesh built for that scene, and
 * that bad ones are reported. Both tests join a settings block to the shared Objects text and
 * install the result through a ContentFolder. The first loads scenes through the engine and reads
 * the mesh; the second calls Prepare on the installed source and reads its error list.
 */
using System.Numerics;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Tests.SceneData;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Navigation;

public sealed class SceneFileNavigationTests
{
    // A 10 × 10 m floor split at x = 5 by a wall with a 1.1 m doorway at z = 5.
    private const string Objects = """
        "objects": [
          { "name": "Floor", "transform": { "position": [5, -0.1, 5], "scale": [10, 0.2, 10] }, "components": [ { "type": "BoxCollider" } ] },
          { "name": "Wall South", "transform": { "position": [5.1, 1.25, 2.225], "scale": [0.2, 2.5, 4.45] }, "components": [ { "type": "BoxCollider" } ] },
          { "name": "Wall North", "transform": { "position": [5.1, 1.25, 7.775], "scale": [0.2, 2.5, 4.45] }, "components": [ { "type": "BoxCollider" } ] }
        ]
        """;

    [Fact]
    public void A_scene_file_builds_its_mesh_for_its_own_agent_and_the_next_scene_gets_the_defaults_back()
    {
        using var content = new ContentFolder()
            .Scene("Thin", "{ \"settings\": { \"navigation\": { \"agentRadius\": 0.3, \"cellSize\": 0.25 } }, " + Objects + " }")
            .Scene("Plain", "{ " + Objects + " }");
        using var t = new TestEngine();
        content.Install(t.Engine);
        var nav = t.Engine.Navigation;
        var path = new NavPath();

        // Thin has to load before Plain: the second load then shows that the first scene's
        // settings do not carry over.
        Assert.True(t.Engine.LoadSceneNow("Thin"));
        Assert.Equal((0.3f, 0.25f), (nav.Mesh!.Settings.AgentRadius, nav.Mesh.Settings.CellSize));
        // The 1.1 m doorway loses the 0.3 m radius on each side, which leaves a walkable strip 0.5
        // m wide.
        Assert.True(nav.CalculatePath(new Vector3(2, 0, 5), new Vector3(8, 0, 5), path), "the doorway is open to the thin agent");

        Assert.True(t.Engine.LoadSceneNow("Plain"));
        // Compared with the engine's BuildSettings rather than fixed numbers, so changed defaults
        // do not break the test.
        Assert.Equal(nav.BuildSettings.AgentRadius, nav.Mesh!.Settings.AgentRadius);
        Assert.Equal(nav.BuildSettings.CellSize, nav.Mesh.Settings.CellSize);
    }

    /// <summary>
    /// One row each for a value out of range, a misspelt key, a value of the wrong type and a block
    /// that is not an object. The second column is text that an error must contain.
    /// </summary>
    [Theory]
    [InlineData("{ \"agentRadius\": -1 }", "agent radius")]
    [InlineData("{ \"agentRadios\": 0.3 }", "agentRadios")]
    [InlineData("{ \"cellSize\": \"small\" }", "cellSize")]
    [InlineData("0.3", "navigation")]
    public void Bad_navigation_settings_are_errors_naming_what_is_wrong(string navigation, string named)
    {
        using var content = new ContentFolder().Scene("Bad", "{ \"settings\": { \"navigation\": " + navigation + " }, " + Objects + " }");
        using var t = new TestEngine();
        var source = content.Install(t.Engine);
        var errors = new List<string>();

        // A refused scene yields null, and the reasons are added to the caller's list.
        Assert.Null(source.Prepare("Bad", errors));
        Assert.Contains(errors, e => e.Contains(named));
    }
}
