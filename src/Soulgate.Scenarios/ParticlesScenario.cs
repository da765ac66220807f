/*
 * Lines up one looping particle effect per colour, so that differences in tint, speed and size can
 * be compared side by side. Populate only builds the objects inside one build block and runs no
 * frames, so the puffs play as the caller advances the scene.
 */
namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Rendering;

/// <summary>A row of looping puffs in the game's colours, for eyeballing the particle drawing.</summary>
public sealed class ParticlesScenario : Scenario
{
    public override string Name => "particles";

    public override string Description => "A row of looping puffs in the game's colours, for the particle drawing";

    public override void Populate(Scene scene)
    {
        Color[] colours =
        {
            Color.FromHex("#FFFFFF"),
            Color.FromHex("#F5C542"),
            Color.FromHex("#4DA3FF"),
            Color.FromHex("#FF6A3D"),
            Color.FromHex("#B57BFF"),
        };
        using (scene.BeginBuild())
        {
            // The colour list sets how many puffs there are. The five stand at x = -4, -1, 2, 5
            // and 8, so a sixth would land at 11.
            for (int i = 0; i < colours.Length; i++)
            {
                var go = new GameObject(scene, "Demo Puff " + i);
                go.transform.Position = new Vector3(-4f + i * 3f, 1.2f, 3f);
                var effect = go.AddComponent<ParticleEffect>();
                effect.Color = colours[i];
                effect.Looping = true;
                effect.Duration = 0.25f;
                effect.Lifetime = 0.9f;
                effect.BurstCount = 16;
                // Speed and size rise along the row, from 1.6 and 0.22 at the first puff to 2.8
                // and 0.38 at the fifth.
                effect.StartSpeed = 1.6f + i * 0.3f;
                effect.StartSize = 0.22f + i * 0.04f;
            }
        }
    }
}
