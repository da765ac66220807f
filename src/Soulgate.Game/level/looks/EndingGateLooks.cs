namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;

/// <summary>
/// Where souls leave the level, centred on the gate's border, as Models.json gives them: Heaven's
/// cloud lift under a golden beam ("Ending Gate Heaven") and Hell's glowing pit ("Ending Gate Hell").
/// </summary>
public static class EndingGateLooks
{
    public static Model For(AfterliferFate fate) => ModelsConfiguration.instance.Get(fate == AfterliferFate.Hell ? "Ending Gate Hell" : "Ending Gate Heaven");
}
