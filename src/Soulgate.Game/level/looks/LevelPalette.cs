namespace Soulgate.Game.Level.Looks;

using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;

/// <summary>
/// Every material the level is drawn with, shared by all models. Heaven (x &gt; 0) is kept
/// light and Hell (x &lt; 0) dark so a player reads the side at a glance; Hell's brightness
/// comes only from glowing embers, never from lit surfaces.
/// </summary>
public static class LevelPalette
{
    // Heaven: pale blue, white, gold.
    public static readonly Material HeavenGround = new("HeavenGround", Color.FromHex("#DCE8F5"));
    public static readonly Material HeavenMarble = new("HeavenMarble", Color.FromHex("#F7F8FC"));
    public static readonly Material HeavenPaleBlue = new("HeavenPaleBlue", Color.FromHex("#BFD8F2"));
    public static readonly Material HeavenSky = new("HeavenSky", Color.FromHex("#9FC4EC"), 0.25f);
    public static readonly Material HeavenGold = new("HeavenGold", Color.FromHex("#F5C842"), 0.35f);
    public static readonly Material HeavenHalo = new("HeavenHalo", Color.FromHex("#FFD95A"), 0.8f);
    public static readonly Material HeavenCloud = new("HeavenCloud", Color.FromHex("#FFFFFF"), 0.15f);
    public static readonly Material HeavenBeam = new("HeavenBeam", Color.FromHex("#FFE38A").WithAlpha(0.6f), 0.9f);
    public static readonly Material HeavenBorderGlow = new("HeavenBorderGlow", Color.FromHex("#FFF1B8"), 0.7f);
    public static readonly Material HeavenZoneFill = new("HeavenZoneFill", Color.FromHex("#C7DAF0"));
    public static readonly Material HeavenPadFill = new("HeavenPadFill", Color.FromHex("#EEF3FA"));
    public static readonly Material HeavenPadRim = new("HeavenPadRim", Color.FromHex("#FFD24A"), 0.6f);
    public static readonly Material HeavenCoin = new("HeavenCoin", Color.FromHex("#F2C230"), 0.25f);
    public static readonly Material PlayerRobe = new("PlayerRobe", Color.FromHex("#FFFFFF"));
    public static readonly Material PlayerSkin = new("PlayerSkin", Color.FromHex("#F6DCC8"));
    public static readonly Material PlayerWing = new("PlayerWing", Color.FromHex("#E8F1FF"), 0.2f);
    /// <summary>The ring under the player's character in Heaven: a colour no soul, worker or gate of Heaven wears, so the character is found at a glance in a crowd.</summary>
    public static readonly Material PlayerMarkerHeaven = new("PlayerMarkerHeaven", Color.FromHex("#3CF0D2"), 0.6f);
    public static readonly Material SoulHeavenBody = new("SoulHeavenBody", Color.FromHex("#D3E2F6"));

    /// <summary>A queue character waiting in Heaven's queue: the queue's lilac turned towards Heaven's gold.</summary>
    public static readonly Material QueueHeavenTint = new("QueueHeavenTint", Color.FromHex("#D8C88E"));
    public static readonly Material HeavenWorkerBody = new("HeavenWorkerBody", Color.FromHex("#6FB0FF"));
    public static readonly Material YogaMat = new("YogaMat", Color.FromHex("#8DB6E6"));
    public static readonly Material YogaFloor = new("YogaFloor", Color.FromHex("#F4F8FF"));
    public static readonly Material OnsenStone = new("OnsenStone", Color.FromHex("#F1E6D6"));
    public static readonly Material OnsenWater = new("OnsenWater", Color.FromHex("#A9DDE8"), 0.2f);

    // Hell: deep red, charcoal; the glows below are its only bright colours.
    public static readonly Material HellGround = new("HellGround", Color.FromHex("#3A2326"));
    public static readonly Material HellCharcoal = new("HellCharcoal", Color.FromHex("#2E2B2F"));
    public static readonly Material HellBasalt = new("HellBasalt", Color.FromHex("#1F1C20"));
    public static readonly Material HellBedrock = new("HellBedrock", Color.FromHex("#2A1A1C"));
    public static readonly Material HellDeepRed = new("HellDeepRed", Color.FromHex("#7A1616"));
    public static readonly Material HellHorn = new("HellHorn", Color.FromHex("#B02A20"));
    public static readonly Material HellSkin = new("HellSkin", Color.FromHex("#5C2420"));
    public static readonly Material HellIron = new("HellIron", Color.FromHex("#3C3A40"));
    public static readonly Material HellZoneFill = new("HellZoneFill", Color.FromHex("#4A2B2D"));
    public static readonly Material HellPadFill = new("HellPadFill", Color.FromHex("#2A2024"));
    public static readonly Material SoulHellBody = new("SoulHellBody", Color.FromHex("#6B1E1E"));

