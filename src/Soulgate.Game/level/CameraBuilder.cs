namespace Soulgate.Game.Level;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;

/// <summary>The main camera and the gameplay camera that drives it, following the character from behind and above.</summary>
public static class CameraBuilder
{
    /// <summary>Time constant of the follow: the view trails a running character a little and settles when it stops.</summary>
    public const float FOLLOW_DAMPING = 0.18f;

    public const float FIELD_OF_VIEW = 45f;

    public static GameplayCamera Build(Scene scene, Transform target)
    {
        var start = target.Position + LevelLayout.CameraOffset;
        var main = LevelObjects.Empty(scene, "Main Camera", null, start);
        main.tag = Tags.MAIN_CAMERA;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = FIELD_OF_VIEW;
        main.transform.LookAt(target.Position);

        var rig = LevelObjects.Empty(scene, "Gameplay Camera", null, start);
        var follow = rig.AddComponent<GameplayCamera>();
        follow.Target = target;
        follow.FollowOffset = LevelLayout.CameraOffset;
        follow.Damping = FOLLOW_DAMPING;
        follow.FieldOfView = FIELD_OF_VIEW;
        var fit = rig.AddComponent<CameraAspectFit>();
        fit.FieldOfView = FIELD_OF_VIEW;
        return follow;
    }
}
