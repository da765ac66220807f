namespace Soulgate.Scenarios.Autoplay;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Player;

/// <summary>
/// Walks the character to the autopilot's target: stops within the arrival distance (with some
/// slack once there), slows down near it, heads for the corner round a zone in the way, and
/// steps aside for a moment when it has barely moved for a second against a wall or a rock.
/// </summary>
internal sealed class AutopilotSteering
{
    private const float Rearrive = 0.5f;
    private const float SlowDownDistance = 1f;
    private const float MinStrength = 0.35f;
    private const float StuckWindow = 1f;
    private const float StuckDistance = 0.2f;
    private const float SidestepTime = 0.6f;

    /// <summary>Where the character is walked to, on the ground; a task may move it as its goal moves.</summary>
    public Vector3 Target;

    private float _arrive;
    private bool _arrived;
    private Vector3 _stuckCheckPosition;
    private float _stuckCheckTime;
    private float _sidestepUntil;
    private Vector3 _sidestep;

    /// <summary>Stood within reach of the target in the last step.</summary>
    public bool Arrived => _arrived;

    /// <summary>A new target, reached within <paramref name="arrive"/>, walked to from <paramref name="position"/>.</summary>
    public void Aim(Vector3 target, float arrive, Vector3 position, float now)
    {
        Target = target;
        _arrive = arrive;
        _arrived = false;
        _stuckCheckTime = now;
        _stuckCheckPosition = position;
    }

    /// <summary>One frame's walk from <paramref name="position"/> (on the ground), round what the task's train must not enter.</summary>
    public void Steer(AutopilotFinger finger, Vector3 position, float now, long frameCount, AutopilotTask task, PlayerInteractableBase? zone, AfterliferFate fate, int progress)
    {
        var to = Target - position;
        float distance = to.Length();
        if (distance <= _arrive || (_arrived && distance <= _arrive + Rearrive))
        {
            _arrived = true;
            finger.Release();
            _stuckCheckPosition = position;
            _stuckCheckTime = now;
            return;
        }

        _arrived = false;
        var heading = AutopilotRoute.Waypoint(position, Target, task, zone, fate, progress) - position;
        float headingLength = heading.Length();
        var direction = headingLength > 1e-4f ? heading / headingLength : Vector3.Zero;

        if (now - _stuckCheckTime > StuckWindow)
        {
            if (Vector3.Distance(position, _stuckCheckPosition) < StuckDistance && now > _sidestepUntil)
            {
                // Against a wall or a rock: a step to the side, alternating with the frame count.
                _sidestep = (frameCount & 1) == 0 ? new Vector3(-direction.Z, 0f, direction.X) : new Vector3(direction.Z, 0f, -direction.X);
                _sidestepUntil = now + SidestepTime;
            }

            _stuckCheckPosition = position;
            _stuckCheckTime = now;
        }

        if (now < _sidestepUntil)
        {
            direction = _sidestep;
        }

        float strength = Math.Clamp(distance / SlowDownDistance, MinStrength, 1f);
        finger.Drag(direction * strength);
    }
}