    /// <summary>A queue character waiting in Hell's queue: the queue's lilac turned towards Hell's red.</summary>
    public static readonly Material QueueHellTint = new("QueueHellTint", Color.FromHex("#883634"));
    public static readonly Material HellWorkerBody = new("HellWorkerBody", Color.FromHex("#8F3A10"));
    public static readonly Material TwerkFloor = new("TwerkFloor", Color.FromHex("#2B2127"));

    // Hell's glows: ember orange and lava, lit by themselves.
    public static readonly Material HellEmber = new("HellEmber", Color.FromHex("#FF6A1A"), 0.9f);
    /// <summary>The ring under the player's character in Hell: the one yellow among Hell's reds and oranges.</summary>
    public static readonly Material PlayerMarkerHell = new("PlayerMarkerHell", Color.FromHex("#FFE14D"), 0.8f);
    public static readonly Material HellLava = new("HellLava", Color.FromHex("#FF4010"), 1f);
    public static readonly Material HellBorderGlow = new("HellBorderGlow", Color.FromHex("#FF5A1E"), 0.8f);
    public static readonly Material HellPadRim = new("HellPadRim", Color.FromHex("#FF7A22"), 0.8f);
    public static readonly Material HellCoin = new("HellCoin", Color.FromHex("#D8361E"), 0.4f);
    public static readonly Material TwerkTile = new("TwerkTile", Color.FromHex("#FF8A2A"), 0.7f);
    public static readonly Material TwerkLight = new("TwerkLight", Color.FromHex("#FF9A3C").WithAlpha(0.45f), 0.8f);

    // Neither side: the queue's "not yet a soul" lilac and a few accents seen on both sides.
    public static readonly Material QueueLilac = new("QueueLilac", Color.FromHex("#A59BB4"));
    public static readonly Material QueueLilacHead = new("QueueLilacHead", Color.FromHex("#BDB5C8"));

    /// <summary>A fresh soul's body before its spawner gives it the side's material.</summary>
    public static readonly Material SoulBody = new("SoulBody", Color.FromHex("#A59BB4"));
    public static readonly Material SoulHead = new("SoulHead", Color.FromHex("#E4DEEA"));
    public static readonly Material Eye = new("Eye", Color.FromHex("#33303A"));
    public static readonly Material Icon = new("Icon", Color.FromHex("#FFFFFF"), 0.5f);
    public static readonly Material Puff = new("Puff", Color.FromHex("#FFFFFF"), 0.3f);

    public static readonly IReadOnlyList<Material> HeavenMaterials = new[]
    {
        HeavenGround, HeavenMarble, HeavenPaleBlue, HeavenSky, HeavenGold, HeavenHalo, HeavenCloud, HeavenBeam,
        HeavenBorderGlow, HeavenZoneFill, HeavenPadFill, HeavenPadRim, HeavenCoin, PlayerRobe, PlayerSkin,
        PlayerWing, PlayerMarkerHeaven, SoulHeavenBody, QueueHeavenTint, HeavenWorkerBody, YogaMat, YogaFloor, OnsenStone, OnsenWater,
    };

    /// <summary>Hell's lit surfaces; its glows are in <see cref="HellGlowMaterials"/>.</summary>
    public static readonly IReadOnlyList<Material> HellMaterials = new[]
    {
        HellGround, HellCharcoal, HellBasalt, HellBedrock, HellDeepRed, HellHorn, HellSkin, HellIron, HellZoneFill,
        HellPadFill, SoulHellBody, QueueHellTint, HellWorkerBody, TwerkFloor,
    };

    public static readonly IReadOnlyList<Material> HellGlowMaterials = new[]
    {
        HellEmber, PlayerMarkerHell, HellLava, HellBorderGlow, HellPadRim, HellCoin, TwerkTile, TwerkLight,
    };

    public static readonly IReadOnlyList<Material> NeutralMaterials = new[]
    {
        QueueLilac, QueueLilacHead, SoulBody, SoulHead, Eye, Icon, Puff,
    };

    /// <summary>The material of that name (as a data file names a colour), or none.</summary>
    public static Material? Find(string name) =>
        FindIn(HeavenMaterials, name) ?? FindIn(HellMaterials, name) ?? FindIn(HellGlowMaterials, name) ?? FindIn(NeutralMaterials, name);

    /// <summary>The body material a soul of this side is drawn with (its renderer's body material).</summary>
    public static Material SoulBodyOf(AfterliferFate fate) => fate == AfterliferFate.Hell ? SoulHellBody : SoulHeavenBody;

    public static Material CoinOf(AfterliferFate fate) => fate == AfterliferFate.Hell ? HellCoin : HeavenCoin;

    private static Material? FindIn(IReadOnlyList<Material> materials, string name)
    {
        for (int i = 0; i < materials.Count; i++)
        {
            if (materials[i].Name == name)
            {
                return materials[i];
            }
        }

        return null;
    }
}
