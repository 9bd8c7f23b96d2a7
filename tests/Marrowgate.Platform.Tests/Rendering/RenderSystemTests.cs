/*
 * Checks what the rendering system hands to its backend: which camera counts as main, which meshes
 * and lights reach a view, in what order, and with which look settings. The constructor attaches a
 * recording backend to the test engine; Scene then builds a scene from code, loads it and steps
 * one frame, so tests can read the recorded view or the engine's LastFrame numbers. A later change
 * shows up in the recorded view only after another frame, while MainCamera and Settings are read
 * straight from the engine.
 */
using System.Numerics;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly RecordingBackend _backend = new();

    /// <summary>
    /// Attached before any frame is stepped, because without a backend no frame is prepared and
    /// LastFrame stays as it was.
    /// </summary>
    public RenderSystemTests() => _t.Engine.Rendering.AttachBackend(_backend);

    private Engine E => _t.Engine;

    /// <summary>
    /// Registers the builder under the name "Test", loads it at once and steps one frame, so the
    /// backend holds a view when this returns. The assert stops the test here if loading fails.
    /// </summary>
    private void Scene(Action<Engine> build)
    {
        E.Scenes.AddSource(new CodeSceneSource().Add("Test", build));
        Assert.True(E.LoadSceneNow("Test"));
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_main_camera_is_the_first_tagged_one_else_the_first_enabled_one()
    {
        Camera? plain = null, tagged = null;
        Scene(e =>
        {
            plain = RenderScene.Camera(e, "Plain", Vector3.Zero);
            // Created second on purpose: choosing it shows that the tag outranks creation order.
            tagged = RenderScene.Camera(e, "Tagged", Vector3.Zero, tag: Camera.MainCameraTag);
        });
        Assert.Same(tagged, E.Rendering.MainCamera);

        // No frame is stepped between these changes and the reads, so MainCamera must follow the
        // current state of the components.
        tagged!.Enabled = false;
        Assert.Same(plain, E.Rendering.MainCamera);

        // Switching off the object rules its camera out just as disabling the component does; with
        // no candidate left the result is null.
        plain!.SceneObject.SetActive(false);
        Assert.Null(E.Rendering.MainCamera);
    }

    [Fact]
    public void Only_what_the_camera_can_see_within_the_draw_distance_and_its_layers_is_drawn()
    {
        Scene(e =>
        {
            // All layers but 5, which matters only for "Hidden layer": it stands well inside the
            // view and nothing else would keep it out.
            RenderScene.Camera(e, "Eye", Vector3.Zero).CullingMask = LayerMask.Everything.Without(5);
            RenderScene.Mesh(e, "Ahead", new Vector3(0, 0, 5));
            RenderScene.Mesh(e, "Behind", new Vector3(0, 0, -5));
            RenderScene.Mesh(e, "Far left", new Vector3(-40, 0, 5));
            RenderScene.Mesh(e, "Edge", new Vector3(5.6f, 0, 5)); // centre outside, a corner pokes into the view
            RenderScene.Mesh(e, "Past draw distance", new Vector3(0, 0, 100));
            RenderScene.Mesh(e, "Hidden layer", new Vector3(0, 1, 5)).SceneObject.Layer = 5;
            RenderScene.Mesh(e, "No mesh", new Vector3(0, 2, 5)).Mesh = null;
        });

        var drawn = _backend.DrawnPositions();
        // Both sides are sorted by X because the draw order is not the point of this test.
        Assert.Equal(new[] { new Vector3(0, 0, 5), new Vector3(5.6f, 0, 5) }.OrderBy(v => v.X), drawn.OrderBy(v => v.X));
        // Five of the seven meshes go undrawn, yet the count is 3. That matches the three rejected
        // by position and leaves out the masked layer and the renderer without a mesh.
        Assert.Equal(3, E.Rendering.LastFrame.Culled);
        Assert.Equal(70f, _backend.View.Far); // medium quality cuts the 200 m camera
    }

    [Theory]
    [InlineData(0, 2, 35f)]
    [InlineData(1, 4, 70f)]
    [InlineData(2, 8, 150f)]
    public void Quality_levels_change_how_many_lights_are_lit_and_how_far_is_drawn(int level, int lights, float far)
    {
        Scene(e =>
        {
            RenderScene.Camera(e, "Eye", Vector3.Zero);
            // Ten lights at z = 2, 5, ... 29. The last reaches 29 + 4 = 33, still inside the
            // shortest draw distance of 35, so the light limit of the level decides the count and
            // not the distance.
            for (var i = 0; i < 10; i++) RenderScene.Light(e, LightType.Point, new Vector3(0, 0, 2 + i * 3), range: 4f);
        });
        // Set after Scene has already drawn a frame, so one more frame is needed before the
        // recorded view carries the new level.
        E.Rendering.QualityLevel = level;
        _t.Frames(1);

        Assert.Equal(lights, _backend.View.LocalLights.Count);
        Assert.Equal(far, _backend.View.Far);
        // The nearest lights win when only a few may shine.
        Assert.Equal(2f, _backend.View.LocalLights[0].Position.Z);
        Assert.Equal(QualityPreset.Levels[level].ResolutionScale, _backend.LastFrame!.Quality.ResolutionScale);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_unknown_quality_level_is_refused_with_a_warning(int level)
    {
        // Starts from 2 and not from the default level, so a refused value that fell back to the
        // default would be noticed. The inputs -1 and 3 lie just outside the valid 0 to 2.
        E.Rendering.QualityLevel = 2;
        E.Rendering.QualityLevel = level;
        Assert.Equal(2, E.Rendering.QualityLevel);
        Assert.Contains(_t.LogSink.Entries, x => x.Level == LogLevel.Warning && x.Message.Contains($"quality level {level}"));
    }

    [Fact]
    public void The_scene_multiplier_scales_the_brightest_sun_and_lamps_keep_their_own_intensity()
    {
        Light? spot = null;
        Scene(e =>
        {
            RenderScene.Camera(e, "Eye", Vector3.Zero);
            // The weaker sun comes first, so simply taking the first directional light would fail
            // the test.
            RenderScene.Light(e, LightType.Directional, Vector3.Zero, intensity: 0.3f);
            RenderScene.Light(e, LightType.Directional, Vector3.Zero, intensity: 0.8f).Color = new Color(1, 0.5f, 0);
            RenderScene.Light(e, LightType.Point, new Vector3(0, 0, 3), intensity: 0f); // dark: left out
            spot = RenderScene.Light(e, LightType.Spot, new Vector3(0, 0, 2), intensity: 2f);
            spot.SpotAngle = 60f;
            e.Rendering.Settings.LightIntensity = 0.5f;
        });

        var view = _backend.View;
        // Only the 0.8 sun is used: 0.8 * 0.5 (scene multiplier) = 0.4, times the colour (1, 0.5,
        // 0) gives (0.4, 0.2, 0).
        Assert.Equal(new Vector3(0.4f, 0.2f, 0), view.Sun!.Value.Color);
        var local = Assert.Single(view.LocalLights);
        Assert.Equal(LightType.Spot, local.Type);
        // Stays at intensity 2; had the scene multiplier been applied to lamps, this would be 1.
        Assert.Equal(new Vector3(2, 2, 2), local.Color);
        // SpotAngle is the full cone, so the outer edge lies at half of it: 60 degrees gives cos
        // 30, about 0.866.
        Assert.Equal(MathF.Cos(MathF.PI / 6), local.CosOuter, 4);
        // A larger cosine means a smaller angle, so the inner cone must lie strictly inside the
        // outer one.
        Assert.True(local.CosInner > local.CosOuter);

        spot!.Enabled = false;
        _t.Frames(1);
        Assert.Empty(_backend.View.LocalLights);
    }

    [Fact]
    public void The_look_goes_back_to_the_defaults_on_scene_load_but_keeps_what_the_new_scene_sets()
    {
        Scene(e =>
        {
            e.Rendering.Settings.FogEnabled = true;
            e.Rendering.Settings.AmbientColor = Color.Red;
            e.Assets.TryGet<SkyMaterial>("NightSky", out var night);
            e.Rendering.Settings.Sky = night;
        });
        // The builder's own settings survive its load, so the reset to defaults has to happen
        // before the scene is built.
        Assert.True(E.Rendering.Settings.FogEnabled);

        E.Scenes.AddSource(new CodeSceneSource()
            .Add("Plain", _ => { })
            .Add("Foggy", e => e.Rendering.Settings.FogDensity = 0.2f));
        E.LoadSceneNow("Plain");
        // Fetched again after the load, so the checks hold whether the reset changes the settings
        // object or replaces it.
        var s = E.Rendering.Settings;
        Assert.False(s.FogEnabled);
        Assert.NotEqual(Color.Red, s.AmbientColor);
        Assert.Equal("DaySky", s.Sky?.Name);

        E.LoadSceneNow("Foggy");
        Assert.Equal(0.2f, E.Rendering.Settings.FogDensity);
    }

    [Fact]
    public void A_scene_file_look_is_taken_over_when_it_loads()
    {
        // No scene is loaded here: setting the store alone must carry the values over to the
        // renderer, with the short name "night" resolved to the NightSky asset.
        SceneSettingsStore.For(E).Set(new SceneSettings
        {
            Sky = "night", AmbientColor = new Color(0.49f, 0.49f, 0.49f), Fog = true,
            FogColor = Color.Red, FogDensity = 0.07f, LightIntensity = 0.5f,
        });
        var s = E.Rendering.Settings;
        Assert.Equal("NightSky", s.Sky?.Name);
        Assert.Equal(new Color(0.49f, 0.49f, 0.49f), s.AmbientColor);
        Assert.True(s.FogEnabled);
        Assert.Equal((Color.Red, 0.07f, 0.5f), (s.FogColor, s.FogDensity, s.LightIntensity));

        // s is not fetched again, so the existing settings object must be updated in place. An
        // empty SceneSettings brings back the day sky and no fog.
        SceneSettingsStore.For(E).Set(new SceneSettings());
        Assert.Equal("DaySky", s.Sky?.Name);
        Assert.False(s.FogEnabled);
    }

    [Fact]
    public void Fog_can_be_switched_while_playing()
    {
        var s = new RenderSettings { FogDensity = 0.1f };
        Assert.Equal(1f, s.FogVisibility(20f));
        s.FogEnabled = true;
        // Visibility falls as exp(-density * distance): 0.1 * 20 = 2, so exp(-2), about 0.135.
        // With fog off it is 1 at the same distance.
        Assert.Equal(MathF.Exp(-2f), s.FogVisibility(20f), 5);
        s.FogEnabled = false;
        Assert.Equal(1f, s.FogVisibility(20f));
    }

    [Fact]
    public void Opaque_draws_come_nearest_first_and_see_through_ones_farthest_first()
    {
        Scene(e =>
        {
            RenderScene.Camera(e, "Eye", Vector3.Zero);
            RenderScene.Mesh(e, "Wood near", new Vector3(0, 0, 3), material: "WoodFloor");
            RenderScene.Mesh(e, "Metal", new Vector3(0, 0, 4), material: "Metal");
            RenderScene.Mesh(e, "Wood far", new Vector3(0, 0, 6), material: "WoodFloor");
            RenderScene.Mesh(e, "Glass near", new Vector3(0, 0, 2), material: "Glass");
            RenderScene.Mesh(e, "Glass far", new Vector3(0, 0, 8), material: "Glass");
        });

        // The two WoodFloor draws are not grouped, which shows that distance outranks material in
        // the order.
        Assert.Equal(new[] { "WoodFloor", "Metal", "WoodFloor" }, _backend.View.Opaque.Select(d => d.Material.Name));
        Assert.Equal(new[] { 3f, 4f, 6f }, _backend.View.Opaque.Select(d => d.World.Translation.Z));
        // Blending needs what lies behind to be drawn already, so the far glass comes first
        // although it was created last.
        Assert.Equal(new[] { 8f, 2f }, _backend.View.Transparent.Select(d => d.World.Translation.Z));
    }

    [Fact]
    public void Cameras_are_drawn_from_the_lowest_depth_up_and_headless_runs_prepare_nothing()
    {
        Scene(e =>
        {
            // The overlay is created first but has the higher depth, so creation order would give
            // the wrong sequence. The Y positions 0 and 5 tell the two views apart below.
            RenderScene.Camera(e, "Overlay", new Vector3(0, 5, 0)).Depth = 1;
            RenderScene.Camera(e, "World", Vector3.Zero).Depth = -1;
        });
        Assert.Equal(new[] { 0f, 5f }, _backend.LastFrame!.Views.Select(v => v.Position.Y));

        // A null backend puts the engine in headless mode; LastFrame must then keep its old values
        // over the next frames and not drop to zero.
        E.Rendering.AttachBackend(null);
        var before = E.Rendering.LastFrame;
        _t.Frames(3);
        Assert.Equal(before, E.Rendering.LastFrame);
    }
}
