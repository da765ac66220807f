namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using Soulgate.Desktop.Audio;
using Soulgate.Engine.Storage;
using Soulgate.Game.UI;
using Soulgate.Scenarios.Actors;

/// <summary>
/// The window's sound as heard: the game plays into a private sound server whose output is
/// recorded, while the sound-tour scenario makes each sound in turn; the recording's onsets are
/// matched with the game's play log. Machines without pulseaudio, parec or xvfb-run report these
/// as skipped; the CI script installs them. With SOULGATE_SOUND_PICTURES set to a folder, the
/// tests also draw each sound and the music's loop point there (docs/sound-*.png).
/// </summary>
[Collection(RealWindow.NAME)]
public sealed class RecordedSoundTests
{
    // A play is heard within this much of where the log and the first onset say it should be.
    private const double ALIGNMENT = 0.05;

    // The window fades its sound out over this long before it closes.
    private const double QUIT_FADE = 0.5;

    private static readonly Lazy<(Run? Run, string Why)> Tour = new(() => Record("--scenario", "sound-tour"));
    private static readonly Lazy<(Run? Run, string Why)> Music = new(() => Record("--frames", "1000"));

    [SkippableFact]
    public void EachGameEventSoundsOnceWhenItHappensAndSoundsLikeItself()
    {
        var run = Need(Tour);
        var plays = run.PlaysBefore("sfx-off");
        Assert.Equal(
            new[] { "collect-money", "pad-tick", "soul-enters-gate", "soul-sent-on", "menu-click", "menu-click", "menu-click" },
            plays.Select(p => p.Clip));

        // Each at its step of the tour, a second apart, within a few frames of the event.
        for (int i = 0; i < plays.Count; i++)
        {
            double step = SoundTour.STEP_TIMES[i] - SoundTour.STEP_TIMES[0];
            Assert.InRange(plays[i].Seconds - plays[0].Seconds, step - 0.1, step + 0.1);
        }

        var heard = run.Recording.Onsets().Where(t => t < run.RecordedAt(run.Mark("sfx-off"))).ToList();
        Assert.Equal(plays.Count, heard.Count);
        for (int i = 0; i < plays.Count; i++)
        {
            Assert.InRange(heard[i] - run.RecordedAt(plays[i]), -ALIGNMENT, ALIGNMENT);
            double expected = SoundRecording.FromPcm(SoundSynth.Render(plays[i].Clip)!, SoundSynth.RATE).DominantFrequency(0);
            double got = run.Recording.DominantFrequency(heard[i]);
            Assert.True(Math.Abs(got - expected) / expected < 0.05, $"{plays[i].Clip} at {heard[i]:F2} s sounds at {got:F0} Hz, not {expected:F0} Hz");
        }
    }

    [SkippableFact]
    public void WhilePlayStandsInThePauseMenuOnlyTheMenuSounds()
    {
        var run = Need(Tour);
        var clicks = run.Log.Where(l => l.What == "play menu-click").Take(3).ToList();
        double open = run.RecordedAt(clicks[0]);
        double close = run.RecordedAt(clicks[2]);
        var heard = run.Recording.Onsets().Where(t => t > open - ALIGNMENT && t < close + ALIGNMENT).ToList();

        Assert.Equal(3, heard.Count);
        Assert.All(heard, t => Assert.InRange(run.Recording.DominantFrequency(t), 1500, 1650));
        Assert.DoesNotContain(run.Log, l => l.IsPlay && l.Clip != "menu-click" && l.Seconds > clicks[0].Seconds && l.Seconds < clicks[2].Seconds);
    }

