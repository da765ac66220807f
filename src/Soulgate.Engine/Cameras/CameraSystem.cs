namespace Soulgate.Engine.Cameras;

using Soulgate.Engine.Core;

/// <summary>
/// Chooses the live virtual camera and drives the main camera from it; runs after navigation.
/// The live camera is the active, enabled virtual camera of highest priority (on a tie, the
/// most recently activated). When the live camera changes, the main camera blends from where
/// it was to the new camera over the new camera's blend time, eased in and out. With no
/// virtual camera the main camera is left where the level put it.
/// </summary>
public sealed class CameraSystem
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private readonly Scene _scene;
    private readonly List<VirtualCamera> _cameras = new();
    private long _nextStamp;
    private Camera? _main;
    private VirtualCamera? _live;
    private CameraState _blendFrom;
    private float _blendTime;
    private float _blendElapsed;
    private bool _blending;

    internal CameraSystem(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>Blend in seconds used when a camera does not set its own.</summary>
    public float DefaultBlendTime { get; set; } = 1f;

    /// <summary>The camera tagged "MainCamera" on an active object, else the first active camera.</summary>
    public Camera? Main
    {
        get
        {
            if (_main == null || !_main.isActiveAndEnabled || !_main.CompareTag(MAIN_CAMERA_TAG))
            {
                _main = _scene.FindByTagFirst<Camera>(MAIN_CAMERA_TAG) ?? _scene.FindFirst<Camera>();
            }

            return _main;
        }
    }

    /// <summary>The virtual camera shown now, or null when there is none.</summary>
    public VirtualCamera? Live => _live;

    public bool IsBlending => _blending;

    /// <summary>Progress of the running blend, 0 to 1; 1 when none runs.</summary>
    public float BlendProgress => _blending ? Math.Clamp(_blendElapsed / _blendTime, 0f, 1f) : 1f;

    public int VirtualCameraCount => _cameras.Count;

    /// <summary>Ease in and out, as camera blends look best.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_nextStamp;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera)
    {
        _cameras.Remove(camera);
    }

    internal void Update(float delta)
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].UpdateState(delta);
        }

        var chosen = ChooseLive();
        var main = Main;
        if (chosen != _live)
        {
            BeginBlend(chosen, main);
        }

        if (chosen == null || main == null)
        {
            return;
        }

        var target = chosen.State;
        var shown = target;
        if (_blending)
        {
            _blendElapsed += delta;
            if (_blendElapsed >= _blendTime)
            {
                _blending = false;
            }
            else
            {
                shown = CameraState.Lerp(_blendFrom, target, EaseInOut(_blendElapsed / _blendTime));
            }
        }

        main.transform.SetPositionAndRotation(shown.Position, shown.Rotation);
        main.FieldOfView = shown.FieldOfView;
    }

    private void BeginBlend(VirtualCamera? chosen, Camera? main)
    {
        var previous = _live;
        _live = chosen;
        if (chosen == null || main == null)
        {
            _blending = false;
            return;
        }

        float time = chosen.BlendInTime >= 0f ? chosen.BlendInTime : DefaultBlendTime;
        // The first camera of a run cuts in: there is nothing on screen worth blending from.
        if (previous == null || time <= 0f)
        {
            _blending = false;
            return;
        }

        // From what is on screen now, so an interrupted blend carries on without a jump.
        _blendFrom = new CameraState(main.transform.Position, main.transform.Rotation, main.FieldOfView);
        _blendTime = time;
        _blendElapsed = 0f;
        _blending = true;
    }

    private VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            if (best == null || c.Priority > best.Priority
                || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
            {
                best = c;
            }
        }

        return best;
    }
}
