/*
 * Times navigation on one generated house, which Run builds once and hands to three separate
 * measurements. The first rebuilds the walkable mesh, the second repeats a single path query from
 * the ground floor to the upper one, and the third loads a scene of 100 agents and advances them
 * frame by frame. The query and agent parts each create their own engine and rebuild its
 * navigation before asking for paths. Untimed rounds come before the timed ones, and allocation is
 * the difference between two readings of the thread's counter.
 */
using System.Diagnostics;
using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Navigation;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench.Navigation;

/// <summary>Walkable mesh build, path queries and 100 walking agents in a two-storey house.</summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const int AgentCount = 100;

    /// <inheritdoc />
    public string Name => "navigation";

    /// <inheritdoc />
    public void Run(BenchReport report)
    {
        var house = HouseWorld.Build();
        MeasureBuild(report, house);
        MeasureQueries(report, house);
        MeasureAgents(report, house);
    }

    private static void MeasureBuild(BenchReport report, List<Vector3> house)
    {
        var settings = new NavBuildSettings();
        NavMesh? mesh = null;
        // Two untimed builds keep first-call compilation out of the samples. The lambda stores
        // into the same variable, so the note below describes the last of twelve builds.
        for (var i = 0; i < 2; i++) mesh = NavMeshBuilder.Build(house, settings, out _);
        var samples = Measure.Samples(10, () => mesh = NavMeshBuilder.Build(house, settings, out _));
        report.Note($"house: {house.Count / 3} triangles, {mesh!.WalkableCellCount} walkable cells, {mesh.RegionCount} regions");
        // With ten samples the median is index ceil(0.5 × 10) - 1 = 4, the fifth shortest;
        // dividing by 1000 turns microseconds into milliseconds.
        report.Figure("navigation.mesh_build_median", Measure.Percentile(samples, 0.5) / 1000.0, "ms");
    }

    private static void MeasureQueries(BenchReport report, List<Vector3> house)
    {
        using var engine = new Engine(new EngineOptions { Headless = true, Seed = 7 });
        var nav = engine.Navigation;
        nav.Rebuild(house);
        var path = new NavPath();
        var from = new Vector3(2, 0, 2);
        var to = new Vector3(28, HouseWorld.UpperFloor, 28);
        if (!nav.CalculatePath(from, to, path)) report.Note("the path across both floors was not found");
        report.Note($"path across both floors: {path.Count} corners, {path.Length:0.0} m");
        for (var i = 0; i < 1000; i++) nav.CalculatePath(from, to, path);
        var samples = Measure.Samples(5000, () => nav.CalculatePath(from, to, path));
        report.Figure("navigation.path_across_floors_median", Measure.Percentile(samples, 0.5), "us");
        report.Figure("navigation.path_across_floors_p99", Measure.Percentile(samples, 0.99), "us");
        // Bytes come from a separate plain loop because Samples allocates its result array on this
        // same thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) nav.CalculatePath(from, to, path);
        report.Figure("navigation.path_query_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0, "B");
    }

    private static void MeasureAgents(BenchReport report, List<Vector3> house)
    {
        using var engine = new Engine(new EngineOptions { Headless = true, Seed = 7 });
        var agents = new List<NavMeshAgent>(AgentCount);
        var random = new Random(3);
        engine.Scenes.AddSource(new CodeSceneSource().Add("House", e =>
        {
            e.Navigation.Rebuild(house);
            for (var i = 0; i < AgentCount; i++)
            {
                var o = new SceneObject(e, "Walker");
                o.Transform.Position = RandomPoint(random);
                agents.Add(o.AddComponent<NavMeshAgent>());
            }
        }));
        // The scene callback fills the agents list, so the scene has to load before Retarget has
        // anyone to steer.
        engine.LoadSceneNow("House");
        var nav = engine.Navigation;
        const float dt = 1f / 60f;
        for (var i = 0; i < 120; i++)
        {
            Retarget(agents, random);
            engine.Step(dt);
        }

        const int frames = 600;
        var times = new double[frames];
        // The times array is allocated before this reading. Retarget runs outside the timestamps
        // but inside the byte count, so the timings cover PostUpdate alone while the bytes also
        // include setting new destinations.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            Retarget(agents, random);
            var start = Stopwatch.GetTimestamp();
            nav.PostUpdate();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var navBytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames;
        Array.Sort(times);
        var walking = 0;
        foreach (var a in agents) if (a.HasPath) walking++;
        report.Note($"{walking} of {AgentCount} agents walking at the end");
        report.Figure("navigation.agents_100_frame_median", Measure.Percentile(times, 0.5) / 1000.0, "ms");
        report.Figure("navigation.agents_100_frame_p99", Measure.Percentile(times, 0.99) / 1000.0, "ms");
        report.Figure("navigation.bytes_per_frame_with_replans", navBytes, "B");

        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            Retarget(agents, random);
            engine.Step(dt);
        }
        report.Figure("navigation.engine_bytes_per_frame_100_agents", (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames, "B");
    }

    // Arrived agents pick a new point anywhere in the house, upstairs or down: a path query each.
    private static void Retarget(List<NavMeshAgent> agents, Random random)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.HasPath) a.SetDestination(RandomPoint(random));
        }
    }

    /// <summary>
    /// x and z run from 1 to 29, one metre inside the outer walls, and the height is exactly 0 or
    /// 3. Each call takes three draws from the seeded generator, so an extra draw would change all
    /// later points.
    /// </summary>
    private static Vector3 RandomPoint(Random random) => new(
        1 + (float)random.NextDouble() * (HouseWorld.Size - 2),
        random.Next(2) == 0 ? 0 : HouseWorld.UpperFloor,
        1 + (float)random.NextDouble() * (HouseWorld.Size - 2));
}
