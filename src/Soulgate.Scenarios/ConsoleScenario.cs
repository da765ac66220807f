namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.UI;

/// <summary>The command console open over the level after the rig copier ran from it, in edit mode.</summary>
public sealed class ConsoleScenario : Scenario
{
    public override string Name => "console";

    public override string Description => "The command console open over the level, the player's rig copied to the stand beside it, edit mode on";

    public override void Populate(Scene scene)
    {
        scene.RunSeconds(1f, 1f / 60f);
        var console = scene.FindFirst<CommandConsole>()!;
        console.Open();
        console.Execute(SceneToolsBuilder.COPIER + ".CopyComponents");
        console.Execute("Rig Stand.CopyComponents");
        console.Execute(CommandConsole.EDIT + " on");
        scene.RunFrame(1f / 60f);
    }
}
