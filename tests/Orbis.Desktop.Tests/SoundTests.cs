using System.Text.Json;

namespace Orbis.Desktop.Tests;

/// <summary>
/// The real app's sound under Xvfb, played into a PulseAudio null sink of the test's own
/// server and recorded from its monitor: the narration of the day-and-night lesson is heard.
/// The recordings run on the window's real clock: the sound device plays in real time.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SoundTests
{
    private const int Rate = 44100;
    private const int Channels = 2;
    private readonly DisplayFixture _display;

    public SoundTests(DisplayFixture display) => _display = display;

    /// <summary>What a run of the app played into the null sink, with its trace and outcome.</summary>
    private sealed record Recording(short[] Samples, List<JsonElement> Trace, AppProcess.Result Run)
    {
        public double Seconds => Samples.Length / (double)(Rate * Channels);
    }

    /// <summary>
    /// Runs the app in the window with the given settings and script, playing into a PulseAudio
    /// server of the test's own whose only sink is a null sink, and records that sink's monitor.
    /// </summary>
    private Recording Record(string settingsJson, string script)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var pulseaudio = AppProcess.FindProgram("pulseaudio");
        var parec = AppProcess.FindProgram("parec");
        Assert.True(pulseaudio is not null && parec is not null, "the sound test needs pulseaudio and parec (Debian packages pulseaudio, pulseaudio-utils)");

        var dir = Directory.CreateTempSubdirectory("orbis-sound-");
        System.Diagnostics.Process? server = null, recorder = null;
        try
        {
            var socket = Path.Combine(dir.FullName, "native");
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = dir.FullName,
                ["XDG_RUNTIME_DIR"] = dir.FullName,
                ["PULSE_SERVER"] = "unix:" + socket,
            };
            // A server of our own, in the foreground so it can be stopped by its id: one null
            // sink, the default, and a socket in the test's folder.
            server = AppProcess.StartServer(pulseaudio!, new[]
            {
                "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "-n", "--disable-shm", "--use-pid-file=no",
                "--load=module-native-protocol-unix socket=" + socket + " auth-anonymous=1",
                "--load=module-null-sink sink_name=orbis_null",
            }, env);
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            Assert.True(File.Exists(socket), "the PulseAudio server did not start");
            Thread.Sleep(300);

            var raw = Path.Combine(dir.FullName, "out.raw");
            recorder = AppProcess.StartServer(parec!, new[]
            {
                "-d", "orbis_null.monitor", "--raw", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", "--latency-msec=20", raw,
            }, env);

            var scriptFile = Path.Combine(dir.FullName, "steps.txt");
            File.WriteAllText(scriptFile, script);
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var appEnv = WindowTests.AppEnvironment(dir.FullName, _display.Display);
            var config = Path.Combine(appEnv["XDG_CONFIG_HOME"]!, "orbis");
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "settings.json"), settingsJson);
            appEnv["PULSE_SERVER"] = "unix:" + socket;
            appEnv["XDG_RUNTIME_DIR"] = dir.FullName;
            var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--script", scriptFile, "--trace", trace },
                appEnv, TimeSpan.FromSeconds(90));
            Thread.Sleep(300);
            AppProcess.Stop(recorder);
            recorder = null;

            Assert.False(run.TimedOut, "the app did not end within 90 s:\n" + run.Messages);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} (a script step failed?):\n{run.Messages}");
            Assert.DoesNotContain("no sound device", run.Errors);
            var events = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
            return new Recording(ReadSamples(raw), events, run);
        }
        finally
        {
            AppProcess.Stop(recorder);
            AppProcess.Stop(server);
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Into the day-and-night lesson, then 8 s of its first step, then quit.</summary>
    private const string LessonScript = "wait 6\nclick tela1\nwait 1\nclick diaenoite\nwait 8\nquit\n";

    /// <summary>English, music off: the narration alone.</summary>
    private const string VoiceOnly = "{\"lingua\": 2, \"musica\": 1}";

    /// <summary>English, voice off: the music alone (the narration still runs, silently).</summary>
    private const string MusicOnly = "{\"lingua\": 2, \"voz\": 1}";

    /// <summary>The voice alone at the half volume the parent's corner sets.</summary>
    private const string VoiceAtHalf = "{\"lingua\": 2, \"musica\": 1, \"volumevoz\": 50}";

    /// <summary>The music alone at 30 %.</summary>
    private const string MusicAtThirty = "{\"lingua\": 2, \"voz\": 1, \"volumemusica\": 30}";

    private static readonly object RecordingsGate = new();
    private static Task<Recording>[]? _lessonRecordings;

    /// <summary>
    /// The lesson recorded with the voice alone and with the music alone, each on a sound server
    /// of its own and both at once (they last as long as the script in real time), once for the
    /// tests that listen to them.
    /// </summary>
    private (Recording VoiceOnly, Recording MusicOnly) Lesson() => (Recorded(0), Recorded(1));

    /// <summary>The lesson recorded with each of the settings, all at once, each on a server of its own.</summary>
    private Recording Recorded(int which)
    {
        lock (RecordingsGate)
            _lessonRecordings ??= new[] { VoiceOnly, MusicOnly, VoiceAtHalf, MusicAtThirty }.Select(settings => Task.Run(() => Record(settings, LessonScript))).ToArray();
        return _lessonRecordings[which].GetAwaiter().GetResult();
    }

    /// <summary>
    /// The parent's volumes change what is heard: the same part of the lesson recorded at the
    /// full volume and at the parent's 50 % voice (-6 dB) and 30 % music (-10.5 dB), within 1.5 dB.
    /// </summary>
    [WindowFact]
    public void The_parents_volumes_lower_the_recorded_voice_and_music_by_their_share()
    {
        var (voiceFull, musicFull) = Lesson();
        var (voiceHalf, musicThirty) = (Recorded(2), Recorded(3));
        double Level(Recording r) => Rms(r.Samples, r.Seconds - 6.5, r.Seconds - 1.5);
        var voiceDrop = 20 * Math.Log10(Level(voiceHalf) / Level(voiceFull));
        var musicDrop = 20 * Math.Log10(Level(musicThirty) / Level(musicFull));
        Assert.True(Math.Abs(voiceDrop - 20 * Math.Log10(0.5)) < 1.5, $"the voice at 50 % is {voiceDrop:0.0} dB from the full voice");
        Assert.True(Math.Abs(musicDrop - 20 * Math.Log10(0.3)) < 1.5, $"the music at 30 % is {musicDrop:0.0} dB from the full music");
    }

    [WindowFact]
    public void Without_a_sound_device_the_app_says_so_in_its_one_line_and_nothing_else()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-nosound-");
        try
        {
            // The window tests' environment has no sound device: no sound server at the address
            // PULSE_SERVER names, and an ALSA configuration whose devices are on a missing card.
            var env = WindowTests.AppEnvironment(dir.FullName, _display.Display);
            Assert.StartsWith("unix:" + dir.FullName, env["PULSE_SERVER"]);
            Assert.StartsWith(dir.FullName, env["ALSA_CONFIG_PATH"]);
            var script = Path.Combine(dir.FullName, "short.txt");
            File.WriteAllText(script, "wait 1\nquit\n");
            var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", script, "--trace", "-" }, env, TimeSpan.FromSeconds(60));
            Assert.False(run.TimedOut, "the app did not end within 60 s:\n" + run.Errors);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Errors}");

            // Standard error as it was written, the sound libraries' lines included.
            var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(new[] { "orbis: no sound device; running without sound" }, errors);
            // The trace on standard output stays one JSON object a line.
            var output = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Contains(output, l => l.Contains("\"ev\":\"screen\""));
            Assert.All(output, l => Assert.True(l.StartsWith('{') && l.EndsWith('}'), "not a trace line: " + l));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void The_day_and_night_lesson_is_heard()
    {
        // Music off and English: what the recording holds is the narration alone.
        var recording = Lesson().VoiceOnly;

        // The lesson's voice player started a clip (not the music, nor the sky menu's introduction).
        var voice = recording.Trace
            .Where(e => e.GetProperty("ev").GetString() == "play" && e.TryGetProperty("obj", out var o) && o.GetString() == "voz"
                        && e.TryGetProperty("clip", out var c) && c.GetString() is not null)
            .Select(e => (Clip: e.GetProperty("clip").GetString(), Time: e.GetProperty("t").GetDouble()))
            .FirstOrDefault();
        Assert.True(voice.Clip is not null, "the trace shows no narration clip played");
        Assert.Equal("en_1_1", voice.Clip);

        // The recording: with the music off, the main menu is silent and the lesson is not.
        // The script quits 8 s after the lesson opens, so the recording's last seconds are the
        // lesson's first step, and the seconds before the sky menu opened are the main menu.
        var samples = recording.Samples;
        Assert.True(recording.Seconds > 10, $"the recording is only {recording.Seconds:0.0} s long");
        var end = recording.Seconds;
        var lesson = Rms(samples, end - 6.5, end - 1.5);
        var menu = Rms(samples, end - 12, end - 10);
        Assert.True(lesson > 0.01, $"the lesson is silent: RMS {lesson:0.0000} while {voice.Clip} plays");
        Assert.True(menu < lesson / 5, $"the menu with the music off is not quiet: RMS {menu:0.0000} against the lesson's {lesson:0.0000}");
    }

    /// <summary>
    /// The narration stands well above the music on a lesson screen: the same part of the lesson
    /// recorded once with only the voice and once with only the music (the voice switched off;
    /// the narration still runs, silently). The measured margin is 15 to 16 dB; this asserts a
    /// coarse 10 dB, which a clip made at the wrong level or music that stays loud would miss.
    /// </summary>
    [WindowFact]
    public void The_narration_stands_clear_above_the_music()
    {
        var (voiceOnly, musicOnly) = Lesson();
        // Both runs end 8 s into the lesson: compare the seconds before the end, while the first step speaks.
        var voice = Rms(voiceOnly.Samples, voiceOnly.Seconds - 6.5, voiceOnly.Seconds - 1.5);
        var music = Rms(musicOnly.Samples, musicOnly.Seconds - 6.5, musicOnly.Seconds - 1.5);
        Assert.True(music > 0.001, $"the music is not heard in the lesson: RMS {music:0.0000}");
        var margin = 20 * Math.Log10(voice / music);
        Assert.True(margin >= 10, $"the narration is only {margin:0.0} dB above the music (voice RMS {voice:0.0000}, music RMS {music:0.0000})");
    }

    /// <summary>
    /// The music plays on through the screen changes (splash, menu, sky menu, lesson): no 50 ms
    /// of the recording falls silent once it has risen, although a new screen's first frame
    /// takes a while to build. The quietest 50 ms of the music file itself is -21 dBFS, -41 at
    /// the lessons' volume, so -60 dBFS is a gap, not a quiet passage.
    /// </summary>
    [WindowFact]
    public void The_music_goes_on_without_a_gap_when_the_screen_changes()
    {
        var musicOnly = Lesson().MusicOnly;
        const double window = 0.05;
        double? heard = null;
        for (var t = 0.0; t + window < musicOnly.Seconds && heard is null; t += window)
            if (Rms(musicOnly.Samples, t, t + window) > Math.Pow(10, -50 / 20.0)) heard = t;
        Assert.True(heard is not null, "the music is never heard");
        var gaps = new List<string>();
        // From when it has risen to a moment before the app quits.
        for (var t = heard!.Value + 1.5; t + window < musicOnly.Seconds - 1; t += window)
        {
            var level = 20 * Math.Log10(Math.Max(1e-6, Rms(musicOnly.Samples, t, t + window)));
            if (level < -60) gaps.Add($"{t - heard.Value:0.00} s ({level:0} dBFS)");
        }
        Assert.True(gaps.Count == 0, $"the music falls silent {gaps.Count} times, seconds after it began: {string.Join(", ", gaps.Take(10))}");
    }

    /// <summary>
    /// Africa's panel speaking, then the globe button: from the press on, the null sink hears
    /// nothing (music off), where the panel's next sentence used to start and play to its end.
    /// </summary>
    [WindowFact]
    public void Back_from_a_speaking_panel_leaves_silence()
    {
        var recording = Record(VoiceOnly, "screen submenu3\nwait 1\nclick btcont3\nwait 4\nclick voltar\nwait 4\nquit\n");
        var plays = recording.Trace
            .Where(e => e.GetProperty("ev").GetString() == "play" && e.TryGetProperty("clip", out var c) && c.GetString()?.StartsWith("en_8_", StringComparison.Ordinal) == true)
            .Select(e => (Clip: e.GetProperty("clip").GetString()!, Time: e.GetProperty("t").GetDouble()))
            .ToList();
        Assert.Contains(plays, p => p.Clip == "en_8_12");
        var back = recording.Trace.Where(e => e.GetProperty("ev").GetString() == "stop").Select(e => e.GetProperty("t").GetDouble()).Last();
        Assert.DoesNotContain(plays, p => p.Time >= back);

        // The script quits 4 s after the press: the panel spoke before it and nothing after.
        var end = recording.Seconds;
        var speaking = Rms(recording.Samples, end - 6.3, end - 4.6);
        var after = Rms(recording.Samples, end - 3.6, end - 0.6);
        Assert.True(speaking > 0.01, $"the panel is not heard before the press: RMS {speaking:0.0000}");
        Assert.True(after < speaking / 20, $"the panel is still heard after the press: RMS {after:0.0000} against {speaking:0.0000} before it");
    }

    private static short[] ReadSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>Root mean square amplitude (0..1) between two times in seconds.</summary>
    private static double Rms(short[] s, double from, double to)
    {
        var a = Math.Clamp((int)(from * Rate) * Channels, 0, s.Length);
        var b = Math.Clamp((int)(to * Rate) * Channels, a, s.Length);
        if (b <= a) return 0;
        double sum = 0;
        for (var i = a; i < b; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / (b - a)) / 32768.0;
    }
}
