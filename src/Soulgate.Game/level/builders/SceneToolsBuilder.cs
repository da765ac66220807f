namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.UI;
using Soulgate.Game.Util;

/// <summary>
/// The designer's tools in the level: a bare rig on a stand beside the player's start, a copier
/// that carries the player's rig set-up over to it, a cleaner that strips the stand's colliders
/// again, and the screen manager's example. All are run from the command console; none takes
/// part in play. What they do shows in the debug view (F3).
/// </summary>
public static class SceneToolsBuilder
{
    public const string TOOLS = "Scene Tools";
    public const string STAND = "Rig Stand";
    public const string COPIER = "Rig Copier";
    public const string CLEANER = "Rig Cleaner";
    public const string EXAMPLE = "Example";

    /// <summary>Beside the player's start, where a designer sees both rigs at once.</summary>
    public static readonly Vector3 StandOffset = new(-1.6f, 0f, 0f);

    public static void Build(Scene scene, Transform playerRig)
    {
        var tools = LevelObjects.Empty(scene, TOOLS, null, Vector3.Zero);
        var stand = LevelObjects.Empty(scene, STAND, tools.transform, LevelLayout.NewGamePosition + StandOffset);
        var standRig = CharacterRig.AddBare(stand);

        var copier = LevelObjects.Empty(scene, COPIER, tools.transform, Vector3.Zero).AddComponent<CopyComponentsByGOName>();
        copier.fromGO = playerRig;
        copier.toGO = standRig;
        copier.copyBoxColl = copier.copyCapsuleColl = copier.copyRigidbody = copier.copyHingeJoint = true;

        var cleaner = LevelObjects.Empty(scene, CLEANER, tools.transform, Vector3.Zero).AddComponent<ComponentDestroyerScript>();
        cleaner.myObject = standRig;

        LevelObjects.Empty(scene, EXAMPLE, tools.transform, Vector3.Zero).AddComponent<ExampleController>();
    }
}
