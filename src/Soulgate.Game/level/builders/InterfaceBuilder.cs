namespace Soulgate.Game.Level.Builders;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Rendering;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.UI;
using static Soulgate.Game.Level.Templates.Widgets;

/// <summary>
/// The interface's objects in the level: the event system with its lock, the pause menu's
/// controller and the run's record, the pointer hand overlay, and the tutorial with its
/// arrow, its camera and its five places. The screens themselves are templates.
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>The hand's two keys on a desktop: show or hide it, and stop or resume its following.</summary>
    public const Key HAND_SHOW_HIDE_KEY = Key.F1;
    public const Key HAND_FOLLOW_KEY = Key.F2;

    public const int HAND_SORT_ORDER = 1000;
    public const float HAND_SIZE = 84f;

    public static void Build(Scene scene, GameplayCamera gameplayCamera)
    {
        var events = LevelObjects.Empty(scene, "Event System", null, Vector3.Zero);
        events.AddComponent<EventSystem>();
        events.AddComponent<QX_GUIEventSystemLock>();
        var ui = LevelObjects.Empty(scene, "Interface", null, Vector3.Zero);
        ui.AddComponent<PauseMenuController>();
        ui.AddComponent<PlayRecord>();
        ui.AddComponent<History.RunHistory>();
        ui.AddComponent<SoundDirector>();
        ui.AddComponent<LevelGoal>();
        BuildHand(scene);
        BuildTutorial(scene, gameplayCamera);
    }

    /// <summary>The designer's five places of the tutorial's stages, as the level's data file names them.</summary>
    public static LevelPlace[] TutorialPlaces() => Places(MainLevelConfiguration.instance.TutorialDestinations);

    /// <summary>Per stage, where the arrow moves on to; a stage without one has the default place (no name).</summary>
    public static LevelPlace[] TutorialNextPlaces() => Places(MainLevelConfiguration.instance.TutorialNextPlaces);

    private static void BuildHand(Scene scene)
    {
        var overlay = new GameObject(scene, "Hand Overlay");
        var canvas = ScaleWithWindow(overlay.AddComponent<Canvas>());
        canvas.SortingOrder = HAND_SORT_ORDER;
        var group = overlay.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var holder = Element(overlay.transform, "Hand Position", Centre, Centre, Centre, Vector2.Zero, new Vector2(HAND_SIZE));
        var hand = overlay.AddComponent<UA_Hand>();
        hand.handPositionHolder = holder;
        hand.handHolderCanvasGroup = group;
        hand.showHideKey = HAND_SHOW_HIDE_KEY;
        hand.stopStartMouseFollowKey = HAND_FOLLOW_KEY;

        // The fingertip sits at the pointer: the picture's tip is near its top, a little left of centre.
        hand.posOffset = new Vector2(HAND_SIZE * 0.12f, -HAND_SIZE * 0.42f);
        hand.HandsTR.Add(HandPicture(holder, "Light Hand", Engine.Rendering.Color.White));
        hand.HandsTR.Add(HandPicture(holder, "Dark Hand", Engine.Rendering.Color.FromHex("#3A3342")));
    }

    private static RectTransform HandPicture(RectTransform holder, string name, Engine.Rendering.Color color)
    {
        var rect = Fill(holder.transform, name);
        Image(rect, color, InterfaceLooks.HAND);
        return rect;
    }

    private static void BuildTutorial(Scene scene, GameplayCamera gameplayCamera)
    {
        var root = LevelObjects.Empty(scene, "Tutorial", null, Vector3.Zero);
        var tutorial = root.AddComponent<TutorialManager>();
        var arrow = LevelObjects.Visual(scene, "Tutorial Arrow", root.transform, TutorialLooks.Ring, Vector3.Zero);
        var model = LevelObjects.Visual(scene, "Arrow Model", arrow.transform, TutorialLooks.Arrow, Vector3.Zero);
        var bob = arrow.AddComponent<TutorialArrowBob>();
        bob.Model = model.transform;
        bob.Renderer = model.GetComponent<MeshRenderer>();
        bob.Solid = TutorialLooks.Arrow;
        bob.SeeThrough = SeeThroughLooks.Of(TutorialLooks.Arrow, TutorialLooks.ARROW_SEE_THROUGH_ALPHA);
        SeeThroughLooks.Bounds(TutorialLooks.Arrow, out bob.BoundsMin, out bob.BoundsMax);

        // Hung straight over its place, the raised tip would show a good way up the screen, over
        // whatever stands behind; moved towards the camera along its line of sight it points
        // at the ring from where the player looks, and still clears a gate.
        var offset = gameplayCamera.FollowOffset;
        bob.Rest = offset.Y > 0f ? new Vector3(offset.X, 0f, offset.Z) * (TutorialLooks.ARROW_TIP_HEIGHT / offset.Y) : Vector3.Zero;
        arrow.SetActive(false);
        tutorial.ArrowTransform = arrow.transform;

        var places = TutorialPlaces();
        var next = TutorialNextPlaces();
        var destinations = new Transform?[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            destinations[i] = places[i].Name != null ? Place(scene, root.transform, "Tutorial Destination " + (i + 1), places[i]) : null;
            if (next[i].Name != null)
            {
                tutorial.NextDestinations[i] = Place(scene, root.transform, "Tutorial Next " + (i + 1), next[i]);
            }
        }

        tutorial.Tutorial1Destination = destinations[0];
        tutorial.Tutorial2Destination = destinations[1];
        tutorial.Tutorial3Destination = destinations[2];
        tutorial.Tutorial4Destination = destinations[3];
        tutorial.Tutorial5Destination = destinations[4];

        // Frames a place as the gameplay camera frames the character, and sits below it until shown.
        var cam = LevelObjects.Empty(scene, "Tutorial Camera", root.transform, gameplayCamera.transform.Position).AddComponent<VirtualCamera>();
        cam.Priority = TutorialManager.IDLE_PRIORITY;
        cam.FollowOffset = gameplayCamera.FollowOffset;
        cam.FieldOfView = gameplayCamera.FieldOfView;
        cam.Damping = 0f;
        cam.BlendInTime = 0.8f;
        tutorial.TutorialCam = cam;
    }

    private static LevelPlace[] Places(string[] names)
    {
        var places = new LevelPlace[MainLevelConfiguration.TUTORIAL_STAGES];
        for (int i = 0; i < places.Length && i < names.Length; i++)
        {
            // The configuration has checked every name; an empty one, or none, is no place.
            LevelPlaces.TryFind(names[i], out places[i]);
        }

        return places;
    }

    /// <summary>A place's object, told what stands there: the pile or the pad the tutorial watches.</summary>
    private static Transform Place(Scene scene, Transform parent, string name, LevelPlace place)
    {
        var go = LevelObjects.Empty(scene, name, parent, place.Position);
        var watch = go.AddComponent<TutorialPlace>();
        switch (place.Kind)
        {
            case LevelPlaceKind.GateMoney:
                watch.Payer = scene.FindFirst<GateManager>()?.AllSlots[place.Index];
                watch.Money = watch.Payer?.CurrencySlot;
                break;
            case LevelPlaceKind.EndingMoney:
                watch.Money = scene.FindFirst<GateManager>()?.GetEndingGate(place.Index == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell)?.CurrencySlot;
                break;
            case LevelPlaceKind.UpgradePad:
                watch.Pad = scene.FindFirst<StatsManager>()?.PlayerUpgradeSlots[place.Index];
                break;
        }

        return go.transform;
    }
}
