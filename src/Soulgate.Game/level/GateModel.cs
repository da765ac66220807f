namespace Soulgate.Game.Level;

/// <summary>
/// A processing gate's look as the designer's GateModels.json gives it: per level, a list of
/// parts (shape, colour of the palette, place, size, turn) and the places of the souls it holds.
/// A gate kind names the model it wears; it may have no more levels than its model.
/// </summary>
public sealed class GateModel
{
    public GateModel(string name, GateModelLevel[] levels)
    {
        Name = name;
        Levels = levels;
    }

    public string Name { get; }

    /// <summary>Element 0 is level 1.</summary>
    public IReadOnlyList<GateModelLevel> Levels { get; }

    public GateModelLevel At(int level) =>
        level >= 1 && level <= Levels.Count ? Levels[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, $"Gate model '{Name}' has levels 1 to {Levels.Count}.");

    public override string ToString() => Name;
}