    [SkippableFact]
    public void SoundAndMusicOffSilenceWhatTheySayAtOnceAndALowerStepIsQuieter()
    {
        var run = Need(Tour);
        double sfxOff = run.RecordedAt(run.Mark("sfx-off"));
        double musicOn = run.RecordedAt(run.Mark("music-on"));
        double musicOff = run.RecordedAt(run.Mark("music-off"));
        double sfxOn = run.RecordedAt(run.Mark("sfx-on"));

        // A collection was asked for with Sound off, and none was heard.
        Assert.Contains(run.Log, l => l.What == "drop collect-money");
        float afterOff = run.Recording.Peak(sfxOff + ALIGNMENT, musicOn - ALIGNMENT);
        Assert.True(afterOff < SoundRecording.SILENCE, $"a peak of {afterOff:F4} from {sfxOff + ALIGNMENT:F2} s to {musicOn - ALIGNMENT:F2} s, with Sound off; onsets {string.Join(", ", run.Recording.Onsets().Select(t => t.ToString("F2")))}");
        Assert.True(run.Recording.Peak(musicOn + 0.5, musicOff) > 0.02, "the music was not heard once on");
        Assert.True(run.Recording.Peak(musicOff + ALIGNMENT, sfxOn - ALIGNMENT) < SoundRecording.SILENCE, "the music rang on after off");

        // The collection at the lowest step against the one at full.
        var collections = run.Log.Where(l => l.What == "play collect-money").ToList();
        Assert.Equal(2, collections.Count);
        float full = run.Recording.Peak(run.RecordedAt(collections[0]), run.RecordedAt(collections[0]) + 0.2);
        float low = run.Recording.Peak(run.RecordedAt(collections[1]), run.RecordedAt(collections[1]) + 0.2);
        Assert.InRange(low / full, 0.27, 0.4);
        run.DrawEffects();
    }

    [SkippableFact]
    public void TheMusicLoopsWithoutAClick()
    {
        var run = Need(Music);
        var loops = run.Log.Where(l => l.IsPlay).ToList();
        Assert.All(loops, l => Assert.Equal(GameSounds.Music.Name, l.Clip));
        Assert.True(loops.Count >= 2, "the loop did not come round: " + loops.Count);

        // The seam: the loop fades out to a moment's silence a loop's length after the start
        // and begins again. (Other silences are the shared machine's stutters, not the loop.)
        double start = run.Recording.Onsets()[0];
        double end = run.Recording.LastSound() - QUIT_FADE;
        var silences = run.Recording.Silences(start + 1, end);
        double seam = silences.FirstOrDefault(t => Math.Abs(t - start - SoundSynth.MUSIC_SECONDS) < 0.3);
        Assert.True(seam > 0, $"no seam a loop's length after the start at {start:F3} s; silences at {string.Join(", ", silences.Select(t => t.ToString("F3")))}");

        // A click is a sudden bend in the waveform: a smooth tone bends gently however loud, a
        // jump sharply however small. Round the seam the sound bends no more sharply than the
        // music does itself, a few 16-bit steps of rounding allowed.
        var rendered = SoundRecording.FromPcm(SoundSynth.Render(GameSounds.Music.Name)!, SoundSynth.RATE);
        float own = rendered.SharpestBend(0, SoundSynth.MUSIC_SECONDS) * loops[0].Volume;
        float bend = run.Recording.SharpestBend(seam - 0.1, seam + 0.1, out double at);
        Assert.True(bend <= own * 1.5f + 4f / 32768f, $"a bend of {bend * 32768:F0} at {at:F3} s by the seam at {seam:F3} s, the music's own sharpest is {own * 32768:F0} (in 16-bit steps)");
        Assert.True(run.Recording.Peak(seam + 0.05, seam + 0.6) > 0.01, "the music did not start again after the seam");
        run.DrawSeam(seam);
    }

    private static Run Need(Lazy<(Run? Run, string Why)> recorded)
    {
        var (run, why) = recorded.Value;
        Skip.If(run == null, why);
        return run!;
    }

