/*
 * Picks out the data folder check's collection by its display name and puts it behind the others;
 * the assembly attribute names this class as a string, so a rename must be made there too.
 */
namespace Soulgate.Tests;

using Xunit.Abstractions;
using Xunit.Sdk;

/// <summary>xunit's own collection order, with the real data folder's check moved to the very end.</summary>
public sealed class GuardLastOrderer : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer _default;

    public GuardLastOrderer(IMessageSink diagnosticMessageSink) => _default = new DefaultTestCollectionOrderer();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = _default.OrderTestCollections(testCollections).ToList();
        // Copied before RemoveAll drops it; with no match the list is empty and nothing is added.
        var check = ordered.FindAll(c => c.DisplayName == RealDataFolderCheck.NAME);
        ordered.RemoveAll(c => c.DisplayName == RealDataFolderCheck.NAME);
        ordered.AddRange(check);
        return ordered;
    }
}
