namespace Marrowgate.Platform.Scenes;

/// <summary>Scenes built by code (tests, benchmarks, generated levels).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private sealed class Prepared(Action<Engine> build) : IPreparedScene
    {
        public void Build(Engine engine) => build(engine);
    }

    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);

    /// <summary>Adds a scene under a name; the builder creates its objects.</summary>
    public CodeSceneSource Add(string name, Action<Engine> build)
    {
        _builders[name] = build;
        return this;
    }

    /// <inheritdoc />
    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <inheritdoc />
    public IPreparedScene? Prepare(string name, List<string> errors)
    {
        if (_builders.TryGetValue(name, out var build)) return new Prepared(build);
        errors.Add($"No scene named \"{name}\".");
        return null;
    }
}
