namespace Soulgate.Desktop.Tests;

/// <summary>Tests that open the game's real window on a virtual display run one at a time, after the rest.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RealWindow
{
    public const string NAME = "Real window";
}
