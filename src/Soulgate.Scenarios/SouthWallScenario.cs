namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;

/// <summary>The character standing against the south wall, the one nearest the camera, on the Heaven side, after the first touch has put the hand hint away and the tutorial's first view is over.</summary>
public sealed class SouthWallScenario : Scenario
{
    private const float FRAME = FirstTouch.FRAME;

    public override string Name => "south-wall";

    public override string Description => "The character against the south wall, nearest the camera: the view keeps the whole character in sight";

    public override void Populate(Scene scene)
    {
        using (new FirstTouch(scene))
        {
            PlayerController.instance.OnDataLoaded(new PlayerData { Position = new Vector3(7f, 0f, -12.64f) });
            PlayerController.instance.transform.Rotation = EulerMath.Yaw(180f);
            scene.RunSeconds(6f, FRAME);
        }
    }
}
