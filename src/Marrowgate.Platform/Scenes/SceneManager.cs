using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Scenes;

/// <summary>Opens scenes by name or build index, now (at the end of the frame) or in the background.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Log _log;
    private readonly List<ISceneSource> _sources = new();
    private readonly List<string> _buildList = new();
    private readonly List<SceneLoadOperation> _background = new();
    private (string Name, IPreparedScene Scene)? _pending;

    internal SceneManager(Engine engine, Log log)
    {
        _engine = engine;
        _log = log;
        ActiveScene = new Scene("", -1);
        KeptScene = new Scene("KeepAcrossLoads", -1);
    }

    /// <summary>The scene being played.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots that survive scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Scene names in build order; index 0 is the start scene.</summary>
    public IReadOnlyList<string> BuildList => _buildList;

    /// <summary>Raised after a scene was built and its creation steps ran.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a place scenes are read from; earlier sources win.</summary>
    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>Replaces the build list.</summary>
    public void SetBuildList(IEnumerable<string> names)
    {
        _buildList.Clear();
        _buildList.AddRange(names);
    }

    /// <summary>The build index of a scene name, or -1.</summary>
    public int BuildIndexOf(string name) => _buildList.IndexOf(name);

    /// <summary>True when a scene of that name can be opened.</summary>
    public bool Exists(string name) => FindSource(name) is not null;

    /// <summary>Opens a scene at the end of this frame; an unknown or broken scene is logged and the current one stays.</summary>
    public bool LoadScene(string name)
    {
        var source = FindSource(name);
        if (source is null)
        {
            _log.Error($"Cannot open scene \"{name}\": there is no scene of that name.");
            return false;
        }
        var errors = new List<string>();
        var prepared = source.Prepare(name, errors);
        if (prepared is null)
        {
            _log.Error($"Cannot open scene \"{name}\": {string.Join("; ", errors)}");
            return false;
        }
        _pending = (name, prepared);
        return true;
    }

    /// <summary>Opens the scene at a build index at the end of this frame.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _log.Error($"Cannot open scene at build index {buildIndex}: the build list has {_buildList.Count} scenes.");
            return false;
        }
        return LoadScene(_buildList[buildIndex]);
    }

    /// <summary>Starts reading a scene in the background; none when the name is unknown (logged).</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        var source = FindSource(name);
        if (source is null)
        {
            _log.Error($"Cannot open scene \"{name}\": there is no scene of that name.");
            return null;
        }
        var errors = new List<string>();
        var task = Task.Run(() => source.Prepare(name, errors));
        var op = new SceneLoadOperation(name, task, errors);
        _background.Add(op);
        return op;
    }

    /// <summary>Starts reading the scene at a build index in the background.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _buildList.Count) return LoadSceneAsync(_buildList[buildIndex]);
        _log.Error($"Cannot open scene at build index {buildIndex}: the build list has {_buildList.Count} scenes.");
        return null;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (!ReferenceEquals(root, obj)) _log.Warning($"{obj} is not a root; its root {root} is kept across loads instead.");
        root.MoveToScene(KeptScene);
    }

    internal void UpdateBackgroundLoads()
    {
        for (var i = _background.Count - 1; i >= 0; i--)
        {
            var op = _background[i];
            // Headless frames run far faster than real time: give the reading one frame's worth of it.
            if (_engine.IsHeadless && !op.Preparation.IsCompleted) ((IAsyncResult)op.Preparation).AsyncWaitHandle.WaitOne(16);
            if (!op.Preparation.IsCompleted)
            {
                op.Progress = MathF.Min(0.85f, op.Progress + 0.05f);
                continue;
            }
            IPreparedScene? prepared = null;
            if (op.Preparation.IsCompletedSuccessfully) prepared = op.Preparation.Result;
            else op.Errors.Add(op.Preparation.Exception?.GetBaseException().Message ?? "reading was cancelled");
            if (prepared is null)
            {
                _log.Error($"Cannot open scene \"{op.SceneName}\": {string.Join("; ", op.Errors)}");
                op.Failed = true;
                op.IsDone = true;
                _background.RemoveAt(i);
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation || _pending is not null) continue;
            _pending = (op.SceneName, prepared);
            _activating = op;
            _background.RemoveAt(i);
        }
    }

    private SceneLoadOperation? _activating;

    internal bool TakePending(out string name, out IPreparedScene scene)
    {
        if (_pending is { } p)
        {
            _pending = null;
            (name, scene) = p;
            return true;
        }
        name = "";
        scene = null!;
        return false;
    }

    internal Scene BeginNewScene(string name)
    {
        ActiveScene.IsUnloaded = true;
        ActiveScene = new Scene(name, BuildIndexOf(name));
        return ActiveScene;
    }

    internal void FinishLoad(Scene scene)
    {
        if (_activating is not null)
        {
            _activating.Progress = 1f;
            _activating.IsDone = true;
            _activating = null;
        }
        SceneLoaded?.Invoke(scene);
    }

    private ISceneSource? FindSource(string name)
    {
        foreach (var s in _sources)
        {
            if (s.Contains(name)) return s;
        }
        return null;
    }

    internal Engine Engine => _engine;
}
