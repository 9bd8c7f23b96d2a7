using System.Numerics;

namespace Marrowgate.Platform.UI;

/// <summary>A coloured shape filling its rectangle, whole or cut to a fill amount (bars, radial timers, knobs).</summary>
public sealed class Image : UIGraphic
{
    private ImageType _type;
    private FillMethod _fillMethod;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1;
    private ImageShape _shape;
    private long _version = 1;
    private long _builtVersion;
    private long _builtStamp = -1;
    private Vector2[] _corners = new Vector2[12];
    private int _cornerCount;

    /// <summary>Whole shape, or cut to the fill amount.</summary>
    public ImageType Type { get => _type; set { _type = value; _version++; } }

    /// <summary>How the fill grows.</summary>
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; _version++; } }

    /// <summary>Where the fill starts: see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; _version++; } }

    /// <summary>Whether a radial fill turns clockwise on screen.</summary>
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; _version++; } }

    /// <summary>The shown fraction, 0 to 1, used when <see cref="Type"/> is filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == _fillAmount) return;
            _fillAmount = v;
            _version++;
        }
    }

    /// <summary>The outline: the rectangle or its inscribed ellipse.</summary>
    public ImageShape Shape { get => _shape; set { _shape = value; _version++; } }

    /// <summary>The triangles drawn, in screen pixels, as of the last change.</summary>
    internal ReadOnlySpan<Vector2> Corners
    {
        get
        {
            Rebuild();
            return _corners.AsSpan(0, _cornerCount);
        }
    }

    internal override void Paint(IUiPainter painter)
    {
        var color = DrawnColor;
        if (color.A <= 0) return;
        if (_type == ImageType.Simple && _shape == ImageShape.Rectangle)
        {
            var r = Rect.ScreenRect;
            if (r.Width > 0 && r.Height > 0) painter.FillRect(r.Position, r.Size, color);
            return;
        }
        var corners = Corners;
        if (corners.Length > 0) painter.FillTriangles(corners, color);
    }

    private void Rebuild()
    {
        var rect = Rect;
        var screen = rect.ScreenRect;
        if (_builtVersion == _version && _builtStamp == rect.Stamp) return;
        _builtVersion = _version;
        _builtStamp = rect.Stamp;
        _cornerCount = ImageGeometry.Build(ref _corners, screen, _shape, _type, _fillMethod, _fillOrigin, _fillClockwise, _fillAmount);
    }
}
