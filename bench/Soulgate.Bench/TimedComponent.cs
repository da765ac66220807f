/*
 * Counts finished deadlines and, when asked to listen, odd-numbered pulses from the scene's bus.
 */
namespace Soulgate.Bench;

using Soulgate.Engine.Core;
using Soulgate.Engine.Time;
using Soulgate.Game.Core;

/// <summary>A zone-like component: a rate limiter and a deadline asked every frame, and optionally a bus listener.</summary>
public sealed class TimedComponent : Component
{
    public const string PULSE = "BenchPulse";

    /// <summary>
    /// Read on both enable and disable, so it must keep one value in between or the adding and
    /// removing of the listener no longer pair up.
    /// </summary>
    public bool Listens;
    public int Actions;
    public int Pulses;

    private readonly OnceInSeconds _actionTimer = new(0.2f);
    private QXTime _deadline;
    private Action<int>? _onPulse;

    protected internal override void Awake() => _onPulse = OnPulse;

    protected internal override void OnEnable()
    {
        if (Listens)
        {
            scene.Bus.AddListener(PULSE, _onPulse!);
        }
    }

    protected internal override void OnDisable()
    {
        if (Listens)
        {
            scene.Bus.RemoveListener(PULSE, _onPulse!);
        }
    }

    protected internal override void Tick()
    {
        if (_actionTimer.Check())
        {
            _deadline.Set(Clock.Time + 0.1f);
        }

        if (_deadline.IsSet() && _deadline.Passed())
        {
            // Cleared so that one deadline adds one action, not another on each later tick.
            _deadline.Reset();
            Actions++;
        }
    }

    /// <summary>
    /// Adds the lowest bit: frame 3 adds 1, frame 4 adds 0.
    /// </summary>
    private void OnPulse(int frame) => Pulses += frame & 1;
}
