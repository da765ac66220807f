namespace Soulgate.Engine.Core;

/// <summary>The sources the debug view draws; worlds and components join and leave it.</summary>
public sealed class DebugShapeRegistry
{
    private readonly List<IDebugShapeSource> _sources = new();

    public int Count => _sources.Count;

    public void Add(IDebugShapeSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public bool Remove(IDebugShapeSource source) => _sources.Remove(source);

    /// <summary>Clears <paramref name="into"/> and fills it with every source's shapes, in joining order.</summary>
    public void Collect(List<DebugShape> into)
    {
        into.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].CollectDebugShapes(into);
        }
    }
}
