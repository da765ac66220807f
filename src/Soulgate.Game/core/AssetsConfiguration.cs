namespace Soulgate.Game.Core;

using System.Diagnostics.CodeAnalysis;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;

/// <summary>
/// Templates, materials and icons the level designer sets. It holds templates, so the level
/// builds it in code and registers it with <see cref="ConfigurationStore"/>. Where a Heaven
/// and a Hell field form a pair, Hell takes the Hell field and every other fate the Heaven one.
/// </summary>
public sealed class AssetsConfiguration : Configuration
{
    /// <summary>Every processing gate template, one per gate type and level.</summary>
    public GatePrefab[] GatePrefabs = Array.Empty<GatePrefab>();
    public Template? HeavenCurrencyPrefab;
    public Template? HellCurrencyPrefab;

    /// <summary>The one template every afterlifer is made from.</summary>
    public Template<AfterliferController>? AfterliferPrefab;

    /// <summary>Body material given to an afterlifer of that side when it is spawned.</summary>
    public Material? CharacterHeavenMaterial;
    public Material? CharacterHellMaterial;
    public Template? HeavenWorkerPrefab;
    public Template? HellWorkerPrefab;

    /// <summary>Sprite name of the currency icon on a gate slot's price label, as interface images take it.</summary>
    public string? HeavenCurrencyIcon;
    public string? HellCurrencyIcon;

    /// <summary>The puff made when characters appear, enter or leave.</summary>
    public Template? PuffParticle;

    /// <summary>Loaded on first use on the current platform; assigning replaces it, and none makes the next access load again.</summary>
    [AllowNull]
    public static AssetsConfiguration instance
    {
        get => ConfigurationStore.Current.Instance<AssetsConfiguration>();
        set => ConfigurationStore.Current.SetInstance(value);
    }
}
