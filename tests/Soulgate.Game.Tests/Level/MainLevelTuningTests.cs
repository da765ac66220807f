/*
 * Builds the real level, runs two frames and compares the values held by the character, the
 * navigation, the camera rig and a soul with MainLevelConfiguration. The world has to exist first,
 * since the configuration is read through its static instance. A number that is no longer passed
 * on to its component fails here, provided it differs from that component's default.
 */
namespace Soulgate.Game.Tests.Level;

using Soulgate.Engine.Cameras;
using Soulgate.Engine.Navigation;
using Soulgate.Game.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Util;

/// <summary>The level hands its components the designer's numbers, not their neutral coded defaults.</summary>
public class MainLevelTuningTests
{
    [Fact]
    public void TheCharacterTheCameraAndEachSoulTakeTheLevelFilesNumbers()
    {
        using var world = new MainLevelWorld();
        var config = MainLevelConfiguration.instance;
        var scene = world.Scene;
        scene.RunFrames(2);

        Assert.Equal(config.PlayerGatherFollowersRadius, world.Player.GatherFollowersRadius);
        Assert.Equal((config.CrowdSeparationPasses, config.CrowdKeepsSlotPace), (scene.Navigation.SeparationPasses, scene.Navigation.MatchDestinationPace));

        var camera = scene.FindFirst<GameplayCamera>()!;
        Assert.Equal(config.CameraOffset, camera.FollowOffset);
        Assert.Equal(config.CameraDamping, camera.Damping);
        var fit = camera.GetComponent<CameraAspectFit>()!;
        Assert.Equal((config.CameraFieldOfView, config.CameraDesignAspect, config.CameraMaxFieldOfView), (fit.FieldOfView, fit.DesignAspect, fit.MaxFieldOfView));
        var focus = camera.Target!.gameObject.GetComponent<CameraFocus>()!;
        Assert.Equal(config.CameraFocusOffset, focus.Offset);
        var limits = focus.Limits!.Value;
        // The focus limits are the inner level shrunk by the margins: a half width of 20 and a
        // side margin of 4 would give -16 to 16.
        Assert.Equal(-LevelLayout.InnerHalfWidth + config.CameraEdgeMarginSides, limits.X, 4);
        Assert.Equal(LevelLayout.InnerHalfWidth - config.CameraEdgeMarginSides, limits.XMax, 4);
        // The rectangle's Y range spans the level's depth, and its two ends have separate margins.
        Assert.Equal(-LevelLayout.InnerHalfDepth + config.CameraEdgeMarginBottom, limits.Y, 4);
        Assert.Equal(LevelLayout.InnerHalfDepth - config.CameraEdgeMarginTop, limits.YMax, 4);
        Assert.Same(world.Player.transform, focus.Target);

        // The soul is made straight from the prefab, so its numbers are checked without waiting
        // for a gate.
        var soul = AssetsConfiguration.instance.AfterliferPrefab!.Instantiate();
        Assert.Equal((config.SoulNormalSpeed, config.SoulWanderSpeed), (soul.NormalSpeed, soul.WanderSpeed));
        var agent = soul.GetComponent<NavMeshAgent>()!;
        Assert.Equal((config.SoulAcceleration, config.SoulAngularSpeed), (agent.Acceleration, agent.AngularSpeed));
    }
}
