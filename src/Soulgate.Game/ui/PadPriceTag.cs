namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Player;

/// <summary>
/// Keeps a pad's price tag (its icon, the amount still needed and the ring of what is paid)
/// over the pad on screen, and shows it only while the pad itself is shown: a pad cooling
/// down or sold out has no tag. While the player's character shows under the tag (standing at the
/// pad's near edge, or on it paying) the tag fades to a trace, so the character stays in sight.
/// </summary>
public sealed class PadPriceTag : Component
{
    /// <summary>The pad's own object; the tag follows its activity.</summary>
    public Transform? Anchor;

    /// <summary>World offset from the pad's centre to where the tag sits.</summary>
    public Vector3 Offset = new(0f, 0.6f, -0.2f);

    /// <summary>What is shown and hidden: a child of this element, which is placed on a screen canvas anchored at its centre.</summary>
    public RectTransform? Tag;

    /// <summary>What is left of the tag while the player's character shows under it.</summary>
    public const float COVERING_ALPHA = 0.25f;

    /// <summary>Seconds of a full fade either way.</summary>
    public const float FADE_SECONDS = 0.15f;

    /// <summary>Fades the tag; on <see cref="Tag"/>.</summary>
    public CanvasGroup? Group;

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
            Fade(camera, new Vector2(p.X, p.Y), root.SizeDelta * scale);
        }

        if (tag.gameObject.activeSelf != show)
        {
            tag.gameObject.SetActive(show);
        }
    }

    private void Fade(Camera camera, Vector2 centre, Vector2 size)
    {
        var group = Group;
        if (group == null)
        {
            return;
        }

        float target = 1f;
        if (PlayerController.HasInstance)
        {
            var tag = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
            var character = ScreenBox.Character(camera, PlayerController.instance.transform.Position, out _, out _);
            target = ScreenBox.Overlap(tag, character) ? COVERING_ALPHA : 1f;
        }

        float step = scene.Clock.UnscaledDeltaTime / FADE_SECONDS;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }
}
