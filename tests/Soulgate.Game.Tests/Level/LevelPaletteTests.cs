/*
 * Checks the level's materials group by group: Heaven light, Hell dark and without emission,
 * Hell's glows warm, neutrals close to grey. The theories receive material names through Names and
 * look each one up again with Find in the same group's list. Luma supplies the brightness and
 * saturation that the limits are held against. The remaining tests compare single named materials
 * and the four groups taken together.
 */
namespace Soulgate.Game.Tests.Level;

using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;

public class LevelPaletteTests
{
    public static TheoryData<string> HeavenNames => Names(LevelPalette.HeavenMaterials);

    public static TheoryData<string> HellNames => Names(LevelPalette.HellMaterials);

    public static TheoryData<string> HellGlowNames => Names(LevelPalette.HellGlowMaterials);

    public static TheoryData<string> NeutralNames => Names(LevelPalette.NeutralMaterials);

    [Theory]
    [MemberData(nameof(HeavenNames))]
    public void HeavenMaterialsAreLight(string name)
    {
        var m = Find(LevelPalette.HeavenMaterials, name);
        Assert.True(Luma.Of(m.Color) >= 0.6f, $"{name} has luma {Luma.Of(m.Color):0.00}, too dark for Heaven.");
    }

    [Theory]
    [MemberData(nameof(HellNames))]
    public void HellSurfacesAreDarkAndDoNotGlow(string name)
    {
        var m = Find(LevelPalette.HellMaterials, name);
        Assert.True(Luma.Of(m.Color) <= 0.3f, $"{name} has luma {Luma.Of(m.Color):0.00}, too light for Hell.");
        Assert.Equal(0f, m.Emission);
    }

    [Theory]
    [MemberData(nameof(HellGlowNames))]
    public void HellGlowsAreWarmEmbers(string name)
    {
        var m = Find(LevelPalette.HellGlowMaterials, name);
        Assert.True(m.Emission >= 0.3f, $"{name} glows only {m.Emission}.");
        // Red must be the strictly largest channel, but green may equal blue: (1, 0, 0) and (0.9,
        // 0.4, 0.1) pass, while the yellow (0.9, 0.9, 0.1) fails.
        Assert.True(m.Color.R >= 0.8f && m.Color.R > m.Color.G && m.Color.G >= m.Color.B, $"{name} is not an ember colour: {m.Color}.");
    }

    [Theory]
    [MemberData(nameof(NeutralNames))]
    public void NeutralMaterialsTakeNoSide(string name)
    {
        var m = Find(LevelPalette.NeutralMaterials, name);
        // Saturation is the largest channel minus the smallest, so (0.5, 0.4, 0.35) gives 0.15 and
        // passes. Brightness is left free here.
        Assert.True(Luma.Saturation(m.Color) <= 0.2f, $"{name} is too colourful to be neutral: {m.Color}.");
    }

    [Fact]
    public void QueueCharactersAreGreyishLilac()
    {
        var c = LevelPalette.QueueLilac.Color;
        // Green has to be the weakest channel; red and blue may stand in either order.
        Assert.True(c.B > c.G && c.R > c.G, $"not lilac: {c}");
        Assert.InRange(Luma.Of(c), 0.4f, 0.75f);
        Assert.Equal(c, LevelPalette.SoulBody.Color);
    }

    [Fact]
    public void TheTwoGroundsAreFarApartInBrightness()
    {
        Assert.True(Luma.Of(LevelPalette.HeavenGround.Color) - Luma.Of(LevelPalette.HellGround.Color) >= 0.5f);
    }

    [Fact]
    public void EveryMaterialHasOneGroupAndAUniqueName()
    {
        var all = LevelPalette.HeavenMaterials
            .Concat(LevelPalette.HellMaterials)
            .Concat(LevelPalette.HellGlowMaterials)
            .Concat(LevelPalette.NeutralMaterials)
            .ToList();
        // A material listed twice, within one group or across two, makes the distinct count fall
        // short.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(all.Count, all.Select(m => m.Name).Distinct().Count());
        Assert.All(all, m => Assert.InRange(m.Emission, 0f, 1f));
    }

    [Theory]
    [InlineData(AfterliferFate.Heaven, "SoulHeavenBody", "HeavenCoin")]
    [InlineData(AfterliferFate.Hell, "SoulHellBody", "HellCoin")]
    public void SideMaterialsFollowTheFate(AfterliferFate fate, string soulBody, string coin)
    {
        Assert.Equal(soulBody, LevelPalette.SoulBodyOf(fate).Name);
        Assert.Equal(coin, LevelPalette.CoinOf(fate).Name);
    }

    private static TheoryData<string> Names(IReadOnlyList<Material> materials)
    {
        var data = new TheoryData<string>();
        foreach (var m in materials)
        {
            data.Add(m.Name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when the name is missing and also when two materials of the group share it.
    /// </summary>
    private static Material Find(IReadOnlyList<Material> materials, string name) => materials.Single(m => m.Name == name);
}
