using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Orbis.Game;

namespace Orbis.VoiceTool;

internal sealed record Summary(int Made, int Kept, int Removed, IReadOnlyList<(string Clip, string Error)> Failed);

/// <summary>
/// Brings a voice folder in step with the catalogue: makes the clips that are missing or stale,
/// keeps the current ones, deletes those no longer in the catalogue and rewrites manifest.tsv.
/// </summary>
internal sealed partial class VoiceBuilder(string voiceFolder, int jobs, bool force)
{
    /// <summary>Sample rate of the clips: plenty for speech, and what espeak-ng produces.</summary>
    private const string SampleRate = "22050";

    /// <summary>Level under which the start and end of a clip count as silence.</summary>
    private const string SilenceThreshold = "-50d";

    /// <summary>Silence left at each end, so consecutive steps follow each other crisply.</summary>
    private const string Margin = "0.1";

    /// <summary>Vorbis quality: about 50 kbit/s for mono speech at this rate, clear and small.</summary>
    private const string Quality = "3";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Clip names become file names: only letters, digits and underscores may pass.</summary>
    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex SafeName();

    public async Task<Summary> RunAsync(IReadOnlyList<VoiceClip> clips, TextWriter log)
    {
        Directory.CreateDirectory(voiceFolder);
        var previous = VoiceManifest.Read(voiceFolder);
        var wanted = clips.Select(c => c.Clip).ToHashSet(StringComparer.Ordinal);
        var entries = new ConcurrentDictionary<string, VoiceManifestEntry>(StringComparer.Ordinal);
        var failed = new ConcurrentBag<(string, string)>();
        var toMake = new List<VoiceClip>();

        foreach (var clip in clips)
        {
            if (!SafeName().IsMatch(clip.Clip))
            {
                failed.Add((clip.Clip, "not a usable clip name"));
                continue;
            }
            if (!force && previous.TryGetValue(clip.Clip, out var entry) && IsCurrent(entry, clip))
                entries[clip.Clip] = entry;
            else
                toMake.Add(clip);
        }
        var kept = entries.Count;
        var removed = RemoveStale(previous, wanted);

        var made = 0;
        var work = Directory.CreateTempSubdirectory("orbis-voice-");
        try
        {
            await Parallel.ForEachAsync(toMake, new ParallelOptions { MaxDegreeOfParallelism = jobs }, async (clip, cancel) =>
            {
                try
                {
                    var seconds = await MakeAsync(clip, work.FullName, cancel);
                    entries[clip.Clip] = new VoiceManifestEntry(clip.Clip, clip.Language, clip.Hash, seconds);
                    Interlocked.Increment(ref made);
                    lock (log) log.WriteLine($"made {clip.Clip} ({seconds.ToString("F3", CultureInfo.InvariantCulture)} s)");
                }
                catch (Exception e) when (e is ToolException or IOException or FormatException)
                {
                    failed.Add((clip.Clip, e.Message));
                }
            });
        }
        finally
        {
            work.Delete(recursive: true);
        }

        WriteManifest(entries.Values);
        return new Summary(made, kept, removed, failed.OrderBy(f => f.Item1, StringComparer.Ordinal).ToList());
    }

    private string ClipPath(string clip) => Path.Combine(voiceFolder, clip + ".ogg");

    private bool IsCurrent(VoiceManifestEntry entry, VoiceClip clip)
    {
        if (entry.Hash != clip.Hash || entry.Language != clip.Language) return false;
        var file = new FileInfo(ClipPath(clip.Clip));
        return file.Exists && file.Length > 0;
    }

    /// <summary>Deletes the clips of the old manifest that left the catalogue, and stray .ogg files.</summary>
    private int RemoveStale(Dictionary<string, VoiceManifestEntry> previous, HashSet<string> wanted)
    {
        var gone = previous.Keys.Where(k => !wanted.Contains(k)).ToHashSet(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(voiceFolder, "*.ogg"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (wanted.Contains(name)) continue;
            File.Delete(path);
            gone.Add(name);
        }
        return gone.Count;
    }

    /// <summary>
    /// espeak-ng speaks the text to WAV; sox trims the silence at both ends, fades the edges,
    /// leaves a short margin; oggenc encodes Ogg Vorbis mono; soxi reads the resulting duration.
    /// </summary>
    private async Task<double> MakeAsync(VoiceClip clip, string work, CancellationToken cancel)
    {
        var text = Path.Combine(work, clip.Clip + ".txt");
        var spoken = Path.Combine(work, clip.Clip + ".spoken.wav");
        var trimmed = Path.Combine(work, clip.Clip + ".trimmed.wav");
        var finished = Path.Combine(work, clip.Clip + ".finished.wav");
        var encoded = Path.Combine(work, clip.Clip + ".ogg");
        await File.WriteAllTextAsync(text, clip.Text, Utf8, cancel);

        var s = clip.Settings;
        await Tools.RunAsync(Tools.Espeak,
        [
            "-v", s.Voice,
            "-s", s.Speed.ToString(CultureInfo.InvariantCulture),
            "-p", s.Pitch.ToString(CultureInfo.InvariantCulture),
            "-b", "1",
            "-f", text,
            "-w", spoken,
        ], cancel);

        // -R: sox dithers with a fixed seed, so a clip comes out the same each time.
        // Trimming the end works on the reversed sound; sox only knows the length of the
        // result afterwards, so the fade-out needs a second pass.
        await Tools.RunAsync(Tools.Sox,
        [
            "-R", spoken, "-r", SampleRate, "-c", "1", trimmed,
            "silence", "1", "0.01", SilenceThreshold,
            "reverse", "silence", "1", "0.01", SilenceThreshold, "reverse",
        ], cancel);
        await Tools.RunAsync(Tools.Sox,
        [
            "-R", trimmed, finished,
            "fade", "q", "0.005", "-0", "0.03",
            "pad", Margin, Margin,
        ], cancel);

        // A stream serial taken from the hash instead of a random one: the same text and voice
        // give the same bytes, so making a clip again leaves git nothing to record.
        var serial = Convert.ToInt32(clip.Hash[..7], 16).ToString(CultureInfo.InvariantCulture);
        await Tools.RunAsync(Tools.Oggenc, ["-Q", "-q", Quality, "-s", serial, "-o", encoded, finished], cancel);

        var seconds = double.Parse((await Tools.RunAsync(Tools.Soxi, ["-D", encoded], cancel)).Trim(),
            NumberStyles.Float, CultureInfo.InvariantCulture);
        if (seconds <= 0) throw new ToolException("the clip came out empty");

        // Copy next to the target, then rename, so a clip is never seen half written.
        var target = ClipPath(clip.Clip);
        var part = target + ".part";
        File.Copy(encoded, part, overwrite: true);
        File.Move(part, target, overwrite: true);
        return Math.Round(seconds, 3);
    }

    private void WriteManifest(IEnumerable<VoiceManifestEntry> entries)
    {
        var path = Path.Combine(voiceFolder, VoiceManifest.FileName);
        var part = path + ".part";
        File.WriteAllText(part, VoiceManifest.Format(entries), Utf8);
        File.Move(part, path, overwrite: true);
    }
}
