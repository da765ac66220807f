namespace Soulgate.Game.UI;

using System.Collections;
using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Player;

/// <summary>
/// The display during play, on the gameplay screen: the two wallets, rewritten every frame, and
/// on the first three gameplay screens of a save a pointing hand until the player first touches.
/// The hint is for someone who has not learnt to move yet: a save whose tutorial is done never
/// shows it, and it stays out of sight while the pause menu is open.
/// </summary>
public sealed class GameplayGUIScreen : Component
{
    /// <summary>The hint shows while the count of shown hints is at most this.</summary>
    public const int HAND_HINT_LAST_COUNT = 2;

    public const float PUNCH_SCALE = 1.3f;
    public const float PUNCH_UP_TIME = 0.08f;
    public const float PUNCH_DOWN_TIME = 0.18f;

    public TextLabel? HeavenCurrencyText;
    public TextLabel? HellCurrencyText;

    /// <summary>The pointing-hand hint; starts hidden in the template.</summary>
    public CanvasGroup? TutorialHand;

    private bool _handOn;

    /// <summary>What punches when money lands: each amount with its icon.</summary>
    public RectTransform? HeavenCurrencyHolder;
    public RectTransform? HellCurrencyHolder;

    /// <summary>Where flying money of each side lands: the currency's icon.</summary>
    public RectTransform? HeavenCurrencyIcon;
    public RectTransform? HellCurrencyIcon;

    private Action? _heavenPunchBack;
    private Action? _hellPunchBack;

    /// <summary>The icon flying money of <paramref name="fate"/> lands on.</summary>
    public RectTransform? CurrencyTarget(AfterliferFate fate) => fate == AfterliferFate.Hell ? HellCurrencyIcon : HeavenCurrencyIcon;

    /// <summary>A short swell of the amount of <paramref name="fate"/>, as money lands on it.</summary>
    public void Punch(AfterliferFate fate)
    {
        bool hell = fate == AfterliferFate.Hell;
        var holder = hell ? HellCurrencyHolder : HeavenCurrencyHolder;
        if (holder == null)
        {
            return;
        }

        var t = holder.transform;
        t.DOKill();
        t.LocalScale = Vector3.One;
        var back = hell ? _hellPunchBack ??= () => PunchBack(HellCurrencyHolder) : _heavenPunchBack ??= () => PunchBack(HeavenCurrencyHolder);
        t.DOScale(PUNCH_SCALE, PUNCH_UP_TIME).SetEase(Ease.OutQuad).OnComplete(back);
    }

    protected override void Awake()
    {
        var progress = GameManager.instance.Progress;
        if (!progress.tutorialDone && progress.tutorialShownTimes <= HAND_HINT_LAST_COUNT)
        {
            progress.tutorialShownTimes++;
            StartCoroutine(TutorialHandCoroutine());
        }
    }

    protected override void Tick()
    {
        if (_handOn && TutorialHand != null)
        {
            bool visible = !(PauseMenuController.HasInstance && PauseMenuController.instance.IsOpen);
            if (TutorialHand.gameObject.activeSelf != visible)
            {
                TutorialHand.gameObject.SetActive(visible);
            }
        }

        var data = StatsManager.instance.Data;

        // The time away's pay is in the wallets from the start; the counter takes it when the greeting is collected.
        var away = GameManager.instance.WelcomeBack;
        HeavenCurrencyText?.SetInteger(data.HeavenCurrency - away.HeldBack(Afterlifers.AfterliferFate.Heaven, data.HeavenCurrency));
        HellCurrencyText?.SetInteger(data.HellCurrency - away.HeldBack(Afterlifers.AfterliferFate.Hell, data.HellCurrency));
    }

    private static void PunchBack(RectTransform? holder) => holder?.transform.DOScale(1f, PUNCH_DOWN_TIME).SetEase(Ease.OutQuad);

    private IEnumerator TutorialHandCoroutine()
    {
        if (TutorialHand == null)
        {
            yield break;
        }

        _handOn = true;
        TutorialHand.gameObject.SetActive(true);
        yield return new WaitUntil(static () => InputManager.instance.AnyInput);
        yield return new WaitForSeconds(2f);
        TutorialHand.DOFade(0f, 1f);
    }
}
