namespace Soulgate.Engine.UI;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>
/// The root of a piece of interface drawn over the 3D view. A root canvas (one with no canvas
/// above it) covers the screen: its object sits at the screen's centre, scaled by the scale
/// factor, so its rectangle is the screen size in canvas units. Canvases draw in ascending
/// <see cref="SortingOrder"/>; a canvas inside another is drawn as part of its root. The
/// layout is settled each frame and before every hit test and draw walk.
/// </summary>
[RunInEditMode]
public sealed class Canvas : Component
{
    /// <summary>Higher draws on top and takes the pointer first.</summary>
    public int SortingOrder;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Canvas units to screen pixels in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The screen size the layout was designed for, in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution = new(800f, 600f);

    /// <summary>0 scales by width, 1 by height, between blends the two (on a log scale).</summary>
    public float MatchWidthOrHeight;

    private RectTransform? _rect;

    // Inputs of the last screen-size scale, and its result.
    private int _scaledWidth = -1;
    private int _scaledHeight = -1;
    private Vector2 _scaledReference;
    private float _scaledMatch;
    private float _scale = 1f;

    /// <summary>The canvas's own rectangle; one is added if the object has none.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            }

            return _rect;
        }
    }

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            var parent = transform.parent;
            return parent == null || parent.gameObject.GetComponentInParent<Canvas>() == null;
        }
    }

    /// <summary>Screen pixels per canvas unit for the screen as it is now.</summary>
    public float CurrentScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return ScaleFactor > 0f ? ScaleFactor : 1f;
            }

            // Every rectangle below asks for this; recompute only when an input changed.
            var screen = scene.Screen;
            if (screen.Width != _scaledWidth || screen.Height != _scaledHeight
                || ReferenceResolution != _scaledReference || MatchWidthOrHeight != _scaledMatch)
            {
                _scaledWidth = screen.Width;
                _scaledHeight = screen.Height;
                _scaledReference = ReferenceResolution;
                _scaledMatch = MatchWidthOrHeight;
                _scale = ScaleWithScreen(screen.Width, screen.Height);
            }

            return _scale;
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = scene.Screen;
            float scale = CurrentScaleFactor;
            return new Vector2(Math.Max(1, screen.Width) / scale, Math.Max(1, screen.Height) / scale);
        }
    }

    /// <summary>The topmost canvas at or above <paramref name="t"/>, or none.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? root = null;
        for (var n = t; n != null; n = n.parent)
        {
            var canvas = n.gameObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                root = canvas;
            }
        }

        return root;
    }

    /// <summary>Places the canvas on the screen and lays out every element under it.</summary>
    public void UpdateLayout() => rectTransform.RefreshLayoutTree();

    /// <summary>
    /// Active, enabled graphics under this canvas in draw order (parents before children,
    /// siblings in order; later ones draw on top) into the caller's list, after laying out.
    /// Returns the count. The list stays valid until the tree changes.
    /// </summary>
    public int GetGraphicsInDrawOrder(List<Graphic> into)
    {
        into.Clear();
        if (!isActiveAndEnabled)
        {
            return 0;
        }

        UpdateLayout();
        Collect(transform, into);
        return into.Count;
    }

    protected internal override void Awake()
    {
        _ = rectTransform;
        UpdateLayout();
    }

    protected internal override void OnEnable() => scene.UI.Add(this);

    protected internal override void OnDisable() => scene.UI.Remove(this);

    protected internal override void Tick()
    {
        if (IsRootCanvas)
        {
            UpdateLayout();
        }
    }

    /// <summary>Centre of the screen, scaled by the scale factor; called by the canvas's rectangle.</summary>
    internal void ApplyRoot()
    {
        var size = Size;
        rectTransform.SetDriven(size);
        var screen = scene.Screen;
        var t = transform;
        var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, 0f);
        if (t.Position != centre)
        {
            t.Position = centre;
        }

        var scale = new Vector3(CurrentScaleFactor);
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
    }

    private float ScaleWithScreen(int screenWidth, int screenHeight)
    {
        // A minimised window can report no pixels; keep the scale finite.
        float width = Math.Max(1, screenWidth);
        float height = Math.Max(1, screenHeight);
        float logWidth = MathF.Log2(width / MathF.Max(1f, ReferenceResolution.X));
        float logHeight = MathF.Log2(height / MathF.Max(1f, ReferenceResolution.Y));
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.isActiveAndEnabled)
            {
                into.Add(g);
            }
        }

        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}
