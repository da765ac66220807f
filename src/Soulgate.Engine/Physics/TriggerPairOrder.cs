namespace Soulgate.Engine.Physics;

/// <summary>Sorts pairs by key without boxing.</summary>
internal readonly struct TriggerPairOrder : IComparer<TriggerPair>
{
    public int Compare(TriggerPair x, TriggerPair y) => x.Key.CompareTo(y.Key);
}
