/*
 * Runs ContentValidator on the repository's assets, which must pass, and on a small temporary
 * folder with three planted errors, which must fail. Both tests capture the two output streams in
 * memory and compare them along with the exit code.
 */
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;

namespace Marrowgate.Game.Tests.Content;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// player bank reset below is static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test and disposes it afterwards, so the next test starts
    /// from a reset bank even after a failure.
    /// </summary>
    public void Dispose() => Marrowgate.Game.Flow.PlayerBank.Reset();

    [Fact]
    public void The_shipped_assets_have_no_errors_and_start_at_a_scene()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = ContentValidator.Run(RepoFolders.Assets, stdout, stderr);

        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        Assert.Contains("0 errors", stdout.ToString());
    }

    [Fact]
    public void A_broken_assets_folder_fails_with_every_error_named()
    {
        // One fault in each kind of file: an unknown component on a nested object, a layer that
        // does not exist and a player object without a template.
        using var assets = new TempAssets()
            .Write("scenes", "build", """{ "scenes": ["Boot"] }""")
            .Write("scenes", "Boot", """{ "objects": [ { "name": "Garage", "children": [ { "name": "Slot", "components": [ { "type": "Turntable" } ] } ] } ] }""")
            .Write("templates", "Car", """{ "name": "Car", "layer": "Nowhere" }""")
            .Write("resources", "PlayerBank", """{ "type": "PlayerBank", "players": [ { "playerObject": "Plane" } ] }""");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = ContentValidator.Run(assets.Path, stdout, stderr);

        Assert.Equal(1, code);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The lines are compared whole, so the file, the object path and the field must all be
        // right.
        Assert.Contains("scenes/Boot.json: object 'Garage/Slot', component Turntable: unknown component type 'Turntable'", lines);
        Assert.Contains("templates/Car.json: object 'Car', field 'layer': there is no layer named \"Nowhere\"", lines);
        Assert.Contains("resources/PlayerBank.json: field 'players[0].playerObject': there is no template named \"Plane\"", lines);
        // The count shows that the three planted faults raise no further errors.
        Assert.Contains("3 errors", stdout.ToString());
    }
}
