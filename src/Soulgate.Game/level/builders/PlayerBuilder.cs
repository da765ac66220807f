/*
 * Assembles the player from its root object outwards and returns the controller that ties the
 * parts together. Both looks, the switch effect and the follow slots hang under the root, so they
 * move with it. The controller is added last because its fields point at those parts, and they are
 * filled only once AddComponent has returned. MainLevelConfiguration.instance must be available
 * before Build is called.
 */
namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.Effects;
using Soulgate.Engine.Physics;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Player;

/// <summary>
/// The player's character: an upright capsule on the Player layer with its two looks, the
/// side-switch glow and the train of follow slots, at the new-game position.
/// </summary>
public static class PlayerBuilder
{
    public const float CAPSULE_RADIUS = 0.35f;
    public const float CAPSULE_HEIGHT = 1.5f;

    public static PlayerController Build(Scene scene)
    {
        var go = LevelObjects.Empty(scene, "Player", null, LevelLayout.NewGamePosition);
        go.layer = Layers.PLAYER_INT;
        go.tag = Tags.PLAYER;
        var mover = go.AddComponent<CharacterMover>();
        mover.Radius = CAPSULE_RADIUS;
        mover.Height = CAPSULE_HEIGHT;
        // Raising the centre by half the height (1.5 / 2 = 0.75) makes the capsule stand on the
        // object's origin instead of straddling it.
        mover.Center = new Vector3(0f, CAPSULE_HEIGHT / 2f, 0f);

        var heaven = LevelObjects.VisualChild(go, "HeavenVisual", CharacterLooks.PlayerHeaven);
        var heavenAnimator = CharacterAnimators.AddPlayerAnimator(heaven);
        var hell = LevelObjects.VisualChild(go, "HellVisual", CharacterLooks.PlayerHell);
        var hellAnimator = CharacterAnimators.AddPlayerAnimator(hell);
        // Each marker is a child of its own look, so switching a look off hides its marker too.
        LevelObjects.VisualChild(heaven, "Marker", CharacterLooks.PlayerMarkerHeaven);
        LevelObjects.VisualChild(hell, "Marker", CharacterLooks.PlayerMarkerHell);
        hell.SetActive(false);

        var vfx = LevelObjects.VisualChild(go, "SwitchVfx", SwitchGlow.Model);
        var sparkle = vfx.AddComponent<ParticleEffect>();
        sparkle.Color = LevelPalette.HeavenHalo.Color;
        // One burst of 24 fills MaxParticles exactly; raise both together.
        sparkle.BurstCount = 24;
        sparkle.Lifetime = 0.8f;
        sparkle.StartSpeed = 2.5f;
        sparkle.MaxParticles = 24;
        vfx.SetActive(false);

        // Empty places in world space, so the player's own position is passed; zero would leave
        // the slots at the world's origin.
        var slots = LevelObjects.Empty(scene, "FollowSlots", go.transform, go.transform.Position);
        for (int i = 0; i < FollowSlotLayout.PLAYER_SLOT_COUNT; i++)
        {
            var slot = new GameObject(scene, "Slot_" + i);
            slot.transform.SetParent(slots.transform, worldPositionStays: false);
            slot.transform.LocalPosition = FollowSlotLayout.LocalPosition(i);
        }

        CharacterRig.AddWithPhysics(go);
        var player = go.AddComponent<PlayerController>();
        player.HeavenVisual = heaven;
        player.HellVisual = hell;
        player.SwitchVfx = vfx;
        player.FollowSlotsParent = slots.transform;
        player.GatherFollowersRadius = MainLevelConfiguration.instance.PlayerGatherFollowersRadius;
        // Both animators are handed over, including the one on the look that starts inactive.
        player.Animators.Animators = new IAnimationStateMachine[] { heavenAnimator, hellAnimator };
        return player;
    }
}
