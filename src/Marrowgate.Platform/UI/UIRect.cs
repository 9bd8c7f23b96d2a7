using System.Numerics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors and pivot as fractions of the parent
/// (0, 0 = bottom left, 1, 1 = top right), an anchored position and a size delta in canvas units, +Y up.
/// The object's local scale (X, Y) scales the element and its children about the pivot.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private long _version = 1;

    private long _seenVersion;
    private long _seenTransformVersion = -1;
    private long _seenParentStamp = -1;
    private object? _seenParent;
    private Rect _screenRect;
    private Vector2 _pivotPoint;
    private Vector2 _scale = Vector2.One;
    private Vector2 _size;
    private Canvas? _canvas;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _version++; } }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _version++; } }

    /// <summary>The point the element is placed and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _version++; } }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _version++; } }

    /// <summary>The size beyond the anchors' span, in canvas units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _version++; } }

    /// <summary>Grows on every change of the computed rectangle; graphics use it to rebuild their shapes.</summary>
    public long Stamp { get; private set; }

    /// <summary>The element's width and height in its own units (before its scale and the canvas's).</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    /// <summary>The element's own rectangle in its own units, measured from the pivot, +Y up.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>The rectangle on screen in window pixels, origin top left.</summary>
    public Rect ScreenRect { get { Refresh(); return _screenRect; } }

    /// <summary>Screen pixels per unit of the element's own space (canvas scaling times every scale above).</summary>
    public Vector2 LossyScale { get { Refresh(); return _scale; } }

    /// <summary>The root canvas that lays the element out, or none when no canvas lies above it.</summary>
    public Canvas? Canvas { get { Refresh(); return _canvas; } }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        _version++;
    }

    /// <summary>
    /// Converts a screen point (window pixels, origin top left) into a point of this rectangle measured from
    /// its pivot, +Y up. Points outside the rectangle convert too. Screen-space canvases need no camera,
    /// so <paramref name="pressCamera"/> may be none. False when the element lies under no canvas or has no scale.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Component? pressCamera, out Vector2 localPoint)
    {
        Refresh();
        if (_canvas is null || MathF.Abs(_scale.X) < 1e-9f || MathF.Abs(_scale.Y) < 1e-9f)
        {
            localPoint = default;
            return false;
        }
        localPoint = new Vector2((screenPoint.X - _pivotPoint.X) / _scale.X, (_pivotPoint.Y - screenPoint.Y) / _scale.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    private void Refresh()
    {
        var transformVersion = Transform.Version;
        ResolveParent(out var parentRect, out var canvas);
        Rect parentArea;
        Vector2 parentScale;
        long parentStamp;
        object? parentKey;
        if (parentRect is not null)
        {
            parentArea = parentRect.ScreenRect;
            parentScale = parentRect._scale;
            parentStamp = parentRect.Stamp;
            parentKey = parentRect;
            canvas = parentRect._canvas;
        }
        else if (canvas is not null)
        {
            canvas.Refresh();
            parentArea = canvas.ScreenArea;
            parentScale = new Vector2(canvas.ScaleFactor);
            parentStamp = canvas.Stamp;
            parentKey = canvas;
        }
        else
        {
            parentArea = default;
            parentScale = Vector2.One;
            parentStamp = 0;
            parentKey = null;
        }
        if (_seenVersion == _version && _seenTransformVersion == transformVersion && _seenParentStamp == parentStamp
            && ReferenceEquals(_seenParent, parentKey)) return;
        _seenVersion = _version;
        _seenTransformVersion = transformVersion;
        _seenParentStamp = parentStamp;
        _seenParent = parentKey;
        _canvas = canvas;

        var ownCanvas = SceneObject.GetComponent<Canvas>();
        if (ownCanvas is not null && ownCanvas.IsRoot)
        {
            // A root canvas's own rectangle is the whole screen.
            ownCanvas.Refresh();
            _canvas = ownCanvas;
            _scale = new Vector2(ownCanvas.ScaleFactor);
            _screenRect = ownCanvas.ScreenArea;
            _size = _screenRect.Size / _scale;
            _pivotPoint = new Vector2(_screenRect.X + _pivot.X * _screenRect.Width, _screenRect.Bottom - _pivot.Y * _screenRect.Height);
            Stamp++;
            return;
        }

        var localScale = Transform.LocalScale;
        var width = (_anchorMax.X - _anchorMin.X) * parentArea.Width + _sizeDelta.X * parentScale.X;
        var height = (_anchorMax.Y - _anchorMin.Y) * parentArea.Height + _sizeDelta.Y * parentScale.Y;
        var pivotX = parentArea.X + (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X) * parentArea.Width
            + _anchoredPosition.X * parentScale.X;
        var pivotY = parentArea.Bottom - (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y) * parentArea.Height
            - _anchoredPosition.Y * parentScale.Y;
        _size = new Vector2(SafeDivide(width, parentScale.X), SafeDivide(height, parentScale.Y));
        _scale = parentScale * new Vector2(localScale.X, localScale.Y);
        var shownWidth = width * localScale.X;
        var shownHeight = height * localScale.Y;
        _pivotPoint = new Vector2(pivotX, pivotY);
        _screenRect = new Rect(pivotX - _pivot.X * shownWidth, pivotY - (1 - _pivot.Y) * shownHeight, shownWidth, shownHeight);
        Stamp++;
    }

    private void ResolveParent(out UIRect? parentRect, out Canvas? canvas)
    {
        parentRect = null;
        canvas = null;
        if (SceneObject.GetComponent<Canvas>() is { IsRoot: true } own)
        {
            canvas = own;
            return;
        }
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            var rect = o.GetComponent<UIRect>();
            if (rect is not null)
            {
                rect.Refresh();
                parentRect = rect;
                return;
            }
            var c = o.GetComponent<Canvas>();
            if (c is not null && c.IsRoot)
            {
                canvas = c;
                return;
            }
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0 : a / b;
}
