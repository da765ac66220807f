namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Util;

/// <summary>The main camera and the gameplay camera that drives it, following the character from behind and above.</summary>
public static class CameraBuilder
{
    /// <summary>Time constant of the follow: the view trails a running character a little and settles when it stops.</summary>
    public const float FOLLOW_DAMPING = 0.18f;

    public const float FIELD_OF_VIEW = 50f;

    /// <summary>How far up the level from the character the view is centred.</summary>
    public static readonly Vector3 LOOK_AHEAD = new(0f, 0f, 1.5f);

    public static GameplayCamera Build(Scene scene, Transform target)
    {
        var focus = LevelObjects.Empty(scene, "Camera Focus", null, target.Position + LOOK_AHEAD);
        var follow = focus.AddComponent<CameraFocus>();
        follow.Target = target;
        follow.Offset = LOOK_AHEAD;

        var start = focus.transform.Position + LevelLayout.CameraOffset;
        var main = LevelObjects.Empty(scene, "Main Camera", null, start);
        main.tag = Tags.MAIN_CAMERA;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = FIELD_OF_VIEW;
        main.transform.LookAt(focus.transform.Position);

        var rig = LevelObjects.Empty(scene, "Gameplay Camera", null, start);
        var gameplay = rig.AddComponent<GameplayCamera>();
        gameplay.Target = focus.transform;
        gameplay.FollowOffset = LevelLayout.CameraOffset;
        gameplay.Damping = FOLLOW_DAMPING;
        gameplay.FieldOfView = FIELD_OF_VIEW;
        var fit = rig.AddComponent<CameraAspectFit>();
        fit.FieldOfView = FIELD_OF_VIEW;
        return gameplay;
    }
}
