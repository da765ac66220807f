namespace Soulgate.Game.Persistence;

/// <summary>The hired workers, in hiring order.</summary>
public sealed class WorkerManagerData
{
    public List<WorkerData>? WorkersData;
}
