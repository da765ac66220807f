namespace Soulgate.Game.Level.Templates;

using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The level's asset configuration: the soul template with its two body materials, the
/// puff, the gates, currency stacks and both sides' workers. It holds templates, so it is built in code and registered under "_Configuration".
/// </summary>
public static class LevelAssets
{
    private static readonly Lazy<AssetsConfiguration> _assets = new(Create);

    /// <summary>Made once: templates build fresh objects in whichever scene is current.</summary>
    public static AssetsConfiguration Assets => _assets.Value;

    /// <summary>Registers the level's assets with the current platform (once per store) and makes them the ones the game reads.</summary>
    public static void Register()
    {
        var assets = Assets;
        if (!ConfigurationStore.IsRegistered(assets))
        {
            ConfigurationStore.Register(assets);
        }

        AssetsConfiguration.instance = assets;
    }

    private static AssetsConfiguration Create() => new()
    {
        AfterliferPrefab = SoulTemplate.Create(),
        CharacterHeavenMaterial = LevelPalette.SoulHeavenBody,
        CharacterHellMaterial = LevelPalette.SoulHellBody,
        PuffParticle = PuffTemplate.Create(),
        HeavenWorkerPrefab = WorkerTemplate.Create(Afterlifers.AfterliferFate.Heaven),
        HellWorkerPrefab = WorkerTemplate.Create(Afterlifers.AfterliferFate.Hell),
        GatePrefabs = GateTemplates.CreateAll(GatesConfiguration.instance),
        HeavenCurrencyPrefab = CurrencyTemplate.Create(Afterlifers.AfterliferFate.Heaven),
        HellCurrencyPrefab = CurrencyTemplate.Create(Afterlifers.AfterliferFate.Hell),
        HeavenCurrencyIcon = InterfaceLooks.HEAVEN_COIN,
        HellCurrencyIcon = InterfaceLooks.HELL_COIN,
    };
}
