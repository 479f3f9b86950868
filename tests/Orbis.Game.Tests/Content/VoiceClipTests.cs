using System.Diagnostics;
using System.Globalization;
using Orbis.Game;
using Orbis.Platform;

namespace Orbis.Game.Tests.Content;

/// <summary>The voice clips in content/voice are in step with the catalogue's texts.</summary>
public class VoiceClipTests
{
    private const string Remedy = "run `dotnet run --project tools/Orbis.VoiceTool` and commit content/voice";

    private static readonly string Root = ContentRoot.Locate();
    private static readonly string VoiceFolder = Path.Combine(Root, VoiceManifest.FolderName);
    private static readonly IReadOnlyList<VoiceClip> Clips = VoiceManifest.ClipsOf(TextCatalogue.Load(Root));
    private static readonly Dictionary<string, VoiceManifestEntry> Manifest = VoiceManifest.Read(VoiceFolder);

    [Fact]
    public void EveryClipIsVoicedFromItsCurrentText()
    {
        Assert.NotEmpty(Clips);
        var problems = new List<string>();
        foreach (var clip in Clips)
        {
            if (!Manifest.TryGetValue(clip.Clip, out var entry))
                problems.Add($"{clip.Clip}: not in manifest.tsv");
            else if (entry.Hash != clip.Hash)
                problems.Add($"{clip.Clip}: voiced from another text or voice (hash {entry.Hash}, text now gives {clip.Hash})");
            var file = new FileInfo(Path.Combine(VoiceFolder, clip.Clip + ".ogg"));
            if (!file.Exists || file.Length == 0)
                problems.Add($"{clip.Clip}: {file.Name} is missing or empty");
        }
        var names = Clips.Select(c => c.Clip).ToHashSet(StringComparer.Ordinal);
        problems.AddRange(Manifest.Keys.Where(k => !names.Contains(k)).Order(StringComparer.Ordinal)
            .Select(k => $"{k}: in manifest.tsv but no longer in the catalogue"));
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + Remedy);
    }

    /// <summary>
    /// The app times subtitles and steps by the manifest's seconds, so they must be the clip's real
    /// length: read from each file's Ogg headers, and from soxi for a couple of clips when it is installed.
    /// </summary>
    [Fact]
    public void ManifestSecondsAreTheClipsRealLength()
    {
        var problems = new List<string>();
        foreach (var entry in Manifest.Values.OrderBy(e => e.Clip, StringComparer.Ordinal))
        {
            var path = Path.Combine(VoiceFolder, entry.Clip + ".ogg");
            if (!File.Exists(path)) continue; // reported by EveryClipIsVoicedFromItsCurrentText
            var info = OggVorbis.Read(path);
            if (info.Channels != 1) problems.Add($"{entry.Clip}: {info.Channels} channels, not mono");
            if (Math.Abs(info.Seconds - entry.Seconds) > 0.002)
                problems.Add($"{entry.Clip}: manifest says {entry.Seconds:F3} s, the file lasts {info.Seconds:F3} s");
        }
        foreach (var entry in Manifest.Values.OrderBy(e => e.Clip, StringComparer.Ordinal).Take(2))
        {
            var soxi = Soxi(Path.Combine(VoiceFolder, entry.Clip + ".ogg"));
            if (soxi is null) break; // soxi is not installed: the header check above stands alone
            if (!(Math.Abs(soxi.Value - entry.Seconds) <= 0.002))
                problems.Add($"{entry.Clip}: manifest says {entry.Seconds:F3} s, soxi says {soxi:F3} s");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + Remedy);
    }

    /// <summary>The duration soxi reports; null when soxi is not installed.</summary>
    private static double? Soxi(string path)
    {
        var info = new ProcessStartInfo("soxi") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-D");
        info.ArgumentList.Add(path);
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // A file soxi cannot read gives NaN, which no duration matches.
            return p.ExitCode == 0 && double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
                ? s : double.NaN;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
