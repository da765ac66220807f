namespace Soulgate.Game.UI;

using System.Numerics;
using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;
using Soulgate.Engine.Pooling;
using Soulgate.Engine.UI;
using Soulgate.Game.Util;

/// <summary>
/// Flies copies of a small icon across <see cref="HolderPanel"/> from a world point, a widget or
/// a panel position to a target widget, and calls back once the last icon of every call has
/// landed. A burst takes off at once from scattered points, hops and falls in; a series leaves
/// one by one from one point. Positions are anchored positions inside the panel, (0, 0) at its
/// centre. Icons come from a pool of their own and go back to it, so a warm flight makes nothing.
/// </summary>
public sealed class QX_GUICollection : Component
{
    public const float HOP_HEIGHT = 50f;
    public const float LANDED_SIZE = 50f;
    public const float SERIES_SIZE_TIME = 0.3f;
    public const float SERIES_FLIGHT_TIME = 0.4f;
    public const float DESPAWN_DELAY = 0.01f;

    /// <summary>Scatter of a burst's start points up to ten icons, and above ten, in panel units.</summary>
    public const float SMALL_SCATTER = 100f;
    public const float LARGE_SCATTER = 150f;

    /// <summary>Parent of every flying icon; all positions are in its space.</summary>
    public RectTransform? HolderPanel;

    private Camera? _camera;
    private ObjectPool? _pool;
    private readonly Stack<IconLaunch> _freeLaunches = new();

    public float StarPunchScaleAnimTime = 0.2f;
    public float StarToPanelAnimTime = 0.8f;

    /// <summary>Icons scheduled or in flight, over all calls.</summary>
    public int AnimsInProgress { get; private set; }

    /// <summary>The count of the most recent launch call; what the callback is given.</summary>
    public int PrefabCount { get; private set; }

    public void AddPrefabOnWorldPositionWithDelay(Template uiPrefab, Action<int>? callbackAction, Vector3 fromWordlPos, RectTransform toRT, float delay, int uiPrefabCount) =>
        AddPrefabOnScreenPositionWithDelay(uiPrefab, callbackAction, WorldToPanel(fromWordlPos), GetRectTransformPositionOnHolderPanel(toRT), delay, uiPrefabCount);

    public void AddPrefabOnRectTransformPositionWithDelay(Template uiPrefab, Action<int>? callbackAction, RectTransform fromRT, RectTransform toRT, float delay, int starsCount) =>
        AddPrefabOnScreenPositionWithDelay(uiPrefab, callbackAction, GetRectTransformPositionOnHolderPanel(fromRT), GetRectTransformPositionOnHolderPanel(toRT), delay, starsCount);

    /// <summary>A burst: every icon leaves after <paramref name="delay"/> seconds of real time, the first from the start point, the rest scattered round it.</summary>
    public void AddPrefabOnScreenPositionWithDelay(Template uiPrefab, Action<int>? callbackAction, Vector2 fromScreenPos, Vector2 toScreenPos, float delay, int uiPrefabCount)
    {
        PrefabCount = uiPrefabCount;
        float radius = uiPrefabCount <= 10 ? SMALL_SCATTER : LARGE_SCATTER;
        for (int i = 0; i < uiPrefabCount; i++)
        {
            AnimsInProgress++;
            var start = fromScreenPos;
            if (i > 0)
            {
                // Drawn now, at the call, not when the icon leaves.
                var u = scene.Random.InsideUnitSphere();
                start += radius * new Vector2(u.X, u.Z);
            }

            Schedule(uiPrefab, callbackAction, start, toScreenPos, series: false, delay);
        }
    }

    /// <summary>A series: icon i leaves after i × <paramref name="delay"/> seconds of real time, all from one point.</summary>
    public void AddPrefabInSeriesOnWorldPositionWithDelay(Template uiPrefab, Action<int>? callbackAction, Vector3 fromWordlPos, RectTransform toRT, float delay, int uiPrefabCount)
    {
        var start = WorldToPanel(fromWordlPos);
        var target = SwitchToRectTransform(toRT, Holder());
        PrefabCount = uiPrefabCount;
        for (int i = 0; i < uiPrefabCount; i++)
        {
            AnimsInProgress++;
            Schedule(uiPrefab, callbackAction, start, target, series: true, i * delay);
        }
    }

    /// <summary>Where the centre of <paramref name="from"/> lies in the anchored space of <paramref name="to"/>.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var fromRect = from.Rect;
        var c = new Vector2(fromRect.Width * 0.5f + fromRect.X, fromRect.Height * 0.5f + fromRect.Y);
        var s = RectTransformUtility.WorldToScreenPoint(from.Position) + c;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(to, s, out var l);
        var toRect = to.Rect;
        var d = new Vector2(toRect.Width * 0.5f + toRect.X, toRect.Height * 0.5f + toRect.Y);
        return to.AnchoredPosition + l - d;
    }

    public Vector2 GetRectTransformPositionOnHolderPanel(RectTransform rt) => SwitchToRectTransform(rt, Holder());

    /// <summary>A world point as a panel position: the main camera's screen point from the screen's centre, one panel unit per pixel at scale 1.</summary>
    public Vector2 WorldToPanel(Vector3 world)
    {
        var camera = _camera != null && !_camera.IsDestroyed ? _camera : _camera = scene.Cameras.Main;
        if (camera == null)
        {
            return Vector2.Zero;
        }

        var p = camera.WorldToScreenPoint(world);
        var screen = scene.Screen;
        var panel = new Vector2(p.X - screen.Width * 0.5f, p.Y - screen.Height * 0.5f);
        var canvas = Holder().Canvas;
        return canvas != null ? panel / canvas.CurrentScaleFactor : panel;
    }

    protected override void Awake() => _camera = scene.Cameras.Main;

    /// <summary>A scheduled icon leaves: made under the panel at its start point.</summary>
    internal void Launch(IconLaunch launch)
    {
        _pool ??= new ObjectPool(scene, "[Flying Icons]");
        var go = _pool.Spawn(launch.Template!, Vector3.Zero, Quaternion.Identity, Holder().transform);
        var icon = go.GetComponent<FlyingIcon>() ?? go.AddComponent<FlyingIcon>();
        var callback = launch.Callback;
        var start = launch.Start;
        var target = launch.Target;
        bool series = launch.Series;
        launch.Clear();
        _freeLaunches.Push(launch);
        if (series)
        {
            icon.FlySeries(this, callback, start, target);
        }
        else
        {
            icon.FlyBurst(this, callback, start, target);
        }
    }

    /// <summary>An icon reached its target.</summary>
    internal void Landed(FlyingIcon icon, Action<int>? callback)
    {
        AnimsInProgress--;
        if (AnimsInProgress == 0)
        {
            callback?.Invoke(PrefabCount);
        }

        _pool!.Despawn(icon.gameObject, DESPAWN_DELAY);
    }

    private RectTransform Holder() =>
        HolderPanel ?? throw new InvalidOperationException("QX_GUICollection " + name + " has no HolderPanel set.");

    private void Schedule(Template template, Action<int>? callback, Vector2 start, Vector2 target, bool series, float delay)
    {
        var launch = _freeLaunches.Count > 0 ? _freeLaunches.Pop() : new IconLaunch();
        launch.Set(this, template, callback, start, target, series);
        scene.Tweens.DelayedCall(delay, launch.Run, ignoreTimeScale: true);
    }
}
