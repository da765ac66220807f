namespace Soulgate.Game.Level.Templates;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Physics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Builders;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Workers;

/// <summary>
/// A side's worker: its look (a cap for Heaven, a helmet and pitchfork for Hell, never the
/// player's robe or a soul's halo or horns), a collider on the Worker layer that zones find, a
/// navigation agent that walks only its own side's ground, and the same train of follow slots
/// as the player's character, cut to what a fully upgraded worker leads.
/// </summary>
public static class WorkerTemplate
{
    public const float BODY_RADIUS = 0.3f;
    public const float BODY_HEIGHT = 1.2f;

    /// <summary>A worker is about 0.85 of the player's height.</summary>
    public const float WORKER_RIG_SCALE = 0.85f;

    /// <summary>Follow slots of a worker; more than the best capacity the price list can buy.</summary>
    public const int SLOT_COUNT = 16;

    public static Template<WorkerController> Create(AfterliferFate fate) => new(fate == AfterliferFate.Hell ? "Worker Hell" : "Worker Heaven", root =>
    {
        root.layer = Layers.WORKER_INT;
        bool hell = fate == AfterliferFate.Hell;
        var look = LevelObjects.VisualChild(root, "Visual", hell ? CharacterLooks.WorkerHell : CharacterLooks.WorkerHeaven);
        CharacterAnimators.AddPlayerAnimator(look);

        // The same part names as the player's rig, bare, so a set-up can be copied onto it.
        CharacterRig.AddBare(root, WORKER_RIG_SCALE);

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = BODY_RADIUS;
        collider.Height = BODY_HEIGHT;
        collider.Center = new Vector3(0f, BODY_HEIGHT / 2f, 0f);

        var config = MainLevelConfiguration.instance;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = BODY_RADIUS;
        agent.Acceleration = config.WorkerAcceleration;
        agent.AngularSpeed = config.SoulAngularSpeed;

        // Its own side and the border strip, which both sides' areas cover: it never crosses.
        agent.AreaMask = hell ? LevelNavigation.HELL_AREAS : LevelNavigation.HEAVEN_AREAS;

        var slots = new GameObject("FollowSlots");
        slots.transform.SetParent(root.transform, worldPositionStays: false);
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            var slot = new GameObject("Slot_" + i);
            slot.transform.SetParent(slots.transform, worldPositionStays: false);
            slot.transform.LocalPosition = FollowSlotLayout.LocalPosition(i);
        }

        var worker = root.AddComponent<WorkerController>();
        worker.Fate = fate;
        worker.FollowSlotsParent = slots.transform;
        worker.GatherFollowersRadius = config.WorkerGatherFollowersRadius;
    });
}
