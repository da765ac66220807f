namespace Soulgate.Game.Util;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>Random points the game's scatter and wander use.</summary>
public static class RngExtensions
{
    /// <summary>A point inside the unit sphere, uniformly (rejection sampling: a handful of draws on average).</summary>
    public static Vector3 InsideUnitSphere(this Rng random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
