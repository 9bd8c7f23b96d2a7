/*
 * Builds a fixed test room straight from code into the engine's objects. Build sets the sky,
 * ambient light and fog, lets Shell, Furniture, Clutter and Lights fill one "Room" object, then
 * adds a player carrying a camera, which in turn carries a flashlight. Every mesh goes through
 * Shape, directly or by way of Box, and is looked up by name together with its material, so the
 * RenderSystem constructor must have registered the assets first. Positions are in metres, with
 * the floor's top at y = 0 and the room centred on the origin.
 */
using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Rendering;

/// <summary>
/// A furnished, lit room built in code: the renderer's own check scene (window smoke test, benchmark) that needs no scene files.
/// About three hundred renderers, a lamp, a ceiling light, a flashlight, moonlight through a window, and light fog.
/// </summary>
public static class ShowcaseRoom
{
    /// <summary>The scene name the window registers it under.</summary>
    public const string SceneName = "RenderShowcase";

    /// <summary>Builds the room into the engine's current scene.</summary>
    public static void Build(Engine engine)
    {
        // These values last until OnSceneUnloading resets the settings, so they must be set after
        // the previous scene has gone. LightIntensity is left as it stands.
        var s = engine.Rendering.Settings;
        if (engine.Assets.TryGet<SkyMaterial>("NightSky", out var night)) s.Sky = night;
        s.AmbientColor = new Color(0.16f, 0.16f, 0.2f);
        s.FogEnabled = true;
        s.FogColor = new Color(0.1f, 0.1f, 0.13f);
        // At 0.05 per metre a surface 10 m away, the length of the room, keeps e^-0.5, about 61%
        // of its own colour.
        s.FogDensity = 0.05f;

        var room = new SceneObject(engine, "Room");
        Shell(engine, room);
        Furniture(engine, room);
        Clutter(engine, room);
        Lights(engine, room);

        var player = new SceneObject(engine, "Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(-2.9f, 0f, -4.2f);
        player.Transform.EulerAngles = new Vector3(0, 32f, 0);
        var eye = new SceneObject(engine, "Camera", player) { Tag = Camera.MainCameraTag };
        eye.Transform.LocalPosition = new Vector3(0, 1.65f, 0);
        eye.Transform.LocalEulerAngles = new Vector3(14f, 0, 0);
        eye.AddComponent<Camera>().FieldOfView = 65f;
        var torch = new SceneObject(engine, "Flashlight", eye);
        torch.Transform.LocalPosition = new Vector3(0.25f, -0.2f, 0.1f);
        var spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(1f, 0.97f, 0.9f);
        spot.Intensity = 1.6f;
        spot.Range = 12f;
        spot.SpotAngle = 34f;
    }

    private static void Shell(Engine e, SceneObject room)
    {
        // Width, depth, height and thickness. Floor, ceiling and walls are shifted outward by half
        // of t, so their inner faces lie at x = ±4, z = ±5, y = 0 and y = 3.
        const float w = 8f, d = 10f, h = 3f, t = 0.2f;
        Box(e, room, "Floor", "WoodFloor", new(0, -t / 2, 0), new(w, t, d));
        Box(e, room, "Ceiling", "Ceiling", new(0, h + t / 2, 0), new(w, t, d));
        Box(e, room, "Bathroom Tiles", "Tiles", new(2.6f, 0.005f, 3.6f), new(2.6f, 0.01f, 2.6f));
        Box(e, room, "West Wall", "PlasterWall", new(-w / 2 - t / 2, h / 2, 0), new(t, h, d));
        Box(e, room, "South Wall", "PlasterWall", new(0, h / 2, -d / 2 - t / 2), new(w, h, t));
        Box(e, room, "North Wall", "Brick", new(0, h / 2, d / 2 + t / 2), new(w, h, t));
        // The east wall has a window: four pieces around the opening, and a pane.
        Box(e, room, "East Wall Low", "PlasterWall", new(w / 2 + t / 2, 0.5f, 0), new(t, 1f, d));
        // The low piece ends at y = 1 and this one starts at 2.2; the side pieces run from 0.9 to
        // 2.3, overlapping both by 0.1 so that no gap shows. The opening spans z = -0.5 to 0.5.
        Box(e, room, "East Wall High", "PlasterWall", new(w / 2 + t / 2, 2.6f, 0), new(t, 0.8f, d));
        Box(e, room, "East Wall South", "PlasterWall", new(w / 2 + t / 2, 1.6f, -2.75f), new(t, 1.4f, 4.5f));
        Box(e, room, "East Wall North", "PlasterWall", new(w / 2 + t / 2, 1.6f, 2.75f), new(t, 1.4f, 4.5f));
        // Not static, so the pane stays out of the merged batches and is sorted by its own
        // distance.
        Box(e, room, "Window Pane", "Glass", new(w / 2 + t / 2, 1.6f, 0), new(0.02f, 1.4f, 1f), isStatic: false);
        Box(e, room, "Skirting", "DarkWood", new(-w / 2 + 0.01f, 0.05f, 0), new(0.03f, 0.1f, d));
        Box(e, room, "Stairs", "DarkWood", new(-3f, 0.75f, 3.4f), new(1.2f, 1.5f, 2.5f), "Stairs");
    }

    private static void Furniture(Engine e, SceneObject room)
    {
        // A table with four legs and two chairs.
        Box(e, room, "Table Top", "DarkWood", new(0, 0.75f, 0.5f), new(1.6f, 0.06f, 0.9f));
        foreach (var (x, z) in new[] { (-0.72f, 0.12f), (0.72f, 0.12f), (-0.72f, 0.88f), (0.72f, 0.88f) })
            Box(e, room, "Table Leg", "DarkWood", new(x, 0.36f, z), new(0.06f, 0.72f, 0.06f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The seats sit at z = -0.3 and 1.3; side also pushes each back 0.2 m away from the
            // table, so the chairs face each other.
            var cz = 0.5f + side * 0.8f;
            Box(e, room, "Chair Seat", "WoodFloor", new(0, 0.45f, cz), new(0.45f, 0.05f, 0.45f));
            Box(e, room, "Chair Back", "WoodFloor", new(0, 0.7f, cz + side * 0.2f), new(0.45f, 0.5f, 0.05f));
            foreach (var (x, z) in new[] { (-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f) })
                Box(e, room, "Chair Leg", "WoodFloor", new(x, 0.22f, cz + z), new(0.04f, 0.44f, 0.04f));
        }
        // A bed against the west wall.
        Box(e, room, "Bed Frame", "DarkWood", new(-3.0f, 0.25f, -1.5f), new(1.6f, 0.5f, 2.2f));
        Box(e, room, "Mattress", "Fabric", new(-3.0f, 0.58f, -1.5f), new(1.5f, 0.16f, 2.1f));
        Box(e, room, "Pillow", "White", new(-3.0f, 0.72f, -0.65f), new(0.9f, 0.12f, 0.35f));
        Box(e, room, "Headboard", "DarkWood", new(-3.0f, 0.8f, -0.38f), new(1.6f, 1.1f, 0.08f));
        // A carpet, a wardrobe, a shelf and a radiator.
        Box(e, room, "Carpet", "Carpet", new(0, 0.006f, 0.5f), new(3f, 0.012f, 2.4f));
        Box(e, room, "Wardrobe", "DarkWood", new(-3.5f, 1.0f, 1.6f), new(0.8f, 2f, 1.4f));
        Box(e, room, "Shelf", "WoodFloor", new(0.5f, 1.0f, 4.8f), new(3f, 2f, 0.35f));
        Box(e, room, "Radiator", "Metal", new(3.85f, 0.45f, -3f), new(0.12f, 0.6f, 1.4f));
        Box(e, room, "Concrete Step", "Concrete", new(2.6f, 0.08f, -4.5f), new(1.2f, 0.16f, 0.8f));
        Shape(e, room, "Barrel", "Metal", "Cylinder", new(3.2f, 0.5f, 1.5f), new(0.6f, 0.5f, 0.6f));
        Shape(e, room, "Ball", "Fabric", "Sphere", new(1.6f, 0.2f, -1.6f), new(0.4f, 0.4f, 0.4f));
        Shape(e, room, "Statue", "Concrete", "Capsule", new(3.2f, 0.9f, 3.2f), new(0.5f, 0.9f, 0.5f));
        Shape(e, room, "Lamp Shade", "Fabric", "Cone", new(0, 0.78f, 0.5f), new(0.35f, 0.3f, 0.35f), isStatic: false);
        Shape(e, room, "Lamp Bulb", "LampEmissive", "Sphere", new(0, 1.0f, 0.5f), new(0.14f, 0.14f, 0.14f), isStatic: false);
        Shape(e, room, "Ceiling Bulb", "LampEmissive", "Sphere", new(1.5f, 2.85f, -1f), new(0.2f, 0.2f, 0.2f));
        Shape(e, room, "Blood Stain", "Blood", "Cylinder", new(1.2f, 0.003f, -3f), new(0.8f, 0.002f, 0.5f));
    }

    private static void Clutter(Engine e, SceneObject room)
    {
        // Books and boxes on the shelf and stacked by the walls: many small static pieces, as a real house has.
        var rng = new System.Random(7);
        // The fixed seed repeats the same sizes on each run, which keeps the scene comparable.
        // Books draw from it first, so changing their number also changes the box sizes.
        string[] looks = { "Fabric", "Carpet", "DarkWood", "White", "Metal", "Blood" };
        for (var row = 0; row < 4; row++)
        {
            for (var i = 0; i < 44; i++)
            {
                var hgt = 0.2f + (float)rng.NextDouble() * 0.12f;
                var x = -0.9f + i * 0.065f;
                // Half the height goes into the centre, so each book stands at 0.04 + row × 0.5
                // whatever its size; the tallest, 0.32, stays clear of the next row.
                Box(e, room, "Book", looks[(row + i) % looks.Length], new(x, 0.02f + row * 0.5f + hgt / 2 + 0.02f, 4.55f), new(0.05f, hgt, 0.22f));
            }
        }
        for (var i = 0; i < 60; i++)
        {
            var size = 0.25f + (float)rng.NextDouble() * 0.25f;
            var x = 3.5f - (i % 6) * 0.5f;
            // The first twelve boxes form two rows of six by the south wall. The division is in
            // whole numbers: i = 7 gives x = 3.0 and z = -4.1.
            var z = -4.6f + (i / 6 % 2) * 0.5f;
            var y = size / 2 + (i / 12) * 0.0f;
            // The other 48 go by the north wall in layers of sixteen. The division drops its
            // remainder before 0.5 is applied, so i = 30 lands in layer 1 with its base at y =
            // 0.5. A box is at most 0.5 tall, so layers do not cut into each other.
            if (i >= 12) { x = -3.6f + (i % 4) * 0.5f; z = 4.5f - (i / 4 % 3) * 0.0f; y = size / 2 + (i - 12) / 16 * 0.5f; }
            Box(e, room, "Box", i % 3 == 0 ? "Concrete" : "WoodFloor", new(x, y, z), new(size, size, size));
        }
    }

    private static void Lights(Engine e, SceneObject room)
    {
        var lamp = new SceneObject(e, "Table Lamp", room);
        // The light is a separate object from the "Lamp Bulb" mesh at y = 1.0, so the two must be
        // moved together.
        lamp.Transform.Position = new Vector3(0, 1.1f, 0.5f);
        var l = lamp.AddComponent<Light>();
        l.Color = new Color(1f, 0.78f, 0.5f);
        l.Intensity = 2.2f;
        l.Range = 5f;

        var ceiling = new SceneObject(e, "Ceiling Light", room);
        ceiling.Transform.Position = new Vector3(1.5f, 2.7f, -1f);
        var c = ceiling.AddComponent<Light>();
        c.Color = new Color(0.9f, 0.92f, 1f);
        c.Intensity = 1.1f;
        c.Range = 7f;

        var moon = new SceneObject(e, "Moon", room);
        // CollectLights neither culls nor ranks a directional light by its place, so only the
        // rotation is set.
        moon.Transform.EulerAngles = new Vector3(35f, -70f, 0);
        var m = moon.AddComponent<Light>();
        m.Type = LightType.Directional;
        m.Color = new Color(0.55f, 0.6f, 0.8f);
        m.Intensity = 0.35f;
    }

    private static void Box(Engine e, SceneObject parent, string name, string material, Vector3 center, Vector3 size, string mesh = "Cube", bool isStatic = true) =>
        Shape(e, parent, name, material, mesh, center, size, isStatic);

    private static void Shape(Engine e, SceneObject parent, string name, string material, string mesh, Vector3 center, Vector3 scale, bool isStatic = true)
    {
        var o = new SceneObject(e, name, parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        // The lookup results are not checked here. A renderer whose mesh or material is null is
        // passed over by both RebuildBatches and FillView, so a mistyped name shows up as a
        // missing piece.
        e.Assets.TryGet<Mesh>(mesh, out var m);
        e.Assets.TryGet<Material>(material, out var mat);
        r.Mesh = m;
        r.Material = mat;
        r.IsStatic = isStatic;
    }
}
