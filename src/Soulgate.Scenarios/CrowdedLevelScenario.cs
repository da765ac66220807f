namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Level.Layout;
using Soulgate.Scenarios.Actors;

/// <summary>
/// The level crowded with 2,000 souls (or as many as asked): half of them in trains of twenty
/// behind leaders walking ellipses on both sides (fifty trains for 2,000), the rest idle and
/// wandering on their sides. Seeded, so every run places the same crowd.
/// </summary>
public sealed class CrowdedLevelScenario : Scenario, ICrowdScenario
{
    public const int SOULS = 2000;
    public const int TRAIN_LENGTH = 20;

    public CrowdedLevelScenario()
        : this(SOULS)
    {
    }

    public CrowdedLevelScenario(int souls)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(souls);
        Souls = souls;
    }

    public override string Name => "crowded-level";

    public override string Description => "2,000 souls (--souls N): fifty trains of twenty behind walking leaders, 1,000 wandering";

    public int Souls { get; }

    /// <summary>Trains of twenty for half the souls, rounded down.</summary>
    public int Trains => Souls / 2 / TRAIN_LENGTH;

    /// <summary>The souls no train takes.</summary>
    public int IdleSouls => Souls - (Trains * TRAIN_LENGTH);

    public Scenario WithSouls(int souls) => new CrowdedLevelScenario(souls);

    public override void Populate(Scene scene)
    {
        // The crowd joins a running level: the level restores its save and starts play in its first frames.
        scene.RunFrames(3);
        var random = new Random(11);
        var souls = AfterlifersManager.instance;
        for (int t = 0; t < Trains; t++)
        {
            var go = new GameObject(scene, "Leader " + t);
            var leader = go.AddComponent<EllipseLeader>();
            leader.Id = t;
            bool hell = t % 2 == 1;
            float x = 3f + (float)random.NextDouble() * 10f;
            leader.Center = new Vector3(hell ? -x : x, 0f, -8f + (float)random.NextDouble() * 14f);
            leader.Radii = new Vector2(1.5f + (float)random.NextDouble() * 1.5f, 1.5f + (float)random.NextDouble() * 2f);
            leader.Phase = (float)(random.NextDouble() * Math.Tau);
            leader.AngularSpeed = 0.4f + (float)random.NextDouble() * 0.4f;
            scene.RunFrame(0f);
            for (int i = 0; i < TRAIN_LENGTH; i++)
            {
                var fate = hell ? AfterliferFate.Hell : AfterliferFate.Heaven;
                var soul = souls.SpawnAfterlifer(fate, go.transform.TransformPoint(FollowSlotLayout.LocalPosition(i + 1)), go.transform.Forward);
                soul.SetAfterlifeProgress(0);
                soul.SetFollowCharacter(leader);
            }
        }

        for (int i = 0; i < IdleSouls; i++)
        {
            bool hell = i % 2 == 1;
            float x = 2f + (float)random.NextDouble() * 14f;
            var at = new Vector3(hell ? -x : x, 0f, -12f + (float)random.NextDouble() * 24f);
            var soul = souls.SpawnAfterlifer(hell ? AfterliferFate.Hell : AfterliferFate.Heaven, at, Vector3.UnitZ);
            soul.SetAfterlifeProgress(0);
            soul.SetIdle();
        }
    }
}
