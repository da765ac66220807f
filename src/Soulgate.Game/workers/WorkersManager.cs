namespace Soulgate.Game.Workers;

using System.Numerics;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;

/// <summary>
/// Owner of the worker list and its part of the snapshot. Hiring and start positions come with
/// the workers issue; the restore already makes workers from their side's template.
/// </summary>
public sealed class WorkersManager : SingletonBehaviour<WorkersManager>, IDataSerializable<WorkerManagerData>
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

    /// <summary>A new record with one new entry per worker, in hiring order.</summary>
    public WorkerManagerData GetData()
    {
        var records = new List<WorkerData>(AllWorkers.Count);
        for (int i = 0; i < AllWorkers.Count; i++)
        {
            records.Add(AllWorkers[i].GetData());
        }

        return new WorkerManagerData { WorkersData = records };
    }

    /// <summary>
    /// One worker per entry, made from the template of the entry's side and appended to the
    /// list. Runs before the souls are restored, so a soul finds the worker it followed by id.
    /// A restored worker starts with no action: actions are not saved.
    /// </summary>
    public void OnDataLoaded(WorkerManagerData? data)
    {
        var records = data?.WorkersData;
        if (records == null)
        {
            return;
        }

        var assets = AssetsConfiguration.instance;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record == null)
            {
                continue;
            }

            bool hell = record.Fate == AfterliferFate.Hell;
            var template = (hell ? assets?.HellWorkerPrefab : assets?.HeavenWorkerPrefab)
                ?? throw new InvalidOperationException("AssetsConfiguration has no " + (hell ? nameof(AssetsConfiguration.HellWorkerPrefab) : nameof(AssetsConfiguration.HeavenWorkerPrefab)) + " set.");
            var go = template.Instantiate(record.Position, Quaternion.Identity);
            var worker = go.GetComponent<WorkerController>()
                ?? throw new InvalidOperationException("Template '" + template.Name + "' made no WorkerController on its root.");
            worker.OnDataLoaded(record);
            AllWorkers.Add(worker);
        }
    }
}
