using System.Numerics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Platform.Rendering;

/// <summary>Cameras, lights, mesh renderers, the scene's look and the quality level; draws through the window's backend.</summary>
public sealed partial class RenderSystem : EngineSystem
{
    private static readonly Vector2 HeadlessScreen = new(1280, 720);

    private readonly List<Camera> _cameras = new(4);
    private readonly List<Camera> _drawOrder = new(4);
    private readonly List<Light> _lights = new(32);
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly RenderFrame _frame = new();
    private readonly SkyMaterial _daySky;
    private readonly SkyMaterial _nightSky;
    private int _qualityLevel = 1;
    private bool _warnedNoCamera;

    internal RenderSystem(Engine engine) : base(engine)
    {
        foreach (var name in Primitives.Names) engine.Assets.Register(name, Primitives.Create(name)!);
        foreach (var m in MaterialLibrary.CreateAll()) engine.Assets.Register(m.Name, m);
        _daySky = SkyMaterial.Day();
        _nightSky = SkyMaterial.Night();
        foreach (var sky in new[] { _daySky, _nightSky, SkyMaterial.Overcast() }) engine.Assets.Register(sky.Name, sky);
        Settings.Reset(_daySky);
        // Scene files hand over their look just before their objects are built.
        SceneSettingsStore.For(engine).Changed += Apply;
    }

    /// <summary>The look of the loaded scene; scene data sets it, and it goes back to the defaults on every scene load.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The drawing backend of the window; none in headless runs, which then draw nothing.</summary>
    public IRenderBackend? Backend { get; private set; }

    /// <summary>The quality level in force: 0 low, 1 medium (the default), 2 high. Other values are refused.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            if (value < 0 || value >= QualityPreset.Levels.Count)
            {
                Engine.Log.Warning($"There is no quality level {value}; it stays at {_qualityLevel}.");
                return;
            }
            _qualityLevel = value;
        }
    }

    /// <summary>What the quality level in force draws.</summary>
    public QualityPreset Quality => QualityPreset.Levels[_qualityLevel];

    /// <summary>The drawing surface in pixels (1280 × 720 in headless runs).</summary>
    public Vector2 ScreenSize => Backend?.ScreenSize ?? HeadlessScreen;

    /// <summary>Counts of the last frame drawn.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Connects the window's drawing backend (or disconnects it with none).</summary>
    public void AttachBackend(IRenderBackend? backend)
    {
        if (Backend is not null) ReleaseBatches();
        Backend = backend;
        _batchesDirty = true;
    }

    /// <summary>Takes over the look a scene file gives.</summary>
    public void Apply(SceneSettings scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Settings.Sky = scene.Sky == "night" ? _nightSky : _daySky;
        Settings.AmbientColor = scene.AmbientColor;
        Settings.FogEnabled = scene.Fog;
        Settings.FogColor = scene.FogColor;
        Settings.FogDensity = scene.FogDensity;
        Settings.LightIntensity = scene.LightIntensity;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.Slot >= 0) return;
        renderer.Slot = _renderers.Count;
        renderer.BoundsVersion = -1;
        renderer.Moved = false;
        _renderers.Add(renderer);
        if (renderer.IsStatic) _batchesDirty = true;
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = renderer.Slot;
        if (slot < 0) return;
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.Slot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.Slot = -1;
        if (renderer.InBatch || renderer.IsStatic) _batchesDirty = true;
        renderer.InBatch = false;
    }

    internal void RendererChanged(MeshRenderer renderer)
    {
        renderer.BoundsVersion = -1;
        if (renderer.InBatch || renderer.IsStatic) _batchesDirty = true;
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloading(Scene scene)
    {
        Settings.Reset(_daySky);
        _warnedNoCamera = false;
    }

    /// <inheritdoc />
    protected internal override void Present()
    {
        if (Backend is null) return;
        if (_cameras.Count == 0 && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Engine.Log.Warning($"The scene \"{Engine.Scenes.ActiveScene.Name}\" has no enabled camera: only the UI is drawn.");
        }
        PrepareFrame();
        Backend.DrawFrame(_frame);
    }

    /// <summary>Culls and sorts what every camera sees into the reused frame (the backend then draws it).</summary>
    internal RenderFrame PrepareFrame()
    {
        if (_batchesDirty) RebuildBatches();
        DetectMovedStatics();
        _frame.Views.Clear();
        _frame.Settings = Settings;
        _frame.Quality = Quality;
        _frame.FrameNumber = Engine.Time.FrameCount;
        SortCamerasByDepth();
        int draws = 0, culled = 0, lights = 0;
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var view = _frame.NextView();
            FillView(view, _drawOrder[i], ref culled);
            draws += view.Opaque.Count + view.Transparent.Count;
            if (i == 0) lights = view.LocalLights.Count;
        }
        LastFrame = new RenderStats(_frame.Views.Count, draws, culled, _batches.Count, _batchedCount, lights);
        return _frame;
    }

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        ReleaseBatches();
        Backend = null;
    }

    private void SortCamerasByDepth()
    {
        _drawOrder.Clear();
        _drawOrder.AddRange(_cameras);
        // Insertion sort: stable (enable order breaks ties) and free of allocation.
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && _drawOrder[j].Depth > c.Depth)
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = c;
        }
    }
}
