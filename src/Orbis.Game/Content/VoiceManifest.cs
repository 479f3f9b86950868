using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Orbis.Game;

/// <summary>How espeak-ng reads a clip: the voice name, words a minute (-s) and pitch 0–99 (-p).</summary>
public sealed record VoiceSettings(string Voice, int Speed, int Pitch);

/// <summary>
/// A catalogue key that is voiced: keys matching <see cref="Pattern"/> in the language file
/// <see cref="Language"/> become clips read with <see cref="Settings"/>.
/// </summary>
public sealed record VoiceRule(Regex Pattern, string Language, VoiceSettings Settings);

/// <summary>One clip to be voiced: its name, the catalogue language it comes from, its text and voice.</summary>
public sealed record VoiceClip(string Clip, string Language, string Text, VoiceSettings Settings)
{
    /// <summary>The digest a manifest line must carry for the clip's file to be current.</summary>
    public string Hash => VoiceManifest.Hash(Settings, Text);
}

/// <summary>One line of content/voice/manifest.tsv.</summary>
public sealed record VoiceManifestEntry(string Clip, string Language, string Hash, double Seconds);

/// <summary>
/// The voice clips of the app and their index, content/voice/manifest.tsv: a header line starting
/// with '#', then "clip, language, hash, seconds" separated by tabs, sorted by clip name. The app
/// reads the name (column 1) and the duration (column 4); the hash tells the voice tool which
/// clips are stale.
/// </summary>
public static class VoiceManifest
{
    public const string FolderName = "voice";
    public const string FileName = "manifest.tsv";
    public const string Header = "# clip\tlanguage\thash\tseconds";

    /// <summary>Words a minute: slow enough for a child to follow the subtitle.</summary>
    public const int NarrationSpeed = 140;

    /// <summary>A little above espeak's default of 50, which sounds friendlier.</summary>
    public const int NarrationPitch = 60;

    /// <summary>
    /// Which keys are clips and which voice reads them; the first matching rule wins. Narration
    /// lines are keyed "pt_1_4", "en_1_4", "es_1_4" and live in their own language's file.
    /// </summary>
    public static readonly IReadOnlyList<VoiceRule> Rules =
    [
        Narration("pt", "pt-br"),
        Narration("en", "en-us"),
        Narration("es", "es-419"),
    ];

    private static VoiceRule Narration(string language, string voice) =>
        new(new Regex($"^{language}_[0-9]+_[0-9]+$", RegexOptions.CultureInvariant),
            language, new VoiceSettings(voice, NarrationSpeed, NarrationPitch));

    /// <summary>The rule that voices a key of a language file, or null when the key is not a clip there.</summary>
    public static VoiceRule? RuleFor(string language, string key) =>
        Rules.FirstOrDefault(r => r.Language == language && r.Pattern.IsMatch(key));

    /// <summary>Whether a key has the shape of a clip name of any language (it may sit in the wrong file).</summary>
    public static bool IsClipName(string key) => Rules.Any(r => r.Pattern.IsMatch(key));

    /// <summary>Every clip of a catalogue, sorted by name.</summary>
    public static IReadOnlyList<VoiceClip> ClipsOf(TextCatalogue catalogue) =>
        catalogue.Entries()
            .Select(e => (e, rule: RuleFor(e.Language, e.Key)))
            .Where(x => x.rule is not null)
            .Select(x => new VoiceClip(x.e.Key, x.e.Language, x.e.Text, x.rule!.Settings))
            .OrderBy(c => c.Clip, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// First 16 hex digits of SHA-256 over the voice, speed, pitch and text: a change to any of
    /// them gives another digest, so the clip is made again.
    /// </summary>
    public static string Hash(VoiceSettings settings, string text)
    {
        var material = string.Join('\n',
            settings.Voice,
            settings.Speed.ToString(CultureInfo.InvariantCulture),
            settings.Pitch.ToString(CultureInfo.InvariantCulture),
            text);
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(material));
        return Convert.ToHexStringLower(digest)[..16];
    }

    /// <summary>The manifest's lines by clip name. Comments, blank and malformed lines are left out.</summary>
    public static Dictionary<string, VoiceManifestEntry> Parse(IEnumerable<string> lines)
    {
        var entries = new Dictionary<string, VoiceManifestEntry>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cols = line.Split('\t');
            if (cols.Length != 4 || cols[0].Length == 0
                || !double.TryParse(cols[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                continue;
            entries[cols[0]] = new VoiceManifestEntry(cols[0], cols[1], cols[2], seconds);
        }
        return entries;
    }

    /// <summary>The manifest of a voice folder; empty when it has none yet.</summary>
    public static Dictionary<string, VoiceManifestEntry> Read(string voiceFolder)
    {
        var path = Path.Combine(voiceFolder, FileName);
        return File.Exists(path)
            ? Parse(File.ReadLines(path, Encoding.UTF8))
            : new Dictionary<string, VoiceManifestEntry>(StringComparer.Ordinal);
    }

    /// <summary>The manifest text: header, then one line per clip sorted by name, seconds with 3 decimals.</summary>
    public static string Format(IEnumerable<VoiceManifestEntry> entries)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var e in entries.OrderBy(e => e.Clip, StringComparer.Ordinal))
            sb.Append(e.Clip).Append('\t').Append(e.Language).Append('\t').Append(e.Hash).Append('\t')
              .Append(e.Seconds.ToString("F3", CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }
}
