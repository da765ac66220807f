namespace Soulgate.Engine.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle: anchors
/// (fractions of the parent, 0 to 1), a pivot (fraction of its own rectangle), an anchored
/// position (pivot from the anchor point) and a size delta (size beyond the anchors' span).
/// It owns the x and y of its object's local position: changing a field moves the object at
/// once, and moving the object's transform directly shifts the anchored position, so the two
/// never disagree. Rotation and scale stay with the transform. On a root canvas the canvas
/// drives it. Units are canvas units; on an overlay canvas world units are screen pixels.
/// </summary>
[RunInEditMode]
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The local x and y last written, to tell our own writes from outside moves.
    private Vector2 _applied;
    private bool _hasApplied;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Absorb();
            _anchorMin = value;
            RefreshLayoutTree();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Absorb();
            _anchorMax = value;
            RefreshLayoutTree();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Absorb();
            _pivot = value;
            RefreshLayoutTree();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Absorb();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            ApplySelf();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Absorb();
            _sizeDelta = value;
            RefreshLayoutTree();
        }
    }

    /// <summary>Lower-left corner's distance from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Absorb();
            var shift = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= shift;
            _anchoredPosition += shift * (Vector2.One - _pivot);
            RefreshLayoutTree();
        }
    }

    /// <summary>Upper-right corner's distance from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Absorb();
            var shift = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += shift;
            _anchoredPosition += shift * _pivot;
            RefreshLayoutTree();
        }
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The root canvas this element is drawn on, or none.</summary>
    public Canvas? Canvas => Canvas.RootOf(transform);

    /// <summary>World position of the pivot; screen pixels on an overlay canvas.</summary>
    public Vector3 Position
    {
        get
        {
            SyncChain();
            return transform.Position;
        }
    }

    /// <summary>Screen-pixel bounds of the four world corners (origin bottom left, y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            return Bounds(corners);
        }
    }

    /// <summary>Bounds of the corners in the root canvas's own units, relative to its centre.</summary>
    public Rect CanvasRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var canvas = Canvas;
            if (canvas != null)
            {
                var ct = canvas.transform;
                for (int i = 0; i < 4; i++)
                {
                    corners[i] = ct.InverseTransformPoint(corners[i]);
                }
            }

            return Bounds(corners);
        }
    }

    internal RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    internal Vector2 Size
    {
        get
        {
            var canvas = DrivingCanvas;
            if (canvas != null)
            {
                return canvas.Size;
            }

            var parent = ParentRect;
            var parentSize = parent != null ? parent.Size : Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    private Canvas? DrivingCanvas
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            return canvas != null && canvas.IsRootCanvas ? canvas : null;
        }
    }

    /// <summary>Corners in world space, in the order bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        SyncChain();
        WorldCornersNoSync(corners);
    }

    /// <summary>A new element under <paramref name="parent"/>, anchored at one point (or stretched between two) and placed from there.</summary>
    public static RectTransform CreateChild(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.gameObject.scene, name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Sets the anchors, keeping the anchored position and size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Absorb();
        _anchorMin = min;
        _anchorMax = max;
        RefreshLayoutTree();
    }

    /// <summary>Lays out this element and its descendants now.</summary>
    public void RefreshLayoutTree()
    {
        ApplySelf();
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshBelow(children[i]);
        }
    }

    protected internal override void Awake() => ApplySelf();

    internal void WorldCornersNoSync(Span<Vector3> corners)
    {
        var r = Rect;
        var t = transform;
        corners[0] = t.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = t.TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>Brings this element and the chain above it up to date; the rest of the tree is left.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        ApplySelf();
    }

    /// <summary>A root canvas sets its own rectangle: centred, pivot in the middle, the canvas's size.</summary>
    internal void SetDriven(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _hasApplied = false;
    }

    private static void RefreshBelow(Transform t)
    {
        var rect = t.gameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.RefreshLayoutTree();
            return;
        }

        // A plain object in between keeps its own place; elements below it anchor to nothing.
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshBelow(children[i]);
        }
    }

    private static Rect Bounds(ReadOnlySpan<Vector3> corners)
    {
        float minX = corners[0].X, maxX = corners[0].X, minY = corners[0].Y, maxY = corners[0].Y;
        for (int i = 1; i < corners.Length; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            maxX = MathF.Max(maxX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
            maxY = MathF.Max(maxY, corners[i].Y);
        }

        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private void ApplySelf()
    {
        // While a template is being built the fields settle first; layout starts at creation.
        if (!IsAwoken || IsRemoved)
        {
            return;
        }

        var canvas = DrivingCanvas;
        if (canvas != null)
        {
            canvas.ApplyRoot();
            return;
        }

        Absorb();
        var local = LayoutLocalPosition();
        var t = transform;
        var current = t.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            t.LocalPosition = new Vector3(local, current.Z);
        }

        _applied = local;
        _hasApplied = true;
    }

    // Someone moved the transform itself: keep that move as a change of anchored position.
    private void Absorb()
    {
        if (!_hasApplied)
        {
            return;
        }

        var current = transform.LocalPosition;
        if (current.X == _applied.X && current.Y == _applied.Y)
        {
            return;
        }

        var moved = new Vector2(current.X, current.Y);
        _anchoredPosition += moved - _applied;
        _applied = moved;
    }

    private Vector2 LayoutLocalPosition()
    {
        var parent = ParentRect;
        if (parent == null)
        {
            return _anchoredPosition;
        }

        var pr = parent.Rect;
        var anchorPoint = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + new Vector2(pr.Width, pr.Height) * anchorPoint + _anchoredPosition;
    }
}
