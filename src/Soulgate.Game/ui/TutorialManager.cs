namespace Soulgate.Game.UI;

using System.Collections;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;
using Soulgate.Game.Core;
using Soulgate.Game.Player;
using Soulgate.Game.Util;

/// <summary>
/// The first-time tutorial: after the first touch, and each time the character has gathered
/// six followers or handed them all over, an arrow in the level points at the next place to go
/// and the tutorial camera turns to it for a moment. After the fifth place the tutorial is
/// recorded as done in the player's progress.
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

    private bool _isTutorial;
    private int _stage;
    private Action<GameState, GameState>? _onStateChange;
    private Action? _arrowOff;
    private readonly WaitForSeconds _view = new(VIEW_SECONDS);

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
                    StartCoroutine(ShowDestinationCoroutine(Tutorial1Destination, 2f));
                }

                break;
            case 1:
                if (PlayerController.instance.FollowersCount == TRAIN_SIZE)
                {
                    StartCoroutine(ShowDestinationCoroutine(Tutorial2Destination, 0f));
                    _stage = 2;
                }

                break;
            case 2:
                if (PlayerController.instance.FollowersCount == 0)
                {
                    StartCoroutine(ShowDestinationCoroutine(Tutorial3Destination, 1f));
                    _stage = 3;
                }

                break;
            case 3:
                if (PlayerController.instance.FollowersCount == TRAIN_SIZE)
                {
                    StartCoroutine(ShowDestinationCoroutine(Tutorial4Destination, 0f));
                    _stage = 4;
                }

                break;
            case 4:
                if (PlayerController.instance.FollowersCount == 0)
                {
                    StartCoroutine(ShowDestinationCoroutine(Tutorial5Destination, 1f));
                    if (ArrowTransform != null)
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
