namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;

/// <summary>
/// A hand on the interface that follows the pointer and presses down with the button: it tilts
/// and, if wanted, shrinks, and comes back on release. One of several prepared hands is shown.
/// Two keys fade it in and out and stop or resume its following. It reads the pointer and keys
/// itself and touches nothing else.
/// </summary>
public sealed class UA_Hand : Component
{
    /// <summary>Moved with the pointer, and scaled.</summary>
    public RectTransform? handPositionHolder;

    /// <summary>Added to the pointer position, in canvas units.</summary>
    public Vector2 posOffset;

    public bool Rotate = true;

    private RectTransform? _handRotationHolder;

    public float normalZRotation = -5f;
    public float downZRotation = 15f;
    public float rotationAnimTime = 0.4f;

    public bool Scale;

    private RectTransform? _handScaleHolder;

    public float normalScale = 1f;
    public float downScale = 0.75f;
    public float scaleAnimTime = 0.4f;

    public CanvasGroup? handHolderCanvasGroup;

    public bool startVisible;

    public Key showHideKey = Key.None;

    public float showHideAnimTime = 0.2f;

    public Key stopStartMouseFollowKey = Key.None;

    private bool _follow = true;

    /// <summary>Index of the shown entry of <see cref="HandsTR"/>, 0 to 4.</summary>
    public int currentHandIndex;

    public List<RectTransform> HandsTR = new();

    private Vector3 _currentMousePos;
    private Vector2 _currentHandPos;
    private float _halfWidth;
    private float _halfHeight;
    private bool _isHandVisible;

    /// <summary>The hand is meant to be visible (its fade may still be running).</summary>
    public bool IsHandVisible => _isHandVisible;

    public bool Follow => _follow;

    /// <summary>The hand that is shown and tilted.</summary>
    public RectTransform? HandRotationHolder => _handRotationHolder;

    /// <summary>What the editor runs when a field changes, so a new <see cref="currentHandIndex"/> shows at once.</summary>
    public void OnValidate() => SetActiveHand();

    protected override void Start()
    {
        _handScaleHolder = handPositionHolder;
        SetActiveHand();
        var screen = scene.Screen;
        _halfHeight = screen.Height * 0.5f;
        _halfWidth = screen.Width * 0.5f;
        if (Rotate && _handRotationHolder != null)
        {
            _handRotationHolder.transform.LocalRotation = EulerMath.FromEuler(new Vector3(0f, 0f, normalZRotation));
        }

        if (Scale && _handScaleHolder != null)
        {
            _handScaleHolder.transform.LocalScale = new Vector3(normalScale);
        }

        _isHandVisible = startVisible;
        if (handHolderCanvasGroup != null)
        {
            handHolderCanvasGroup.Alpha = startVisible ? 1f : 0f;
        }
    }

    protected override void Tick()
    {
        var input = scene.Input;
        if (showHideKey != Key.None && input.IsKeyPressed(showHideKey))
        {
            handHolderCanvasGroup?.DOFade(_isHandVisible ? 0f : 1f, showHideAnimTime);
            _isHandVisible = !_isHandVisible;
        }

        if (stopStartMouseFollowKey != Key.None && input.IsKeyPressed(stopStartMouseFollowKey))
        {
            _follow = !_follow;
        }

        if (!_follow)
        {
            return;
        }

        var pointer = input.PointerPosition;
        _currentMousePos = new Vector3(pointer, 0f);

        // The window may have been resized, and a scaled canvas counts in its own units.
        var screen = scene.Screen;
        _halfWidth = screen.Width * 0.5f;
        _halfHeight = screen.Height * 0.5f;
        _currentHandPos = new Vector2(_currentMousePos.X - _halfWidth, _currentMousePos.Y - _halfHeight) / CanvasScale();
        if (handPositionHolder != null)
        {
            handPositionHolder.AnchoredPosition = _currentHandPos + posOffset;
        }

        if (input.PointerDown)
        {
            Press(downZRotation, downScale);
        }

        if (input.PointerUp)
        {
            Press(normalZRotation, normalScale);
        }
    }

    private float CanvasScale()
    {
        var canvas = handPositionHolder != null ? Canvas.RootOf(handPositionHolder.transform) : null;
        float scale = canvas != null ? canvas.CurrentScaleFactor : 1f;
        return scale > 0f ? scale : 1f;
    }

    private void Press(float zRotation, float scale)
    {
        if (Rotate && _handRotationHolder != null)
        {
            _handRotationHolder.transform.DOLocalRotate(new Vector3(0f, 0f, zRotation), rotationAnimTime);
        }

        if (Scale && _handScaleHolder != null)
        {
            _handScaleHolder.transform.DOScale(scale, scaleAnimTime);
        }
    }

    private void SetActiveHand()
    {
        for (int i = 0; i < HandsTR.Count; i++)
        {
            var hand = HandsTR[i];
            bool shown = i == currentHandIndex;
            hand.gameObject.SetActive(shown);
            if (shown)
            {
                _handRotationHolder = hand;
            }
        }
    }
}
