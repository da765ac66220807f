namespace Soulgate.Engine.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// Something drawn on a canvas inside its object's rectangle. With <see cref="RaycastTarget"/>
/// it also catches the pointer: it hides what lies behind it from clicks and counts as
/// "pointer over the interface".
/// </summary>
[RunInEditMode]
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    private RectTransform? _rect;

    /// <summary>The element's rectangle; one is added if the object has none.</summary>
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

    /// <summary>The root canvas this is drawn on, or none.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>The alpha of the canvas groups above it, 0 to 1 (the colour's own alpha not included).</summary>
    public float GroupAlpha => CanvasGroup.AlphaAt(transform);

    /// <summary>The colour to draw with: <see cref="Color"/> with its alpha times <see cref="GroupAlpha"/>.</summary>
    public Color EffectiveColor => Color.WithAlpha(Color.A * GroupAlpha);

    protected internal override void Awake() => _ = rectTransform;
}
