namespace Soulgate.Engine.Input;

/// <summary>A set of keys as bits, so an input frame is a plain value.</summary>
public struct KeySet
{
    private ulong _bits;

    public readonly bool Contains(Key key) => (_bits & (1UL << (int)key)) != 0;

    public void Set(Key key, bool held)
    {
        if (held)
        {
            _bits |= 1UL << (int)key;
        }
        else
        {
            _bits &= ~(1UL << (int)key);
        }
    }

    public readonly bool Any => _bits != 0;

    /// <summary>Some key is held now that is not held in <paramref name="before"/>.</summary>
    public readonly bool AnyNewSince(KeySet before) => (_bits & ~before._bits) != 0;

    public void Clear() => _bits = 0;

    /// <summary>Every key of <paramref name="other"/> held as well.</summary>
    public void Add(KeySet other) => _bits |= other._bits;

    /// <summary>The keys in this set that are not in <paramref name="other"/>.</summary>
    public readonly KeySet Except(KeySet other) => new() { _bits = _bits & ~other._bits };
}
