namespace Soulgate.Game.Level.Looks;

using System.Numerics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using static Soulgate.Game.Level.Looks.LevelPalette;

/// <summary>
/// One batch of currency: a short stack of coins, <see cref="StackHeight"/> tall so that piled
/// batches sit on each other at the configured batch height.
/// </summary>
public static class CurrencyLooks
{
    public const float StackHeight = 0.2f;
    public const float CoinDiameter = 0.42f;

    public static readonly Model HeavenStack = Stack("Currency Heaven", HeavenCoin);

    public static readonly Model HellStack = Stack("Currency Hell", HellCoin);

    public static Model For(AfterliferFate fate) => fate == AfterliferFate.Hell ? HellStack : HeavenStack;

    private static Model Stack(string name, Material coin)
    {
        const float coinHeight = StackHeight / 3f - 0.005f;
        return new Model(
            name,
            Shapes.Cylinder(coin, new Vector3(0f, coinHeight / 2f, 0f), CoinDiameter, coinHeight),
            Shapes.Cylinder(coin, new Vector3(0.015f, StackHeight / 3f + coinHeight / 2f, -0.01f), CoinDiameter, coinHeight),
            Shapes.Cylinder(coin, new Vector3(-0.01f, 2f * StackHeight / 3f + coinHeight / 2f, 0.015f), CoinDiameter, coinHeight))
        {
            ShadowRadius = 0.24f,
        };
    }
}
