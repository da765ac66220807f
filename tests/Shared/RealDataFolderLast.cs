namespace Soulgate.Tests;

/// <summary>The check runs alone, after the parallel classes, so it sees what all of them did.</summary>
[CollectionDefinition(RealDataFolderCheck.NAME, DisableParallelization = true)]
public sealed class RealDataFolderLast
{
}
