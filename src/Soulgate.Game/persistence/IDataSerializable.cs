namespace Soulgate.Game.Persistence;

/// <summary>
/// A component that owns a snapshot record: it fills one from its live state at every save and
/// rebuilds its live state from one once at start.
/// </summary>
public interface IDataSerializable<T>
    where T : class
{
    T GetData();

    /// <summary>The record may be absent in a new game's snapshot that was never written; treat that as nothing to restore.</summary>
    void OnDataLoaded(T? data);
}
