namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

/// <summary>
/// Keeps a pad's price tag (its icon, the amount still needed and the ring of what is paid)
/// over the pad on screen, and shows it only while the pad itself is shown: a pad cooling
/// down or sold out has no tag.
/// </summary>
public sealed class PadPriceTag : Component
{
    /// <summary>The pad's own object; the tag follows its activity.</summary>
    public Transform? Anchor;

    /// <summary>World offset from the pad's centre to where the tag sits.</summary>
    public Vector3 Offset = new(0f, 0.6f, -0.2f);

    /// <summary>What is shown and hidden: a child of this element, which is placed on a screen canvas anchored at its centre.</summary>
    public RectTransform? Tag;

    private RectTransform? _root;

    protected override void Tick()
    {
        var tag = Tag;
        var root = _root ??= GetComponent<RectTransform>();
        if (tag == null || root == null)
        {
            return;
        }

        var camera = scene.Cameras.Main;
        bool show = Anchor != null && Anchor.gameObject.activeInHierarchy && camera != null;
        if (show)
        {
            var p = camera!.WorldToScreenPoint(Anchor!.Position + Offset);
            show = p.Z > 0f;
            var canvas = root.Canvas;
            float scale = canvas != null ? canvas.CurrentScaleFactor : 1f;
            root.AnchoredPosition = new Vector2(p.X - scene.Screen.Width * 0.5f, p.Y - scene.Screen.Height * 0.5f) / scale;
        }

        if (tag.gameObject.activeSelf != show)
        {
            tag.gameObject.SetActive(show);
        }
    }
}
