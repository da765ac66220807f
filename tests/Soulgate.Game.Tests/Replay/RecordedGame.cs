namespace Soulgate.Game.Tests.Replay;

using Soulgate.Engine.Core;
using Soulgate.Game.Level;
using Soulgate.Game.Persistence;
using Soulgate.Game.Replay;
using Soulgate.Tests;

/// <summary>A game of the real level played by the autopilot and recorded, as <c>--record</c> does, with its save at the end.</summary>
public sealed class RecordedGame
{
    public const string VERSION = "test";

    private RecordedGame(byte[] replay, string? save, int frames)
    {
        Replay = replay;
        Save = save;
        Frames = frames;
    }

    public byte[] Replay { get; }

    /// <summary>The save file the game left at its quit.</summary>
    public string? Save { get; }

    public int Frames { get; }

    /// <summary>Plays <paramref name="frames"/> frames of autoplay from a new game; <paramref name="afterFrame"/> hears each frame's end.</summary>
    public static RecordedGame Play(int frames, Action<Scene, int>? afterFrame = null, float autosaveSeconds = 0f)
    {
        using var sandbox = new SandboxPlatform();
        var header = ReplaySetup.Begin(sandbox.Platform, VERSION);
        var scene = MainLevel.Build(platform: sandbox.Platform);
        ReplaySetup.Describe(header, scene);
        Game.Core.GameManager.instance.AutosaveSeconds = autosaveSeconds;
        var file = new MemoryStream();
        var recorder = new ReplayRecorder(scene, file, header);
        scene.Input.Tap = new InputTaps(recorder, new LastMinute(scene, header));
        Scenarios.Autoplay.Autoplay.Attach(scene);
        for (int i = 1; i <= frames; i++)
        {
            scene.RunFrame(1f / 60f);
            afterFrame?.Invoke(scene, i);
        }

        scene.NotifyQuit();
        recorder.Dispose();
        return new RecordedGame(file.ToArray(), sandbox.Storage.ReadText(PlayerProgressHelper.FileName), frames);
    }

    /// <summary>
    /// Plays a replay headless to its end or its first difference, on a sandbox of its own;
    /// <paramref name="prepare"/> sees the scene before any component wakes (after the
    /// recorded seed and screen are set).
    /// </summary>
    public static Replayed PlayBack(byte[] replay, Action<Scene>? prepare = null, float autosaveSeconds = 0f, bool keepLastMinute = true)
    {
        using var sandbox = new SandboxPlatform();
        using var reader = ReplayReader.Open(new MemoryStream(replay));
        Assert.True(ReplaySetup.Prepare(sandbox.Platform, reader.Header));
        var scene = MainLevel.Build(
            s =>
            {
                ReplaySetup.Configure(s, reader.Header);
                prepare?.Invoke(s);
            },
            sandbox.Platform);
        Game.Core.GameManager.instance.AutosaveSeconds = autosaveSeconds;
        var player = new ReplayPlayer(scene, reader);
        scene.Input.Tap = new InputTaps(player, keepLastMinute ? new LastMinute(scene, reader.Header) : null);
        var digests = new List<StateDigest>();
        var digester = new StateDigester(scene);
        while (player.Step())
        {
            if (scene.Clock.FrameCount % 60 == 0)
            {
                digests.Add(digester.Take());
            }
        }

        scene.NotifyQuit();
        return new Replayed(player, sandbox.Storage.ReadText(PlayerProgressHelper.FileName), digests);
    }

    public sealed record Replayed(ReplayPlayer Player, string? Save, List<StateDigest> Digests);
}
