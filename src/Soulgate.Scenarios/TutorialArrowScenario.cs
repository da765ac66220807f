namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;

/// <summary>A new player's first touch, 2.5 seconds on: the tutorial's arrow stands over the Heaven starting gate and its camera has turned there.</summary>
public sealed class TutorialArrowScenario : Scenario
{
    private const float FRAME = FirstTouch.FRAME;

    public override string Name => "tutorial-arrow";

    public override string Description => "A new game just after the first touch: the tutorial's arrow at its first place, its camera turned to it";

    public override void Populate(Scene scene)
    {
        using (new FirstTouch(scene))
        {
            scene.RunSeconds(2.5f, FRAME);
        }
    }
}
