/*
 * Checks the translation between layer names, layer numbers and bit masks. Name lookup is
 * case-sensitive and gives -1 for an unknown name, while mask building leaves such a name out.
 */
namespace Soulgate.Engine.Tests.Physics;

using Soulgate.Engine.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Player", 3)]
    [InlineData("NPC", 6)]
    [InlineData("PlayerTrigger", 10)]
    [InlineData("Worker", 11)]
    [InlineData("player", -1)]
    [InlineData("Nowhere", -1)]
    [InlineData("", -1)]
    public void NamesMapToTheGamesLayerNumbers(string name, int expected) => Assert.Equal(expected, LayerMask.NameToLayer(name));

    [Fact]
    public void GetMaskSetsTheBitOfEachKnownName()
    {
        // "Nowhere" adds no bit, so the mask is 8 + 2048 = 2056.
        Assert.Equal((1 << 3) | (1 << 11), LayerMask.GetMask("Player", "Worker", "Nowhere"));
        Assert.Equal(0, LayerMask.GetMask());
        Assert.True(new LayerMask(LayerMask.GetMask("NPC")).Contains(6));
        Assert.False(new LayerMask(LayerMask.DefaultRaycastLayers).Contains(2));
    }

    [Fact]
    public void TheGameCanNameAFreeLayer()
    {
        LayerMask.SetLayerName(20, "Souls");
        try
        {
            Assert.Equal(20, LayerMask.NameToLayer("Souls"));
            Assert.Equal("Souls", LayerMask.LayerToName(20));
            Assert.Equal(1 << 20, LayerMask.GetMask("Souls"));
        }
        finally
        {
            // The name table is static and outlives the test, so the name is cleared even when an
            // assertion fails.
            LayerMask.SetLayerName(20, string.Empty);
        }

        Assert.Equal(-1, LayerMask.NameToLayer("Souls"));
        // Layers are bits of a 32-bit mask, so 31 is the last valid number.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "x"));
    }
}
