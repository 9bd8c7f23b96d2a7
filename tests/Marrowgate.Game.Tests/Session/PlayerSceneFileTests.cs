/*
 * Checks that a player and his controls can be set up from JSON alone, with components and
 * references given by name. The test writes the scene and a build list to a temporary assets
 * folder, adds the camera clips from the repository, and passes the folder through the content
 * validator. It then loads the same scene in an engine, holds W for a second, and checks movement,
 * sounds, virtual axes and the log. Dispose resets the shared player bank, which outlives the
 * engine.
 */
using Marrowgate.Game.Session;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Hosting;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;

namespace Marrowgate.Game.Tests.Session;

/// <summary>
/// The collection turns off parallel runs, since PlayerBank is state shared across the process and
/// another test could otherwise change it halfway through.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlayerSceneFileTests : IDisposable
{
    /// <summary>
    /// The player's fields refer to Player/Head and HUD/Stand before those objects appear in the
    /// text, so references have to resolve after the objects exist. Paths start at a root object
    /// and follow the child names. The floor's top is at height 0 and it reaches 10 m from the
    /// centre, which leaves room for the 3 m walk.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "name": "Floor", "transform": { "position": [0, -0.5, 0] }, "components": [ { "type": "BoxCollider", "fields": { "size": [20, 1, 20] } } ] },
        { "name": "Player", "tag": "Player", "transform": { "position": [0, 1.01, 0] },
          "components": [
            { "type": "CharacterController", "fields": { "height": 2, "radius": 0.4 } },
            { "type": "AudioSource" },
            { "type": "StanceKeys" },
            { "type": "PlayerController", "fields": {
                "walkSpeed": 3, "crouchSpeed": 1.5, "normalHeight": 2, "crouchHeight": 1,
                "cameraNormalOffset": 0.8, "cameraCrouchOffset": 0.3, "legsFixTime": 3,
                "cameraTransform": { "ref": "Player/Head" }, "cameraAnimation": { "ref": "Player/Head/Eye" },
                "cameraIdleAnimName": "camera_idle", "cameraMoveAnimName": "camera_move", "cameraHitAnimName": "camera_hit",
                "obstacleLayers": ["Default"], "clampXaxis": [-90, 90],
                "imageStand": { "ref": "HUD/Stand" }, "imageCrouch": { "ref": "HUD/Crouch" }, "imageExitHidePlace": { "ref": "HUD/Exit" },
                "footSteps": ["footstep_wood_1", "footstep_wood_2", "footstep_wood_3"], "legBreakSound": "leg_break" } }
          ],
          "children": [
            { "name": "Head", "transform": { "position": [0, 0.8, 0] }, "children": [
              { "name": "Eye", "tag": "MainCamera", "components": [
                { "type": "Camera" },
                { "type": "ClipPlayer", "fields": { "clips": ["camera_idle", "camera_move", "camera_hit"] } },
                { "type": "FootStepRelay" } ] } ] }
          ] },
        { "name": "HUD", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Stand", "components": [ { "type": "Image" } ] },
          { "name": "Crouch", "components": [ { "type": "Image" } ] },
          { "name": "Exit", "components": [ { "type": "Image" } ] },
          { "name": "Joystick", "components": [
              { "type": "UIRect", "fields": { "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [200, 200], "sizeDelta": [200, 200] } },
              { "type": "Image" }, { "type": "JoystickControll" } ],
            "children": [ { "name": "Knob", "components": [ { "type": "UIRect", "fields": { "sizeDelta": [80, 80] } }, { "type": "Image" } ] } ] },
          { "name": "Look", "components": [
              { "type": "UIRect", "fields": { "anchorMin": [0.5, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
              { "type": "Image", "fields": { "color": [1, 1, 1, 0] } }, { "type": "LookDrag" } ] }
        ] },
        { "name": "Sign", "components": [ { "type": "LookAtCamera", "fields": { "lookOnlyOnAwake": true } } ] },
        { "name": "Chase", "components": [ { "type": "cameraFollow", "fields": { "TargetOB": { "ref": "Player" }, "SmootFactor": 2 } } ] },
        { "name": "Turret", "components": [
            { "type": "Player", "fields": { "moveSpeed": 0, "rotationSpeed": 10 } },
            { "type": "FPH_Player_MouseRotator", "fields": { "axes": "MouseY", "minMaxY": [-30, 30], "canBeControlled": true } } ] }
      ]
    }
    """;

    public void Dispose() => Marrowgate.Game.Flow.PlayerBank.Reset();

    [Fact]
    public void A_scene_file_sets_up_the_player_and_his_controls_by_name()
    {
        // The build list names Walk, and the second Write stores the scene as Walk.json, so the
        // two names must stay equal. The engine below is declared later and is therefore disposed
        // first, before this folder is deleted.
        using var assets = new TempAssets()
            .Write("scenes", "build", """{ "scenes": ["Walk"] }""")
            .Write("scenes", "Walk", Scene);
        // The scene's ClipPlayer names three camera clips, and the temporary folder starts without
        // animations. Copying the real files lets those names resolve against the content that the
        // game uses.
        var animations = Path.Combine(assets.Path, "animations");
        Directory.CreateDirectory(animations);
        foreach (var file in Directory.GetFiles(Path.Combine(RepoFolders.Assets, "animations"), "camera_*.json"))
            File.Copy(file, Path.Combine(animations, Path.GetFileName(file)));

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Validation comes before the engine starts, so a content mistake shows up here as an exit
        // code or error text and not as a player who fails to move.
        Assert.Equal(0, ContentValidator.Run(assets.Path, stdout, stderr));
        Assert.Equal("", stderr.ToString());

        var log = new MemoryLogSink();
        var device = new ScriptedInputDevice();
        using var engine = new Engine(new EngineOptions { AssetsDirectory = assets.Path, InputDevice = device, Seed = 5, LogSinks = new[] { log } });
        GameContent.Install(engine, assets.Path);
        Assert.True(engine.LoadSceneNow("Walk"));
        device.Press(Key.W);
        // Fifty steps of 0.02 s make one second, so a walkSpeed of 3 should carry him about 3 m
        // along Z.
        engine.StepFrames(50, 0.02f);

        var player = engine.FindFirst<PlayerController>()!;
        // The precision of one decimal leaves room for small losses at the start of the walk.
        Assert.Equal(3f, player.Transform.Position.Z, 1);
        Assert.True(player.playerMoving);
        // Either of these two clips is enough, as the test does not fix which one a step picks. A
        // run that played nothing but footstep_wood_1 would fail.
        Assert.True(engine.Audio.Journal.CountOf("footstep_wood_2") + engine.Audio.Journal.CountOf("footstep_wood_3") > 0);
        Assert.True(engine.Input.VirtualAxes.Exists("Horizontal"));
        // Checked last, so that the counts cover the loading of the scene as well as the second of
        // walking.
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }
}
