/*
 * Times the path from JSON scene files to live objects, then the copying of objects that already
 * exist. Run writes a throwaway content folder, installs it as a scene source on a fresh engine,
 * and measures preparing, loading, template copying and live copying in that order. The order
 * matters, because the live copy looks up a crate that the scene loads left in the engine. The
 * folder is deleted at the end, even when a step throws.
 */
using System.Numerics;
using System.Text;
using Marrowgate.Platform;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Bench.SceneData;

/// <summary>Reading and building a scene file of 500 objects, and copying a 21-object template at run time.</summary>
public sealed class SceneDataBenchmark : IBenchmark
{
    private const int Objects = 500;

    public string Name => "scenedata";

    public void Run(BenchReport report)
    {
        // A new GUID gives each run its own folder, so leftovers or a second run at the same time
        // cannot mix with its files.
        var folder = Path.Combine(Path.GetTempPath(), "marrowgate-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteContent(folder);
            using var engine = new Engine(new EngineOptions { Seed = 1 });
            var source = Marrowgate.Platform.Scenes.Data.SceneData.Install(engine, folder, typeof(BenchCrate).Assembly);

            var prepare = Measure.Samples(20, () => source.Prepare("Big", new List<string>()));
            // The samples are in microseconds, so dividing by 1000 gives the milliseconds named in
            // the unit.
            report.Figure("scenedata.scene_prepare_500_objects_median", Measure.Percentile(prepare, 0.5) / 1000, "ms");

            var load = Measure.Samples(20, () => engine.LoadSceneNow("Big"));
            report.Figure("scenedata.scene_load_500_objects_median", Measure.Percentile(load, 0.5) / 1000, "ms");

            engine.Assets.TryGet<ObjectTemplate>("Shelf", out var shelf);
            // One copy is made outside the measurement, so first-use costs fall here and not in
            // the figure.
            engine.Instantiate(shelf, Vector3.Zero, Quaternion.Identity);
            var (copyMicros, copyBytes) = Measure.Repeat(500, () => engine.Instantiate(shelf, Vector3.One, Quaternion.Identity));
            // The 21 objects are the Shelf root and its 20 Slot children from WriteContent.
            report.Figure("scenedata.template_copy_21_objects", copyMicros, "us");
            report.Figure("scenedata.template_copy_21_objects_alloc", copyBytes / 1024, "KiB");

            var live = engine.Find("Crate0")!;
            var (liveMicros, _) = Measure.Repeat(500, () => engine.Instantiate(live));
            report.Figure("scenedata.live_copy_1_object", liveMicros, "us");
        }
        finally
        {
            // The engine's using scope ends with the try block, so the engine is disposed before
            // its folder goes. An IOException only leaves the folder behind; other exceptions
            // still reach the caller.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void WriteContent(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        File.WriteAllText(Path.Combine(folder, "scenes", "build.json"), """{ "scenes": ["Big"] }""");
        var scene = new StringBuilder("{ \"settings\": { \"sky\": \"night\" }, \"objects\": [\n");
        for (var i = 0; i < Objects; i++)
        {
            if (i > 0) scene.Append(",\n");
            // The references form a ring: Crate0 points to Crate1 and Crate499 wraps round to
            // Crate0. Each name therefore exists, though most refer to an object further down the
            // file.
            var next = (i + 1) % Objects;
            scene.Append($$"""
                { "name": "Crate{{i}}", "transform": { "position": [{{i}}, 0, 0], "rotation": [0, {{i % 360}}, 0] },
                  "components": [ { "type": "BenchCrate", "fields": { "weight": 2.5, "size": [1, 1, 1], "label": "c{{i}}", "codes": [1, 2, 3],
                    "next": { "ref": "Crate{{next}}" },
                    "onOpen": [ { "target": { "ref": "Crate{{next}}", "component": "BenchCrate" }, "operation": "Open" } ] } } ] }
                """);
        }
        scene.Append("\n] }");
        File.WriteAllText(Path.Combine(folder, "scenes", "Big.json"), scene.ToString());
        var shelf = new StringBuilder("{ \"name\": \"Shelf\", \"components\": [ { \"type\": \"BenchCrate\" } ], \"children\": [\n");
        for (var i = 0; i < 20; i++)
        {
            if (i > 0) shelf.Append(",\n");
            shelf.Append($$"""{ "name": "Slot{{i}}", "components": [ { "type": "BenchCrate", "fields": { "weight": 1, "next": { "ref": "." } } } ] }""");
        }
        shelf.Append("\n] }");
        File.WriteAllText(Path.Combine(folder, "templates", "Shelf.json"), shelf.ToString());
    }
}
