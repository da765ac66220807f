namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;

/// <summary>
/// Build and upgrade pads and the icons on upgrade pads, as Models.json gives them: "Pad Heaven"
/// and "Pad Hell", "Icon Speed Hell" and the like (see <see cref="ModelsConfiguration.Required"/>).
/// </summary>
public static class PadLooks
{
    public static Model For(AfterliferFate side) => ModelsConfiguration.instance.Get(side == AfterliferFate.Hell ? "Pad Hell" : "Pad Heaven");

    /// <summary>Capacity: a group of figures; speed: two chevrons pointing ahead; workers: a figure in a cap; worker capacity: that figure and a plus.</summary>
    public static Model UpgradeIcon(PlayerUpgradeType type, AfterliferFate side) =>
        ModelsConfiguration.instance.Get("Icon " + type + (side == AfterliferFate.Hell ? " Hell" : " Heaven"));
}
