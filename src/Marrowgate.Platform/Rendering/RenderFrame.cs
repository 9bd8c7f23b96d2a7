namespace Marrowgate.Platform.Rendering;

/// <summary>Everything a backend needs to draw one frame; reused from frame to frame.</summary>
public sealed class RenderFrame
{
    private readonly List<RenderView> _pool = new();

    internal RenderFrame() { }

    /// <summary>The scene's sky, ambient light and fog.</summary>
    public RenderSettings Settings { get; internal set; } = new();

    /// <summary>The quality level in force.</summary>
    public QualityPreset Quality { get; internal set; } = QualityPreset.Levels[1];

    /// <summary>One view per enabled camera, lowest depth first.</summary>
    public List<RenderView> Views { get; } = new(4);

    /// <summary>Frame counter, for backends that animate (stars).</summary>
    public long FrameNumber { get; internal set; }

    internal RenderView NextView()
    {
        if (_pool.Count <= Views.Count) _pool.Add(new RenderView());
        var v = _pool[Views.Count];
        v.Clear();
        Views.Add(v);
        return v;
    }
}
