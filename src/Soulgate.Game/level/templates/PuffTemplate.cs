namespace Soulgate.Game.Level.Templates;

using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;
using Soulgate.Game.Util;

/// <summary>
/// The puff made when characters appear, enter or leave: a short burst of white particles
/// around a small cloud, which goes after <see cref="LIFETIME"/> seconds: back to the pool
/// when the pool made it (gates puff at every soul), destroyed otherwise.
/// </summary>
public static class PuffTemplate
{
    public const float LIFETIME = 0.45f;

    public static Template Create() => new("Puff", root =>
    {
        root.AddComponent<MeshRenderer>().Model = EffectLooks.Puff;
        var burst = root.AddComponent<ParticleEffect>();
        burst.Color = LevelPalette.Puff.Color;
        burst.BurstCount = 10;
        burst.Duration = 0.1f;
        burst.Lifetime = LIFETIME;
        burst.StartSpeed = 1.6f;
        burst.StartSize = 0.18f;
        burst.MaxParticles = 10;
        var growth = root.AddComponent<GrowOnEnable>();
        growth.Duration = LIFETIME;
        growth.StartScale = 0.4f;
        growth.EndScale = 1.5f;
        root.AddComponent<PooledEffect>().Lifetime = LIFETIME;
    });
}
