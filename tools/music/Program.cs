// Composes Orbis's background music: a gentle C-major loop of soft pads, a
// bell arpeggio, a round bass and a music-box melody, all synthesised here
// from sine waves (nothing is sampled). Every note, and the echo, is written
// into a circular buffer, so a tail that runs past the end lands at the start:
// the file loops without a seam or a click.
//
// Writes content/audio/musica.ogg (Ogg Vorbis through oggenc) and rewrites
// content/audio/manifest.tsv (name<TAB>seconds for every .ogg in that folder,
// seconds read back from the files with soxi).
//
// Usage, from anywhere inside the repository:
//   dotnet run --project tools/music [-- --out DIR]

using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orbis.Tools.Music;

public static class Program
{
    public static int Main(string[] args)
    {
        string? outDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else
            {
                Console.Error.WriteLine($"unknown argument: {args[i]}\nusage: music [--out DIR]");
                return 2;
            }
        }
        outDir ??= Path.Combine(FindRepoRoot(), "content", "audio");
        Directory.CreateDirectory(outDir);

        var song = Composer.Compose();
        var (left, right) = Synth.Render(song);
        Mastering.Normalise(left, right, peak: 0.80f);
        Mastering.Report(left, right);

        string tempDir = Directory.CreateTempSubdirectory("orbis-music-").FullName;
        try
        {
            string wav = Path.Combine(tempDir, "musica.wav");
            Wav.Write(wav, left, right, Synth.SampleRate);
            string ogg = Path.Combine(outDir, "musica.ogg");
            // A fixed stream serial keeps the file byte-identical from run to run.
            Run("oggenc", "-Q", "-q", "4", "-s", "7247", "-o", ogg, wav);
            Console.WriteLine($"wrote {ogg} ({new FileInfo(ogg).Length / 1024} KiB)");
        }
        finally
        {
            Directory.Delete(tempDir, recursive: true);
        }

        WriteManifest(outDir);
        return 0;
    }

    private static void WriteManifest(string dir)
    {
        var lines = new StringBuilder();
        foreach (string file in Directory.GetFiles(dir, "*.ogg").OrderBy(f => f, StringComparer.Ordinal))
        {
            string raw = Run("soxi", "-D", file).Trim();
            double seconds = double.Parse(raw, CultureInfo.InvariantCulture);
            lines.Append(Path.GetFileNameWithoutExtension(file)).Append('\t')
                 .Append(seconds.ToString("F3", CultureInfo.InvariantCulture)).Append('\n');
        }
        string manifest = Path.Combine(dir, "manifest.tsv");
        File.WriteAllText(manifest, lines.ToString());
        Console.Write($"wrote {manifest}:\n{lines}");
    }

    private static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)
            ?? throw new InvalidOperationException($"could not start {program}");
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {stderr.Result}");
        return stdout;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbis.sln"))) return dir.FullName;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbis.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run inside the Orbis repository or pass --out DIR");
    }
}

public enum Voice { Pad, Bell, Bass, MusicBox }

/// <summary>One note: start and length in beats, MIDI pitch, loudness 0..1, pan -1..1.</summary>
public readonly record struct Note(Voice Voice, double Beat, double Beats, int Midi, double Velocity, double Pan);

public sealed record Song(double Bpm, int Bars, IReadOnlyList<Note> Notes)
{
    public double BeatSeconds => 60.0 / Bpm;
    public double Seconds => Bars * 4 * BeatSeconds;
}

public static class Composer
{
    private sealed record Chord(int Root, bool Minor);

    // Two passes of four chords, two bars each; the last G leads back to the first C.
    private static readonly Chord[] Progression =
    [
        new(60, false), new(57, true), new(65, false), new(55, false),   // C  Am F  G
        new(60, false), new(64, true), new(62, true), new(55, false),    // C  Em Dm G
    ];

    // A music-box tune for the second pass: (beat within the pass, beats, pitch).
    private static readonly (double Beat, double Beats, int Midi)[] Tune =
    [
        (0, 2, 76), (2, 2, 79), (4, 1, 77), (5, 1, 76), (6, 2, 74),
        (8, 2, 76), (10, 2, 79), (12, 3, 71),
        (16, 2, 74), (18, 2, 77), (20, 1, 76), (21, 1, 74), (22, 2, 72),
        (24, 2, 71), (26, 1, 72), (27, 1, 74), (28, 4, 79),
    ];

