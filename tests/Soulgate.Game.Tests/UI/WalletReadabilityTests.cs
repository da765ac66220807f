namespace Soulgate.Game.Tests.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Tests.Level;

/// <summary>The wallets' amounts stay readable whatever walks or lies behind them.</summary>
public class WalletReadabilityTests
{
    [Theory]
    [InlineData("Heaven Amount")]
    [InlineData("Hell Amount")]
    public void AnAmountStandsOutFromItsPanelOverThePalestCrowd(string name)
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(3);
        var all = new List<RectTransform>();
        world.Scene.FindAll(all, includeInactive: false);
        var pill = all.Single(r => r.gameObject.name == name && !r.gameObject.IsPendingDestroy);
        var panel = pill.GetComponent<Image>()!.Color;
        var text = pill.gameObject.GetComponentInChildren<TextLabel>()!.Color;

        // Over a Heaven soul's white-blue body, the palest thing that walks under the top of the screen.
        var behind = LevelPalette.SoulHeavenBody.Color;
        var seen = new Color(Mix(panel.R, behind.R, panel.A), Mix(panel.G, behind.G, panel.A), Mix(panel.B, behind.B, panel.A), 1f);
        float contrast = (Luma.Of(text) + 0.05f) / (Luma.Of(seen) + 0.05f);
        Assert.True(contrast >= 4.5f, $"{name} reads at a contrast of {contrast:0.00} over a pale crowd");
    }

    private static float Mix(float front, float back, float alpha) => front * alpha + back * (1f - alpha);
}
