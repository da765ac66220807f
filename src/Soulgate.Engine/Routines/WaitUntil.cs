namespace Soulgate.Engine.Routines;

/// <summary>Yield this to wait until the condition answers true; asked once per routine pass.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
