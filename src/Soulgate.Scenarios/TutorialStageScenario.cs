namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.UI;
using Soulgate.Scenarios.Actors;

/// <summary>
/// A new game played by following the tutorial's arrow alone, stopped as the character nears the
/// place one stage shows, the camera back on the character: the arrow over its place, the
/// character on its way there.
/// </summary>
public abstract class TutorialStageScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    /// <summary>Ground distance from the place at which the run stops.</summary>
    private const float NEAR = 2.6f;

    /// <summary>The stage shown, 1 to 5.</summary>
    protected abstract int Stage { get; }

    private static readonly string[] Numbers = { "one", "two", "three", "four", "five" };

    /// <summary>Scenario names are words only: "tutorial-stage-one" to "tutorial-stage-five".</summary>
    public override string Name => "tutorial-stage-" + Numbers[Stage - 1];

    public override string Description => $"A new game followed by the tutorial's arrow alone, the character nearing the place of stage {Stage}";

    public override void Populate(Scene scene)
    {
        var own = scene.Input.Source;
        var follower = new GameObject(scene, "Demo Script").AddComponent<ArrowFollower>();
        var tutorial = scene.FindFirst<TutorialManager>()!;
        var place = Destination(tutorial);
        var arrow = tutorial.ArrowTransform!;
        var player = Game.Player.PlayerController.instance.transform;
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            scene.RunFrame(FRAME);
            bool shown = arrow.gameObject.activeInHierarchy && Vector3.Distance(arrow.Position, place.Position) < 0.01f && StageReached(tutorial);
            bool cameraBack = tutorial.TutorialCam == null || tutorial.TutorialCam.Priority == TutorialManager.IDLE_PRIORITY;
            var d = place.Position - player.Position;
            if (shown && cameraBack && new Vector2(d.X, d.Z).Length() < NEAR)
            {
                break;
            }
        }

        follower.Stop();
        scene.RunFrames(2, FRAME);
        scene.Input.Source = own;
    }

    private bool StageReached(TutorialManager tutorial) => Stage switch
    {
        5 => !tutorial.IsTutorial && tutorial.Stage == 4,
        _ => tutorial.IsTutorial && tutorial.Stage == Stage,
    };

    private Transform Destination(TutorialManager tutorial) => Stage switch
    {
        1 => tutorial.Tutorial1Destination!,
        2 => tutorial.Tutorial2Destination!,
        3 => tutorial.Tutorial3Destination!,
        4 => tutorial.Tutorial4Destination!,
        _ => tutorial.Tutorial5Destination!,
    };
}
