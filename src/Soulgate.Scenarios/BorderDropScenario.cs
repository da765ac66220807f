namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;

/// <summary>
/// The character has run from Heaven into Hell with six Heaven souls behind it: it dropped them
/// at the border, and they have walked back onto Heaven's ground.
/// </summary>
public sealed class BorderDropScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    public override string Name => "border-drop";

    public override string Description => "Six Heaven souls dropped at the border as the character ran into Hell, back on Heaven's ground";

    public override void Populate(Scene scene)
    {
        scene.RunFrame(FRAME);
        var player = PlayerController.instance;
        player.OnDataLoaded(new PlayerData { Position = new Vector3(2.5f, 0f, 3f) });
        player.transform.Rotation = EulerMath.Yaw(-90f);
        for (int i = 0; i < 6; i++)
        {
            var slot = player.FollowSlotsParent!.GetChild(i + 1);
            var soul = AfterlifersManager.instance.SpawnAfterlifer(AfterliferFate.Heaven, slot.Position, player.transform.Forward);
            soul.SetAfterlifeProgress(0);
            soul.SetFollowCharacter(player);
        }

        // A drag to the left until the character is well inside Hell, then let go.
        var own = scene.Input.Source;
        var input = new ScriptedInput();
        scene.Input.Source = input;
        var centre = new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f);
        input.Press(centre);
        scene.RunFrame(FRAME);
        input.MoveTo(centre + new Vector2(-120f, 0f));
        for (int frame = 0; frame < 120 && player.transform.Position.X > -3.5f; frame++)
        {
            scene.RunFrame(FRAME);
        }

        input.Release();
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            scene.RunFrame(FRAME);
        }

        scene.Input.Source = own;
    }
}
