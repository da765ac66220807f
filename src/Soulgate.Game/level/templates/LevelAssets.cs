namespace Soulgate.Game.Level.Templates;

using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The level's asset configuration: the soul template with its two body materials, the
/// puff, the gates, currency stacks and both sides' workers. It holds templates, so it is built in code and registered under "_Configuration".
/// </summary>
public static class LevelAssets
{
    /// <summary>
    /// Makes the level's assets the ones <paramref name="set"/> hands out, built from its gate
    /// numbers the first time (and again after the set is cleared); templates build fresh
    /// objects in whichever of its scenes is current.
    /// </summary>
    public static void Register(ConfigurationSet set) =>
        set.SetInstance(set.RegisteredOrMade(Create));

    private static AssetsConfiguration Create(ConfigurationSet set) => new()
    {
        AfterliferPrefab = SoulTemplate.Create(),
        CharacterHeavenMaterial = LevelPalette.SoulHeavenBody,
        CharacterHellMaterial = LevelPalette.SoulHellBody,
        PuffParticle = PuffTemplate.Create(),
        HeavenWorkerPrefab = WorkerTemplate.Create(Afterlifers.AfterliferFate.Heaven),
        HellWorkerPrefab = WorkerTemplate.Create(Afterlifers.AfterliferFate.Hell),
        GatePrefabs = GateTemplates.CreateAll(set.AssignedOrLoaded<GatesConfiguration>()),
        HeavenCurrencyPrefab = CurrencyTemplate.Create(Afterlifers.AfterliferFate.Heaven),
        HellCurrencyPrefab = CurrencyTemplate.Create(Afterlifers.AfterliferFate.Hell),
        HeavenCurrencyIcon = InterfaceLooks.HEAVEN_COIN,
        HellCurrencyIcon = InterfaceLooks.HELL_COIN,
    };
}
