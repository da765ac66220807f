namespace Soulgate.Game.Util;

using Soulgate.Engine.Cameras;
using Soulgate.Engine.Core;

/// <summary>
/// Keeps a camera's view wide enough on tall or narrow windows: the vertical field of view is
/// <see cref="FieldOfView"/> at <see cref="DesignAspect"/> or wider, and grows on narrower
/// windows so that the horizontal view never shrinks below the design's. Sits on the object
/// of the virtual camera it adjusts.
/// </summary>
public sealed class CameraAspectFit : Component
{
    /// <summary>Vertical field of view, in degrees, at the design aspect and wider.</summary>
    public float FieldOfView = 50f;

    /// <summary>Width over height the level was framed for; at 1 only portrait windows widen the view.</summary>
    public float DesignAspect = 1f;

    /// <summary>The widest vertical view a very tall window may get.</summary>
    public float MaxFieldOfView = 90f;

    private VirtualCamera? _camera;

    /// <summary>The vertical field of view that shows the design's horizontal view at <paramref name="aspect"/>.</summary>
    public static float Fit(float fieldOfView, float designAspect, float aspect, float maxFieldOfView)
    {
        if (!(aspect > 0f) || aspect >= designAspect)
        {
            return fieldOfView;
        }

        float halfTan = MathF.Tan(fieldOfView * EulerMath.Deg2Rad * 0.5f) * designAspect / aspect;
        return MathF.Min(2f * MathF.Atan(halfTan) * EulerMath.Rad2Deg, maxFieldOfView);
    }

    protected override void Awake() => _camera = GetComponent<VirtualCamera>();

    protected override void Tick()
    {
        if (_camera == null)
        {
            return;
        }

        var screen = scene.Screen;
        float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : DesignAspect;
        _camera.FieldOfView = Fit(FieldOfView, DesignAspect, aspect, MaxFieldOfView);
    }
}