    private static (Run? Run, string Why) Record(params string[] args)
    {
        var xvfbRun = Find("xvfb-run");
        if (xvfbRun == null || !OperatingSystem.IsLinux())
        {
            return (null, "xvfb-run is not installed");
        }

        using var server = RecordingSoundServer.TryStart(out var why);
        if (server == null)
        {
            return (null, why);
        }

        var logPath = Path.Combine(server.Folder, "plays.log");
        var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Soulgate.dll") }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(ThrowAwayFolders.Make());
        start.Environment["PULSE_SERVER"] = server.Address;

        // The sound client keeps a cookie in its config folder: the server's, not the user's.
        start.Environment["XDG_CONFIG_HOME"] = server.Folder;
        start.Environment[WindowRunner.PLAY_LOG_VARIABLE] = logPath;
        using (var process = Process.Start(start)!)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                throw new Xunit.Sdk.XunitException("the window run did not end");
            }

            if (process.ExitCode != 0)
            {
                throw new Xunit.Sdk.XunitException("exit " + process.ExitCode + ": " + error.Result);
            }

            if (error.Result.Contains(RaylibAudioOutput.NO_DEVICE_MESSAGE, StringComparison.Ordinal))
            {
                return (null, "the game could not open the recording sound server");
            }
        }

        Thread.Sleep(300);
        server.StopRecording();
        var run = new Run(SoundRecording.Read(server.RecordingPath), PlayLogLine.Read(logPath));
        return (run, string.Empty);
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);

    /// <summary>One recorded window run and its play log, lined up by the first sound of each.</summary>
    private sealed class Run
    {
        private readonly double _offset;
        private readonly double _first;
        private readonly double _rate = 1;

        public Run(SoundRecording recording, List<PlayLogLine> log)
        {
            Recording = recording;
            Log = log;
            var first = log.First(l => l.IsPlay);
            var onsets = recording.Onsets();
            _offset = onsets[0] - first.Seconds;
            _first = first.Seconds;

            // Where the last play stands alone too, the two ends line up the clocks' rates as well.
            var last = log.Last(l => l.IsPlay);
            if (last.Seconds - first.Seconds > 5 && onsets.Count > 1 && Math.Abs(onsets[^1] - (last.Seconds + _offset)) < 0.5)
            {
                _rate = (onsets[^1] - onsets[0]) / (last.Seconds - first.Seconds);
            }
        }

        public SoundRecording Recording { get; }

        public List<PlayLogLine> Log { get; }

        public double RecordedAt(PlayLogLine line) => _first + _offset + (line.Seconds - _first) * _rate;

        public PlayLogLine Mark(string what) => Log.First(l => l.What == what);

        public List<PlayLogLine> PlaysBefore(string mark)
        {
            var end = Mark(mark);
            return Log.Where(l => l.IsPlay && l.Seconds < end.Seconds).ToList();
        }

        public void DrawEffects()
        {
            var folder = Environment.GetEnvironmentVariable("SOULGATE_SOUND_PICTURES");
            if (string.IsNullOrEmpty(folder))
            {
                return;
            }

            foreach (var effect in GameSounds.Effects)
            {
                var play = Log.FirstOrDefault(l => l.IsPlay && l.Clip == effect.Name);
                if (play != null)
                {
                    double at = RecordedAt(play);
                    SoundPictures.Spectrogram(Recording, at - 0.05, at + effect.Seconds + 0.1).Save(Path.Combine(folder, "sound-" + effect.Name + ".png"));
                }
                else
                {
                    // The tour does not build a gate or cross sides: these are drawn from the sound as made.
                    var made = SoundRecording.FromPcm(SoundSynth.Render(effect.Name)!, SoundSynth.RATE);
                    SoundPictures.Spectrogram(made, -0.05, effect.Seconds + 0.1).Save(Path.Combine(folder, "sound-" + effect.Name + ".png"));
                }
            }
        }

        public void DrawSeam(double seam)
        {
            var folder = Environment.GetEnvironmentVariable("SOULGATE_SOUND_PICTURES");
            if (!string.IsNullOrEmpty(folder))
            {
                SoundPictures.Waveform(Recording, seam - 0.08, seam + 0.08, seam).Save(Path.Combine(folder, "sound-music-loop-point.png"));
            }
        }
    }
}
