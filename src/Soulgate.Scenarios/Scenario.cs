namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Game.Level;

/// <summary>
/// A prepared scene shared by the window (<c>--scenario NAME</c>), the tests and the
/// benchmarks: it adds its objects to the level "Main". A new scenario is one file: a
/// subclass with a public parameterless constructor; <see cref="ScenarioCatalog"/> finds it.
/// </summary>
public abstract class Scenario
{
    /// <summary>What the command line calls it: lower case, words joined by '-'.</summary>
    public abstract string Name { get; }

    /// <summary>One line on what it shows, for people choosing one.</summary>
    public abstract string Description { get; }

    /// <summary>Adds the scenario's objects to a built level; may run frames of its own.</summary>
    public abstract void Populate(Scene scene);

    /// <summary>The level "Main" with this scenario in it, on <paramref name="platform"/> (else a sandboxed one); <paramref name="prepare"/> sees the empty scene first.</summary>
    public Scene Open(Action<Scene>? prepare = null, Platform? platform = null)
    {
        var scene = MainLevel.Build(prepare, platform);
        Populate(scene);
        return scene;
    }
}
