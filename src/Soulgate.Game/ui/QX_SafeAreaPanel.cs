namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

/// <summary>Fits its panel's anchors to the device's safe area once, when first active; the offsets are left as they are.</summary>
public sealed class QX_SafeAreaPanel : Component
{
    private RectTransform _rectTransform = null!;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Start() => ApplySafeArea();

    private void ApplySafeArea()
    {
        var screen = scene.Screen;
        var area = screen.SafeArea;
        float width = Math.Max(1, screen.Width);
        float height = Math.Max(1, screen.Height);
        _rectTransform.SetAnchors(
            new Vector2(area.X / width, area.Y / height),
            new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height));
    }
}
