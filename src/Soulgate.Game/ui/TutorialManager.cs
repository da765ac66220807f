namespace Soulgate.Game.UI;

using System.Collections;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// The first-time tutorial: after the first touch, and each time the character has gathered
/// six followers or handed them all over, an arrow in the level points at the next place to go
/// and the tutorial camera turns to it for a moment. After the fifth place the tutorial is
/// recorded as done in the player's progress. A stage may name a place to move on to once the
/// player is done at its own (<see cref="NextDestinations"/>), so the arrow never leaves a new
/// player standing at a place with nothing left to do there.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>Followers that pass the gathering stages; compared for equality.</summary>
    public const int TRAIN_SIZE = 6;

    /// <summary>Priority that puts the tutorial camera above the gameplay camera, and the one that hands the view back.</summary>
    public const int SHOW_PRIORITY = 100;
    public const int IDLE_PRIORITY = 1;

    public const float VIEW_SECONDS = 3f;
    public const float ARROW_OFF_DELAY = 5f;

    public Transform? ArrowTransform;
    public VirtualCamera? TutorialCam;
    public Transform? Tutorial1Destination;
    public Transform? Tutorial2Destination;
    public Transform? Tutorial3Destination;
    public Transform? Tutorial4Destination;
    public Transform? Tutorial5Destination;

    /// <summary>Per stage (0 to 4 for stages 1 to 5), where the arrow moves on to, or null; a place with a <see cref="TutorialPlace"/> says when.</summary>
    public readonly Transform?[] NextDestinations = new Transform?[5];

    private bool _isTutorial;
    private int _stage;
    private Action<GameState, GameState>? _onStateChange;
    private Action? _arrowOff;
    private readonly WaitForSeconds _view = new(VIEW_SECONDS);

    // Raised each time a stage shows its place, so a stage's move-on that has not come yet never moves the arrow away from a later stage's place.
    private int _shown;

    public bool IsTutorial => _isTutorial;

    public int Stage => _stage;

    /// <summary>Listens to "PostGameStateChange", after the state has changed.</summary>
    public void OnGameStatePreChange(GameState newGameState, GameState previousGameState)
    {
        switch (newGameState)
        {
            case GameState.Gameplay:
                if (!GameManager.instance.Progress.tutorialDone)
                {
                    _isTutorial = true;
                    _stage = 0;
                }

                break;
            case GameState.GameOverWin:
                if (_isTutorial)
                {
                    _isTutorial = false;
                    GameManager.instance.Progress.tutorialDone = true;
                }

                break;
        }
    }

    protected override void OnEnable()
    {
        _onStateChange ??= OnGameStatePreChange;
        scene.Bus.AddListener(Message.PostGameStateChange, _onStateChange);
    }

    protected override void OnDisable() => scene.Bus.RemoveListener(Message.PostGameStateChange, _onStateChange!);

    protected override void Tick()
    {
        if (!_isTutorial)
        {
            return;
        }

        switch (_stage)
        {
            case 0:
                if (InputManager.instance.AnyInput)
                {
                    _stage = 1;
                    ShowStage(0, Tutorial1Destination, 2f);
                }

                break;
            case 1:
                if (PlayerController.instance.FollowersCount == TRAIN_SIZE)
                {
                    ShowStage(1, Tutorial2Destination, 0f);
                    _stage = 2;
                }

                break;
            case 2:
                if (PlayerController.instance.FollowersCount == 0)
                {
                    ShowStage(2, Tutorial3Destination, 1f);
                    _stage = 3;
                }

                break;
            case 3:
                if (PlayerController.instance.FollowersCount == TRAIN_SIZE)
                {
                    ShowStage(3, Tutorial4Destination, 0f);
                    _stage = 4;
                }

                break;
            case 4:
                if (PlayerController.instance.FollowersCount == 0)
                {
                    ShowStage(4, Tutorial5Destination, 1f);
                    if (ArrowTransform != null && NextDestinations[4] == null)
                    {
                        MonoBehaviourExtensions.Invoke(this, _arrowOff ??= ArrowOff, ARROW_OFF_DELAY);
                    }

                    _isTutorial = false;
                    GameManager.instance.Progress.tutorialDone = true;
                }

                break;
        }
    }

    private void ArrowOff() => ArrowTransform?.gameObject.SetActive(false);

    private void ShowStage(int index, Transform? destination, float delay)
    {
        int shown = ++_shown;
        StartCoroutine(ShowDestinationCoroutine(destination, delay));
        var next = NextDestinations[index];
        if (destination != null && next != null)
        {
            StartCoroutine(MoveOnCoroutine(destination, next, delay, shown, last: index == NextDestinations.Length - 1));
        }
    }

    /// <summary>Once the player is done at the stage's place (and the next one may be shown), shows the next one; after the last stage the arrow goes when the player is done there too.</summary>
    private IEnumerator MoveOnCoroutine(Transform from, Transform to, float delay, int shown, bool last)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        var here = from.gameObject.GetComponent<TutorialPlace>();
        var there = to.gameObject.GetComponent<TutorialPlace>();
        here?.Arrive();
        while (_shown == shown && !(Done(here, from) && (there == null || there.IsReady(StatsManager.HasInstance ? StatsManager.instance : null))))
        {
            yield return null;
        }

        if (_shown != shown)
        {
            yield break;
        }

        there?.Arrive();
        StartCoroutine(ShowDestinationCoroutine(to, 0f));
        if (!last)
        {
            yield break;
        }

        if (there?.Pad == null)
        {
            if (ArrowTransform != null)
            {
                MonoBehaviourExtensions.Invoke(this, _arrowOff ??= ArrowOff, ARROW_OFF_DELAY);
            }

            yield break;
        }

        while (!there.IsDone(Player()))
        {
            yield return null;
        }

        ArrowOff();
    }

    private static bool Done(TutorialPlace? place, Transform at)
    {
        if (place != null)
        {
            return place.IsDone(Player());
        }

        var player = Player();
        if (player == null)
        {
            return false;
        }

        var d = player.transform.Position - at.Position;
        return d.X * d.X + d.Z * d.Z <= TutorialPlace.DEFAULT_REACH * TutorialPlace.DEFAULT_REACH;
    }

    private static PlayerController? Player() => PlayerController.HasInstance ? PlayerController.instance : null;

    private IEnumerator ShowDestinationCoroutine(Transform? destination, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (TutorialCam != null)
        {
            TutorialCam.Follow = destination;
        }

        if (ArrowTransform != null && destination != null)
        {
            ArrowTransform.gameObject.SetActive(true);
            ArrowTransform.Position = destination.Position;
        }

        yield return null;
        if (TutorialCam != null)
        {
            TutorialCam.Priority = SHOW_PRIORITY;
        }

        yield return _view;
        if (TutorialCam != null)
        {
            TutorialCam.Priority = IDLE_PRIORITY;
            TutorialCam.Follow = null;
        }
    }
}
