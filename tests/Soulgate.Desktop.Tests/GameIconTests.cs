/*
 * Draws the game icon in memory and samples a few pixels, so the look is checked by colour ranges
 * and not against a stored picture.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Shipping;

public class GameIconTests
{
    [Fact]
    public void TheIconIsARoundedTileHeavenOnTheLeftHellOnTheRight()
    {
        var pixels = GameIcon.Draw();
        int size = GameIcon.SIZE;
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            // Rows run from the top, four bytes a pixel: (1, 0) starts at byte 4 and (0, 1) at
            // size * 4.
            int i = (y * size + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.All(new[] { At(0, 0), At(size - 1, 0), At(0, size - 1), At(size - 1, size - 1) }, p => Assert.Equal(0, p.A));
        var heaven = At(size / 8, size / 2);
        // The mirror image of the left sample, an eighth of the width in from the right edge.
        var hell = At(size - 1 - (size / 8), size / 2);
        Assert.Equal(255, heaven.A);
        Assert.Equal(255, hell.A);
        Assert.True(heaven.B > 200 && heaven.R > 150, $"heaven side {heaven}");
        Assert.True(hell.R > 100 && hell.G < 60 && hell.B < 60, $"hell side {hell}");
        var soul = At(size / 2, (int)(size * 0.66f));
        Assert.True(soul.R > 240 && soul.G > 240 && soul.B > 240, $"the soul in the doorway {soul}");
    }
}