    public static Song Compose()
    {
        var notes = new List<Note>();
        const int barsPerChord = 2;
        for (int c = 0; c < Progression.Length; c++)
        {
            var chord = Progression[c];
            double start = c * barsPerChord * 4;
            int third = chord.Minor ? 3 : 4;

            // Pad: open voicing (root, fifth, tenth) held for the whole chord.
            foreach (int offset in new[] { 0, 7, 12 + third })
                notes.Add(new Note(Voice.Pad, start, barsPerChord * 4, chord.Root - 12 + offset, 0.55, offset == 7 ? -0.3 : 0.3));

            // Bass: a soft root on each bar.
            for (int bar = 0; bar < barsPerChord; bar++)
                notes.Add(new Note(Voice.Bass, start + bar * 4, 4, chord.Root - 24, 0.7, 0));

            // Bells: a slow up-and-down arpeggio in eighths.
            int[] tones = [0, third, 7, 12, 12 + third];
            int[] pattern = [0, 1, 2, 3, 4, 3, 2, 1];
            for (int bar = 0; bar < barsPerChord; bar++)
                for (int step = 0; step < pattern.Length; step++)
                {
                    double beat = start + bar * 4 + step * 0.5;
                    double accent = step % 2 == 0 ? 0.42 : 0.30;
                    double pan = (step % 4 - 1.5) / 3.0;
                    notes.Add(new Note(Voice.Bell, beat, 2.5, chord.Root + tones[pattern[step]], accent, pan));
                }
        }

        double secondPass = Progression.Length / 2 * barsPerChord * 4;
        foreach (var (beat, beats, midi) in Tune)
            notes.Add(new Note(Voice.MusicBox, secondPass + beat, beats, midi, 0.5, 0.1));

        return new Song(Bpm: 80, Bars: Progression.Length * barsPerChord, notes);
    }
}

public static class Synth
{
    public const int SampleRate = 44100;

    public static (float[] Left, float[] Right) Render(Song song)
    {
        int length = (int)Math.Round(song.Seconds * SampleRate);
        var left = new float[length];
        var right = new float[length];
        foreach (var note in song.Notes)
            AddNote(note, song.BeatSeconds, left, right);

        // A soft ping-pong echo on a dotted eighth; it runs round the loop twice so
        // the echo at the start carries the tail of the end.
        int delay = (int)Math.Round(song.BeatSeconds * 0.75 * SampleRate);
        Echo(left, right, delay, feedback: 0.38f, mix: 0.30f);
        SoftenHighs(left, 0.55f);
        SoftenHighs(right, 0.55f);
        return (left, right);
    }

