namespace Soulgate.Game.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;

/// <summary>
/// The life every screen shares: set up hidden, faded in, faded out and destroyed, with four
/// designer-bound events on the way and, if asked, "LockInput" while open. Fades run on the
/// unscaled clock so a screen shown while play is paused still fades.
/// </summary>
public sealed class GUIScreen : Component
{
    public GUIScreenType GUIScreenType;

    /// <summary>Sorting order given to the screen's canvas; higher draws on top.</summary>
    public int SortOrder = 100;

    private Canvas? _canvas;
    private CanvasGroup? _viewCG;

    public float ShowAnimTime = 0.3f;
    public float CloseAnimTime = 0.3f;

    /// <summary>Publish "LockInput" true when opening and false once closed.</summary>
    public bool LockInputWhileOpen;

    /// <summary>The open screen takes the pointer and hides what lies behind it from hits.</summary>
    public bool ScreenIsInteractable = true;

    public readonly EventList PreOpenEvent = new();
    public readonly EventList PostOpenEvent = new();
    public readonly EventList PreCloseEvent = new();
    public readonly EventList PostCloseEvent = new();

    private Action? _onPostShow;
    private Action? _onPostClose;
    private Action? _closeNow;

    /// <summary>The screen's canvas, once set up.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>The group on the screen's root, once set up.</summary>
    public CanvasGroup? ViewGroup => _viewCG;

    /// <summary>Hidden and deaf to the pointer; must run before any other operation.</summary>
    public void SetupPopup()
    {
        _canvas = gameObject.GetComponentInChildren<Canvas>();
        if (_canvas != null)
        {
            _canvas.SortingOrder = SortOrder;
        }

        _viewCG = RequireGroup();
        _viewCG.Alpha = 0f;
        _viewCG.Interactable = false;
        _viewCG.BlocksRaycasts = false;
    }

    public void OpenPopup()
    {
        var group = Group();
        OnPreShow();
        if (ScreenIsInteractable)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }

        group.DOFade(1f, ShowAnimTime).SetIgnoreTimeScale().OnComplete(_onPostShow ??= OnPostShow);
    }

    public void ClosePopup()
    {
        var group = Group();
        OnPreClose();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        // A fade in still running would fight the fade out.
        group.DOKill();
        group.DOFade(0f, CloseAnimTime).SetIgnoreTimeScale().OnComplete(_onPostClose ??= OnPostClose);
    }

    /// <summary>Closes after <paramref name="delay"/> seconds of real time; at once for 0 or less.</summary>
    public void ClosePopup(float delay)
    {
        if (delay <= 0f)
        {
            ClosePopup();
            return;
        }

        scene.Tweens.DelayedCall(delay, _closeNow ??= ClosePopup, ignoreTimeScale: true, owner: this);
    }

    /// <summary>Shows or hides at once; nothing before <see cref="SetupPopup"/>. Interactivity is left alone.</summary>
    internal void ForceVisibility(bool guiVisible)
    {
        if (_viewCG != null)
        {
            _viewCG.Alpha = guiVisible ? 1f : 0f;
        }
    }

    public void LockInteractable()
    {
        var group = Group();
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    protected override void Awake() => RequireGroup();

    private CanvasGroup RequireGroup() => GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    private CanvasGroup Group() =>
        _viewCG ?? throw new InvalidOperationException("GUIScreen " + name + " was not set up; call SetupPopup first.");

    private void OnPreShow()
    {
        PreOpenEvent.Invoke();
        if (LockInputWhileOpen)
        {
            scene.Bus.Broadcast(Message.LockInput, true);
        }
    }

    private void OnPostShow() => PostOpenEvent.Invoke();

    private void OnPreClose() => PreCloseEvent.Invoke();

    private void OnPostClose()
    {
        PostCloseEvent.Invoke();
        if (LockInputWhileOpen)
        {
            scene.Bus.Broadcast(Message.LockInput, false);
        }

        gameObject.Destroy();
    }
}
