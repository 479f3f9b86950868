using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Orbis.Kit;

/// <summary>
/// A catalogue key that is voiced: keys matching <see cref="Pattern"/> in the language file
/// <see cref="Language"/> become clips read by the voice named <see cref="Voice"/> in voices.yaml.
/// A clip voiced <see cref="Once"/> has no twins in the other languages: it plays whatever the
/// language (a greeting in a language of its own).
/// </summary>
public sealed record VoiceRule(Regex Pattern, string Language, string Voice, bool Once = false)
{
    /// <summary>The narration lines of a language, keyed "pt_1_4": read by the voice of the language's name.</summary>
    public static VoiceRule Narration(string language) =>
        new(new Regex($"^{language}_[0-9]+_[0-9]+$", RegexOptions.CultureInvariant), language, language);

    /// <summary>One clip, kept once under the prefix of the language file it lives in (of the app's languages unless given), read by a voice of its own.</summary>
    public static VoiceRule Single(string clip, string voice, Languages? languages = null) =>
        new(new Regex($"^{Regex.Escape(clip)}$", RegexOptions.CultureInvariant),
            (languages ?? Languages.App).OfClip(clip)?.Prefix ?? throw new ArgumentException($"'{clip}' has no language's prefix"), voice, Once: true);
}

/// <summary>
/// One clip to be voiced: its name, the catalogue language it comes from, its text and voice, and
/// the text as the engine is given it (the written one with the language's readings applied).
/// </summary>
public sealed record VoiceClip(string Clip, string Language, string Text, VoiceSettings Settings, string Spoken)
{
    /// <summary>The digest a manifest line must carry for the clip's file to be current.</summary>
    public string Hash => VoiceManifest.Hash(Settings, Spoken);
}

/// <summary>
/// How an app's catalogue is voiced: which keys are clips and which voice reads them (the first
/// matching rule wins), and how a language's voice reads what its engine would otherwise misread
/// (an abbreviation said in full, a foreign name spelt the way it is said, a year the engine reads
/// as a plain number; whole words only, and a number only whole, not the digits after a
/// thousands or decimal mark of a longer one; the subtitle keeps the written text).
/// </summary>
public sealed class VoiceRules(IReadOnlyList<VoiceRule> rules, IReadOnlyDictionary<string, (string Written, string Said)[]> readings)
{
    public IReadOnlyList<VoiceRule> Rules { get; } = rules;

    public IReadOnlyDictionary<string, (string Written, string Said)[]> Readings { get; } = readings;

    /// <summary>The rule that voices a key of a language file, or null when the key is not a clip there.</summary>
    public VoiceRule? RuleFor(string language, string key) =>
        Rules.FirstOrDefault(r => r.Language == language && r.Pattern.IsMatch(key));

    /// <summary>The text a language's engine is given for a written line (see <see cref="Readings"/>).</summary>
    public string Spoken(string language, string text)
    {
        if (!Readings.TryGetValue(language, out var said)) return text;
        foreach (var (written, reading) in said)
            if (text.Contains(written, StringComparison.Ordinal))
                text = Regex.Replace(text, $@"(?<![\p{{L}}\p{{N}}])(?<!\p{{N}}[.,]){Regex.Escape(written)}(?![\p{{L}}\p{{N}}])(?![.,]\p{{N}})", reading.Replace("$", "$$"), RegexOptions.CultureInvariant);
        return text;
    }

    /// <summary>Whether a key has the shape of a clip name of any language (it may sit in the wrong file).</summary>
    public bool IsClipName(string key) => Rules.Any(r => r.Pattern.IsMatch(key));

    /// <summary>A clip of a language's text, as its voice will say it.</summary>
    public VoiceClip Clip(string clip, string language, string text, VoiceSettings settings) =>
        new(clip, language, text, settings, Spoken(language, text));

    /// <summary>Every clip of a catalogue with the voice that reads it, sorted by name.</summary>
    public IReadOnlyList<VoiceClip> ClipsOf(TextCatalogue catalogue, VoiceConfig voices) =>
        catalogue.Entries()
            .Select(e => (e, rule: RuleFor(e.Language, e.Key)))
            .Where(x => x.rule is not null)
            .Select(x => Clip(x.e.Key, x.e.Language, x.e.Text, voices[x.rule!.Voice]))
            .OrderBy(c => c.Clip, StringComparer.Ordinal)
            .ToList();
}

