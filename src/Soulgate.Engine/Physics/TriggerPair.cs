namespace Soulgate.Engine.Physics;

/// <summary>A trigger touching another collider; <see cref="First"/> is the one made first, so the key orders pairs stably.</summary>
internal struct TriggerPair
{
    public long Key;
    public Collider First;
    public Collider Second;

    /// <summary>The enter was delivered, so a leave is owed.</summary>
    public bool Entered;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.Serial > b.Serial)
        {
            (a, b) = (b, a);
        }

        First = a;
        Second = b;
        Key = ((long)a.Serial << 32) | (uint)b.Serial;
        Entered = false;
    }

    public readonly bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);
}
