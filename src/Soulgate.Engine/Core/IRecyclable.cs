namespace Soulgate.Engine.Core;

/// <summary>A slot that a <see cref="RecyclingList{T}"/> hands out again once it is cleared.</summary>
internal interface IRecyclable
{
    bool Active { get; }

    /// <summary>Ends the slot's current use; a new generation makes old handles stale.</summary>
    void Clear();
}
