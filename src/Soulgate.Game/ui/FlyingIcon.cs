namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;

/// <summary>
/// An icon in flight for a <see cref="QX_GUICollection"/>. It is added once to a pooled icon and
/// keeps its delegates, so later flights of the same object allocate nothing; each flight starts
/// from the size the template gave it.
/// </summary>
public sealed class FlyingIcon : Component
{
    private QX_GUICollection? _owner;
    private Action<int>? _callback;
    private Vector2 _target;
    private Vector2 _templateSize;
    private RectTransform _rect = null!;
    private Action _hopDone = null!;
    private Action _landed = null!;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        _templateSize = _rect.SizeDelta;
        _hopDone = HopDone;
        _landed = Landed;
    }

    /// <summary>Hops up, then shrinks and falls into the target, slow at first and fast at the end.</summary>
    internal void FlyBurst(QX_GUICollection owner, Action<int>? callback, Vector2 start, Vector2 target)
    {
        Begin(owner, callback, start, target);
        _rect.DOAnchorPos(new Vector2(start.X, start.Y + QX_GUICollection.HOP_HEIGHT), owner.StarPunchScaleAnimTime).OnComplete(_hopDone);
    }

    /// <summary>Flies straight to the target.</summary>
    internal void FlySeries(QX_GUICollection owner, Action<int>? callback, Vector2 start, Vector2 target)
    {
        Begin(owner, callback, start, target);
        _rect.DOSizeDelta(new Vector2(QX_GUICollection.LANDED_SIZE), QX_GUICollection.SERIES_SIZE_TIME).SetEase(Ease.InQuart);
        _rect.DOAnchorPos(target, QX_GUICollection.SERIES_FLIGHT_TIME).SetEase(Ease.InQuart).OnComplete(_landed);
    }

    private void Begin(QX_GUICollection owner, Action<int>? callback, Vector2 start, Vector2 target)
    {
        _owner = owner;
        _callback = callback;
        _target = target;
        _rect.SizeDelta = _templateSize;
        _rect.AnchoredPosition = start;
    }

    private void HopDone()
    {
        float time = _owner!.StarToPanelAnimTime;
        _rect.DOSizeDelta(new Vector2(QX_GUICollection.LANDED_SIZE), time).SetEase(Ease.InQuart);
        _rect.DOAnchorPos(_target, time).SetEase(Ease.InQuart).OnComplete(_landed);
    }

    private void Landed()
    {
        var owner = _owner!;
        var callback = _callback;
        _owner = null;
        _callback = null;
        owner.Landed(this, callback);
    }
}
