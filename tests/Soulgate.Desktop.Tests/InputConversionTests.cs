/*
 * Checks that ToEngine keeps x and measures y from the window's bottom edge: at height 720, y =
 * 700 becomes 720 - 700 = 20.
 */
namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.Input;

public class InputConversionTests
{
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(100f, 700f, 720, 100f, 20f)]
    [InlineData(640f, 360f, 720, 640f, 360f)]
    [InlineData(5f, 1079f, 1080, 5f, 1f)]
    public void WindowPointsTurnIntoBottomLeftScreenPoints(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInputSource.ToEngine(new Vector2(x, y), height));
    }
}
