namespace Soulgate.Game.Workers;

using Soulgate.Game.Core;

/// <summary>
/// Owner of the worker list. For now only the lookup that restored souls use to find whom they
/// followed; hiring, start positions and the snapshot come with the workers issue.
/// </summary>
public sealed class WorkersManager : SingletonBehaviour<WorkersManager>
{
    public List<WorkerController> AllWorkers = new();

    /// <summary>The first worker with that id, or none.</summary>
    public WorkerController? GetWorkerById(int id)
    {
        for (int i = 0; i < AllWorkers.Count; i++)
        {
            if (AllWorkers[i].WorkerId == id)
            {
                return AllWorkers[i];
            }
        }

        return null;
    }
}
