/*
 * Times encoding a save, decoding it and writing it to disk, all on one made-up progress that
 * Setup builds once. CrowdedProgress also feeds the restore and offline pay benchmarks, which
 * change what they get, so it makes a new object on every call.
 */
namespace Soulgate.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Persistence;
using Soulgate.Tests;

/// <summary>Writing and reading the save of a crowded level: 300 afterlifers, 20 workers, 12 slots, 8 pads.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private PlayerProgress _progress = null!;
    /// <summary>
    /// Encoded once in Setup, so Decode times only the decryption and the reading of the JSON.
    /// </summary>
    private string _fileText = null!;
    private readonly SaveEncoder _encoder = new();
    private SandboxPlatform _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = QuietSandbox.Make();
        _progress = CrowdedProgress();
        _fileText = Encryptor.EncryptBase64(SaveJsonWriter.Write(_progress));
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public string Encode() => Encryptor.EncryptBase64(SaveJsonWriter.Write(_progress));

    /// <summary>The encoding a background save does: the file's bytes in buffers kept from the save before.</summary>
    [Benchmark]
    public int EncodeInKeptBuffers() => _encoder.Encode(_progress).Length;

    [Benchmark]
    public PlayerProgress Decode() => SaveJsonReader.Read<PlayerProgress>(Encryptor.DecryptBase64(_fileText));

    /// <summary>The whole save as the game makes it: encode, temporary file flushed to disk, rename.</summary>
    [Benchmark]
    public bool SaveToDisk() => PlayerProgressHelper.SavePlayerProgress(_folder.Platform, _progress);

    internal static PlayerProgress CrowdedProgress()
    {
        var progress = new PlayerProgress { Level = 3, tutorialDone = true, appQuitTime = 1065241234.5678 };
        // The code below relies on a new progress already holding its stats, gate and afterlifer
        // data; only the workers' container is made here.
        var data = progress.gameData;
        data.StatsData!.UpgradeData = Enumerable.Range(0, 8).Select(i => new PlayerUpgradeData { Id = i, CurrencySpent = i * 5 }).ToArray();
        // Levels cycle through 0, 1 and 2, so no slot reaches its maximum of 3; slot 5 gets level
        // 2 and 35 currency.
        data.GateData!.SlotsData = Enumerable.Range(0, 12).Select(i => new GateSlotData { Id = i, Level = i % 3, MaxLevel = 3, CurrencyInSlot = i * 7 }).ToArray();
        data.GateData.HeavenEndGataData = new EndingGateData { CurrencyInSlot = 40 };
        data.GateData.HellEndGateData = new EndingGateData { CurrencyInSlot = 35 };
        // Keep at least 10 workers: the restore benchmark removes those past the tenth, and with
        // fewer its RemoveRange count would be negative and throw.
        data.WorkersData = new WorkerManagerData
        {
            WorkersData = Enumerable.Range(0, 20).Select(i => new WorkerData { Id = i, Position = new Vector3(i * 0.7f, 0f, -i * 1.3f), Fate = (AfterliferFate)(i % 2) }).ToList(),
        };
        // Fate and state both come from i % 2, so they change together and only two of their
        // pairings occur. Soul 5 gets the value 1 for both, following id -1 and progress 1; soul 6
        // gets 0, 0, id 0 and progress 2.
        data.AfterlifersData!.AfterlifersData = Enumerable.Range(0, 300).Select(i => new AfterliferData
        {
            Position = new Vector3(i * 0.113f, 0f, i * -0.071f),
            Fate = (AfterliferFate)(i % 2),
            State = (AfterliferState)(i % 2),
            IdleStartPos = new Vector3(i * 0.05f, 0f, 1.25f),
            FollowingCharacterId = i % 2 == 0 ? 0 : -1,
            AfterliferProgress = i % 4,
        }).ToList();
        return progress;
    }
}
