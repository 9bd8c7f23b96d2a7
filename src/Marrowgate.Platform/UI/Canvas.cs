using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>
/// A screen-space surface that draws its active descendants in tree order (later on top). Canvases with a higher
/// sort order draw above and receive the pointer first. A canvas below another canvas is only a group of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280, 720);
    private float _matchWidthOrHeight;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private float _scaleFactor = 1;
    private long _settingsVersion = 1;
    private long _seenSettingsVersion;
    private Vector2 _seenScreen;

    /// <summary>Draw and pointer order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>How canvas units map to pixels.</summary>
    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; _settingsVersion++; } }

    /// <summary>The window size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; _settingsVersion++; } }

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); _settingsVersion++; } }

    /// <summary>Pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor { get { Refresh(); return _scaleFactor; } }

    /// <summary>Grows whenever the window size or the scaling changes.</summary>
    public long Stamp { get; private set; }

    /// <summary>True when no other canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    internal int RegistrationIndex { get; set; }

    internal Rect ScreenArea => new(0, 0, _seenScreen.X, _seenScreen.Y);

    internal void Refresh()
    {
        var screen = Engine.UI.ScreenSize;
        if (screen == _seenScreen && _seenSettingsVersion == _settingsVersion) return;
        _seenScreen = screen;
        _seenSettingsVersion = _settingsVersion;
        _scaleFactor = ComputeScale(screen);
        Stamp++;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.UI.AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.UI.RemoveCanvas(this);

    private float ComputeScale(Vector2 screen)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return 1;
        if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        // Blend in log space so that matching halfway treats a doubled width and a halved height alike.
        var logWidth = MathF.Log2(screen.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / _referenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }
}