    private static void AddNote(Note note, double beatSeconds, float[] left, float[] right)
    {
        int n = left.Length;
        double freq = 440.0 * Math.Pow(2, (note.Midi - 69) / 12.0);
        double held = note.Beats * beatSeconds;
        double release = note.Voice switch { Voice.Pad => 1.6, Voice.Bass => 0.8, _ => 0.0 };
        double total = note.Voice is Voice.Bell or Voice.MusicBox ? Math.Max(held, 3.0) : held + release;
        int start = (int)Math.Round(note.Beat * beatSeconds * SampleRate);
        int count = (int)(total * SampleRate);
        double gl = Math.Sqrt((1 - note.Pan) / 2), gr = Math.Sqrt((1 + note.Pan) / 2);
        double w = 2 * Math.PI * freq / SampleRate;

        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double s = note.Voice switch
            {
                Voice.Pad => PadSample(t, w, i, held, release),
                Voice.Bell => BellSample(t, w, i),
                Voice.Bass => BassSample(t, w, i, held, release),
                _ => MusicBoxSample(t, w, i),
            } * note.Velocity * TailFade(total - t);
            int k = (start + i) % n;
            left[k] += (float)(s * gl);
            right[k] += (float)(s * gr);
        }
    }

    // Three slightly detuned sines with a little second harmonic, faded in and out slowly.
    private static double PadSample(double t, double w, int i, double held, double release)
    {
        double env = Smooth(t / 1.4);
        if (t > held) env *= 1 - Smooth((t - held) / release);
        double tremolo = 1 + 0.08 * Math.Sin(2 * Math.PI * 0.25 * t);
        double s = Math.Sin(w * i) + Math.Sin(w * 1.003 * i) * 0.7 + Math.Sin(w * 0.997 * i) * 0.7
                 + Math.Sin(2 * w * i) * 0.18;
        return 0.16 * env * tremolo * s;
    }

    // Two-operator FM: a quick bright strike that mellows into a pure tone.
    private static double BellSample(double t, double w, int i)
    {
        double attack = Math.Min(1, t / 0.006);
        double env = attack * Math.Exp(-t / 0.85);
        double index = 1.1 * Math.Exp(-t / 0.25);
        double s = Math.Sin(w * i + index * Math.Sin(2 * w * i));
        return 0.30 * env * s;
    }

    private static double BassSample(double t, double w, int i, double held, double release)
    {
        double env = Smooth(t / 0.08) * Math.Exp(-t / 3.0);
        if (t > held) env *= 1 - Smooth((t - held) / release);
        return 0.42 * env * (Math.Sin(w * i) + 0.12 * Math.Sin(2 * w * i));
    }

    // Plucked metal tine: fundamental and a quieter, faster-dying fourth harmonic.
    private static double MusicBoxSample(double t, double w, int i)
    {
        double attack = Math.Min(1, t / 0.004);
        double s = Math.Sin(w * i) * Math.Exp(-t / 1.1) + 0.25 * Math.Sin(4 * w * i) * Math.Exp(-t / 0.3);
        return 0.34 * attack * s;
    }

    // Every note's last 0.25 s fades to zero, so no decay is cut off with a click.
    private static double TailFade(double remaining) => Smooth(remaining / 0.25);

    private static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);

    private static void Echo(float[] left, float[] right, int delay, float feedback, float mix)
    {
        int n = left.Length;
        var wetL = new float[n];
        var wetR = new float[n];
        // Ping-pong: the left echo feeds the right and back. Two laps reach steady state.
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < n; i++)
            {
                int j = ((i - delay) % n + n) % n;
                float inL = (left[j] + right[j]) * 0.5f;
                wetL[i] = inL + feedback * wetR[j];
                wetR[i] = feedback * wetL[j];
            }
        for (int i = 0; i < n; i++)
        {
            left[i] += mix * wetL[i];
            right[i] += mix * wetR[i];
        }
    }

    // One-pole low-pass, run round the loop twice so its state at the start is the end's.
    private static void SoftenHighs(float[] x, float a)
    {
        int n = x.Length;
        var y = new float[n];
        float state = 0;
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < n; i++)
            {
                state += a * (x[i] - state);
                y[i] = state;
            }
        Array.Copy(y, x, n);
    }
}

public static class Mastering
{
    public static void Normalise(float[] left, float[] right, float peak)
    {
        float max = 0;
        for (int i = 0; i < left.Length; i++)
            max = Math.Max(max, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        if (max == 0) throw new InvalidOperationException("the render is silent");
        float gain = peak / max;
        for (int i = 0; i < left.Length; i++)
        {
            left[i] *= gain;
            right[i] *= gain;
        }
    }

    public static void Report(float[] left, float[] right)
    {
        double sum = 0;
        for (int i = 0; i < left.Length; i++) sum += left[i] * left[i] + right[i] * right[i];
        double rms = Math.Sqrt(sum / (2.0 * left.Length));
        int n = left.Length;
        // The jump from the last sample to the first, against a typical step inside the loop.
        double seam = Math.Max(Math.Abs(left[0] - left[n - 1]), Math.Abs(right[0] - right[n - 1]));
        double typical = 0;
        for (int i = 1; i < n; i++) typical = Math.Max(typical, Math.Abs(left[i] - left[i - 1]));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{n / (double)Synth.SampleRate:F3} s, RMS {20 * Math.Log10(rms):F1} dBFS, seam step {seam:F4} (largest step inside {typical:F4})"));
        if (seam > typical) throw new InvalidOperationException("the loop has a seam click");
    }
}

public static class Wav
{
    public static void Write(string path, float[] left, float[] right, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int frames = left.Length;
        int dataBytes = frames * 4;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        w.Write(sampleRate); w.Write(sampleRate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
        {
            w.Write(ToPcm(left[i]));
            w.Write(ToPcm(right[i]));
        }
    }

    private static short ToPcm(float x) => (short)Math.Clamp(Math.Round(x * 32767), -32768, 32767);
}
