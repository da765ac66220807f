namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Engine.Rendering;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;

/// <summary>
/// The one template every soul is made from: a body that takes its side's colour at spawn, a
/// halo and horns of which the spawner shows one, the cloud the Heaven ending gate shows, a
/// navigation agent that walks all six areas and a collider on the NPC layer for gathering.
/// </summary>
public static class SoulTemplate
{
    public const float BODY_RADIUS = 0.25f;

    /// <summary>An idle soul stands a body's width clear of its side's border strip.</summary>
    public static float OwnSideClearance => LevelLayout.BorderStripWidth + 2f * BODY_RADIUS;

    /// <summary>Every area of both sides: a soul follows its character wherever it is led.</summary>
    public const int AREA_MASK = LevelNavigation.HEAVEN_AREAS | LevelNavigation.HELL_AREAS;

    public static Template<AfterliferController> Create() => new("Afterlifer", root =>
    {
        root.layer = Layers.NPC_INT;

        var body = LevelObjects.VisualChild(root, "Body", CharacterLooks.Soul);
        CharacterAnimators.AddSoulAnimator(body);
        var halo = LevelObjects.VisualChild(body, "Halo", CharacterLooks.SoulHalo);
        var horns = LevelObjects.VisualChild(body, "Horns", CharacterLooks.SoulHorns);
        var cloud = LevelObjects.VisualChild(root, "Cloud", CharacterLooks.SoulCloud);

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = BODY_RADIUS;
        collider.Height = CharacterLooks.SoulHeight;
        collider.Center = new Vector3(0f, CharacterLooks.SoulHeight / 2f, 0f);

        var config = MainLevelConfiguration.instance;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = BODY_RADIUS;
        agent.Speed = config.SoulNormalSpeed;
        // Quick to speed up and to brake: braking from a run starts v² / 2a short of the slot, so a soft agent trails its slot by a body length.
        agent.Acceleration = config.SoulAcceleration;
        agent.AngularSpeed = config.SoulAngularSpeed;
        agent.AreaMask = AREA_MASK;

        var soul = root.AddComponent<AfterliferController>();
        soul.NormalSpeed = config.SoulNormalSpeed;
        soul.WanderSpeed = config.SoulWanderSpeed;
        soul.OwnSideClearance = OwnSideClearance;
        soul.Renderer = body.GetComponent<MeshRenderer>();
        soul.HeavenAttribute = halo;
        soul.HellAttribute = horns;
        soul.Cloud = cloud;
    });
}
