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

    /// <summary>Where a hired worker of each side first stands.</summary>
    public Vector3 HeavenWorkerStart;
    public Vector3 HellWorkerStart;

    /// <summary>Where a worker of each side keeps a train that has no gate for its next stage yet.</summary>
    public Vector3 HeavenWorkerHold;
    public Vector3 HellWorkerHold;

    /// <summary>Hires a pair: a Heaven worker, then a Hell one, with consecutive ids, each appearing in a puff.</summary>
    public void AddWorkers()
    {
        Hire(AfterliferFate.Heaven, HeavenWorkerStart);
        Hire(AfterliferFate.Hell, HellWorkerStart);
    }

    /// <summary>Where a worker of that side keeps a train that has no gate to go to.</summary>
    public Vector3 HoldOf(AfterliferFate fate) => fate == AfterliferFate.Hell ? HellWorkerHold : HeavenWorkerHold;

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

    private void Hire(AfterliferFate fate, Vector3 start)
    {
        var assets = AssetsConfiguration.instance;
        bool hell = fate == AfterliferFate.Hell;
        var template = hell ? assets.HellWorkerPrefab : assets.HeavenWorkerPrefab;
        if (template == null)
        {
            Soulgate.Engine.Logging.Log.Error("WorkersManager: AssetsConfiguration has no " + (hell ? nameof(AssetsConfiguration.HellWorkerPrefab) : nameof(AssetsConfiguration.HeavenWorkerPrefab)) + " set; no " + fate + " worker was hired.");
            return;
        }

        var go = template.Instantiate(scene, start, Quaternion.Identity);
        var worker = go.GetComponent<WorkerController>();
        if (worker == null)
        {
            Soulgate.Engine.Logging.Log.Error("WorkersManager: template '" + template.Name + "' made no WorkerController; no " + fate + " worker was hired.");
            go.Destroy();
            return;
        }

        worker.WorkerId = AllWorkers.Count;
        worker.Fate = fate;
        AllWorkers.Add(worker);
        var puff = assets.PuffParticle;
        if (puff != null)
        {
            puff.Instantiate(scene, start, Quaternion.Identity);
        }
    }
}
