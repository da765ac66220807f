namespace Soulgate.Game.Level.Builders;

using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Util;

/// <summary>
/// The main camera and the gameplay camera that drives it, following a point a little ahead of
/// the target it is given, from behind and above. Its numbers are the level's data file's.
/// </summary>
public static class CameraBuilder
{
    public static GameplayCamera Build(Scene scene, Transform target)
    {
        var config = MainLevelConfiguration.instance;
        var focus = LevelObjects.Empty(scene, "Camera Focus", null, target.Position + config.CameraFocusOffset);
        var follow = focus.AddComponent<CameraFocus>();
        follow.Target = target;
        follow.Offset = config.CameraFocusOffset;
        follow.Limits = FollowLimits(config);

        var start = focus.transform.Position + config.CameraOffset;
        var main = LevelObjects.Empty(scene, "Main Camera", null, start);
        main.tag = Tags.MAIN_CAMERA;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = config.CameraFieldOfView;
        main.transform.LookAt(focus.transform.Position);

        var rig = LevelObjects.Empty(scene, "Gameplay Camera", null, start);
        var gameplay = rig.AddComponent<GameplayCamera>();
        gameplay.Target = focus.transform;
        gameplay.FollowOffset = config.CameraOffset;
        gameplay.Damping = config.CameraDamping;
        gameplay.FieldOfView = config.CameraFieldOfView;
        follow.Aim = gameplay;
        follow.AimReach = config.CameraAimReachPastEdge;
        var fit = rig.AddComponent<CameraAspectFit>();
        fit.FieldOfView = config.CameraFieldOfView;
        fit.DesignAspect = config.CameraDesignAspect;
        fit.MaxFieldOfView = config.CameraMaxFieldOfView;
        return gameplay;
    }

    /// <summary>The level's walkable area less the margins; margins wider than the level leave its middle line.</summary>
    public static Rect FollowLimits(MainLevelConfiguration config)
    {
        float halfWidth = MathF.Max(0f, LevelLayout.InnerHalfWidth - config.CameraEdgeMarginSides);
        float minZ = -LevelLayout.InnerHalfDepth + config.CameraEdgeMarginBottom;
        float maxZ = LevelLayout.InnerHalfDepth - config.CameraEdgeMarginTop;
        if (minZ > maxZ)
        {
            minZ = maxZ = (minZ + maxZ) / 2f;
        }

        return new Rect(-halfWidth, minZ, 2f * halfWidth, maxZ - minZ);
    }
}