/// <summary>
/// One line of content/voice/manifest.tsv: the engine and voice that made the clip, or
/// <see cref="VoiceConfig.Recorded"/> and the recording's file for a person's recording.
/// </summary>
public sealed record VoiceManifestEntry(string Clip, string Language, string Hash, double Seconds, string Engine = "", string Voice = "")
{
    public bool IsRecorded => Engine == VoiceConfig.Recorded;
}

/// <summary>
/// The voice clips of the app and their index, content/voice/manifest.tsv: a header line starting
/// with '#', then "clip, language, hash, seconds, engine, voice" separated by tabs, sorted by clip
/// name. The app reads the name (column 1) and the duration (column 4); the hash tells the voice
/// tool which clips are stale. A person's recording of a clip, content/voice/recorded/&lt;clip&gt;.ogg,
/// takes the place of the synthesised clip: its line says "recorded" and names the file.
/// </summary>
public static class VoiceManifest
{
    public const string FolderName = "voice";
    public const string FileName = "manifest.tsv";
    public const string Header = "# clip\tlanguage\thash\tseconds\tengine\tvoice";

    /// <summary>The folder under voice/ where recordings of people are dropped.</summary>
    public const string RecordedFolder = "recorded";

    /// <summary>
    /// The version of the voice tool's processing after the engine (trimming, levels, pauses,
    /// encoding). It is part of every hash, so changing the processing makes every clip again.
    /// </summary>
    public const string Recipe = "2";

    /// <summary>
    /// First 16 hex digits of SHA-256 over the processing recipe, the engine, the voice, every
    /// parameter and the text: a change to any of them gives another digest, so the clip is made again.
    /// </summary>
    public static string Hash(VoiceSettings settings, string text) =>
        Digest(Encoding.UTF8.GetBytes(string.Join('\n', Recipe, settings.Engine, settings.Voice, settings.Describe(), text)));

    /// <summary>The digest of a recording: over its bytes, so a new take of the clip gives another one.</summary>
    public static string RecordingHash(string path) => Digest(File.ReadAllBytes(path));

    private static string Digest(byte[] material) => Convert.ToHexStringLower(SHA256.HashData(material))[..16];

    /// <summary>The recording that takes the place of a clip, voice/recorded/&lt;clip&gt;.ogg, or null when there is none.</summary>
    public static string? RecordingOf(string voiceFolder, string clip)
    {
        var path = Path.Combine(voiceFolder, RecordedFolder, clip + ".ogg");
        return File.Exists(path) ? path : null;
    }

    /// <summary>The manifest's voice column for a recording: its file, relative to the voice folder.</summary>
    public static string RecordingName(string clip) => RecordedFolder + "/" + clip + ".ogg";

    /// <summary>The manifest's lines by clip name. Comments, blank and malformed lines are left out.</summary>
    public static Dictionary<string, VoiceManifestEntry> Parse(IEnumerable<string> lines)
    {
        var entries = new Dictionary<string, VoiceManifestEntry>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cols = line.Split('\t');
            if (cols.Length < 4 || cols[0].Length == 0
                || !double.TryParse(cols[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
                continue;
            entries[cols[0]] = new VoiceManifestEntry(cols[0], cols[1], cols[2], seconds,
                cols.Length > 4 ? cols[4] : "", cols.Length > 5 ? cols[5] : "");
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

    /// <summary>The manifest text: header, then one line per clip sorted by name, seconds with 3 decimals.
    /// Columns are only ever added at the end, so a reader of the first four keeps working.</summary>
    public static string Format(IEnumerable<VoiceManifestEntry> entries)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var e in entries.OrderBy(e => e.Clip, StringComparer.Ordinal))
            sb.Append(e.Clip).Append('\t').Append(e.Language).Append('\t').Append(e.Hash).Append('\t')
              .Append(e.Seconds.ToString("F3", CultureInfo.InvariantCulture)).Append('\t')
              .Append(e.Engine).Append('\t').Append(e.Voice).Append('\n');
        return sb.ToString();
    }
}
