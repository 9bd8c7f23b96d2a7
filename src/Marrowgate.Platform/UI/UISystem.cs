using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>On-screen canvases, pointer routing and the overlay box.</summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<UIGraphic> _graphics = new(256);
    private readonly PointerRouter _router;
    private int[] _canvasEnd = new int[8];
    private int _registrations;

    internal UISystem(Engine engine) : base(engine)
    {
        _router = new PointerRouter(engine.Log);
        Overlay = new UIOverlay();
    }

    /// <summary>The window size in pixels; the window backend sets it each frame (1280 × 720 without a window).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Immediate-mode boxes drawn above every canvas for the frame they are asked in.</summary>
    public UIOverlay Overlay { get; }

    /// <summary>Gives the main camera at the moment of a press (the renderer sets it); none is fine for screen-space canvases.</summary>
    public Func<Component?>? MainCamera { get; set; }

    /// <summary>True while a press that began on a UI element is held (so a look drag can ignore it).</summary>
    public bool IsPointerCaptured => _router.Captured;

    /// <summary>True when the pointer was over an element that catches it at the last pointer pass.</summary>
    public bool IsPointerOverElement => _router.Hovered is not null;

    /// <summary>The topmost element under a screen point that catches the pointer, or none.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        Collect();
        return RaycastCollected(screenPoint);
    }

    internal UIGraphic? RaycastCollected(Vector2 screenPoint)
    {
        for (var c = _order.Count - 1; c >= 0; c--)
        {
            var start = c == 0 ? 0 : _canvasEnd[c - 1];
            for (var i = _canvasEnd[c] - 1; i >= start; i--)
            {
                var g = _graphics[i];
                if (!g.IsDestroyed && g.HitTest(screenPoint)) return g;
            }
        }
        return null;
    }

    /// <summary>Draws every visible canvas, lowest sort order first, then the overlay; the window backend calls it after the 3D scene.</summary>
    public void Paint(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var size = painter.ScreenSize;
        if (size.X > 0 && size.Y > 0) ScreenSize = size;
        Collect();
        for (var i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (g.IsDestroyed) continue;
            try { g.Paint(painter); }
            catch (Exception ex) { Engine.Log.Error($"Drawing {g.Describe()} failed: {ex}"); }
        }
        try { Overlay.Paint(painter); }
        catch (Exception ex) { Engine.Log.Error($"Drawing the overlay failed: {ex}"); }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <inheritdoc />
    protected internal override void EarlyUpdate()
    {
        Overlay.BeginFrame();
        Collect();
        _router.Route(this, Engine.Input);
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloading(Scene scene) => _router.Reset();

    private void Collect()
    {
        _order.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot) InsertSorted(c);
        }
        if (_canvasEnd.Length < _order.Count) _canvasEnd = new int[_order.Count * 2];
        _graphics.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            Walk(_order[i].Transform);
            _canvasEnd[i] = _graphics.Count;
        }
    }

    private void InsertSorted(Canvas canvas)
    {
        var i = _order.Count;
        while (i > 0 && Before(canvas, _order[i - 1])) i--;
        _order.Insert(i, canvas);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationIndex < b.RegistrationIndex);

    private void Walk(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic { Enabled: true, IsDestroyed: false } g) _graphics.Add(g);
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }
}
