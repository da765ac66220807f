namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;

/// <summary>The character standing in a crowd of idle Heaven souls, after the first touch has put the hand hint away and the tutorial's first view is over.</summary>
public sealed class HeavenCrowdScenario : Scenario
{
    private const float FRAME = FirstTouch.FRAME;

    public override string Name => "heaven-crowd";

    public override string Description => "The character among thirty Heaven souls: its ring marks it out";

    public override void Populate(Scene scene)
    {
        using (new FirstTouch(scene))
        {
            scene.RunSeconds(5.5f, FRAME);

            var centre = new Vector3(6f, 0f, -1f);
            PlayerController.instance.OnDataLoaded(new PlayerData { Position = centre });
            var random = new Random(7);
            for (int i = 0; i < 30; i++)
            {
                float angle = i * 2.4f;
                float radius = 0.9f + 2.6f * MathF.Sqrt(i / 30f);
                var at = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius * 0.8f);
                var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, at, new Vector3((float)random.NextDouble() - 0.5f, 0f, -1f));
                soul.SetAfterlifeProgress(random.Next(2));
            }

            scene.RunSeconds(1f, FRAME);
        }
    }
}
