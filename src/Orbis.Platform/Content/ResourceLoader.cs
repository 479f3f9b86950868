using System.Globalization;

namespace Orbis.Platform;

/// <summary>
/// Loads clips, sprites, materials and animations by name from the content folder. A name is
/// looked up once: later loads return the same object, and a name without a resource returns
/// null every time without touching the disk again.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material?> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorDefinition?> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Path, double Seconds)> _clipIndex = new(StringComparer.Ordinal);

    /// <summary>The longest a clip of the app can last, in seconds: a length beyond it (or none at all) is damage, not a clip.</summary>
    public const double LongestClip = 600;

    /// <summary>A clip's length as the manifest or the recording gives it is one a clip can have.</summary>
    public static bool IsClipLength(double seconds) => seconds > 0 && seconds <= LongestClip;

    public ResourceLoader(string root)
    {
        Root = root;
        ReadClipManifest(Path.Combine(root, "voice"), seconds: 3);
        ReadRecordings(Path.Combine(root, "voice", "recorded"));
        ReadClipManifest(Path.Combine(root, "audio"), seconds: 1);
    }

    public string Root { get; }

    /// <summary>Errors met while reading content (bad manifests, bad animation files, unreadable clips, pictures that cannot be decoded).</summary>
    public List<string> Problems { get; } = new();

    /// <summary>
    /// Where a problem is told as it is met: the engine's diagnostic log, from its first frame on
    /// (the engine tells the problems met before then at its start, once the hosts listen).
    /// </summary>
    public Action<string>? Report { get; set; }

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public IEnumerable<string> ClipNames => _clipIndex.Keys;

    /// <summary>Every name asked for that no resource carries, by kind ("clip", "sprite", "material"), once each.</summary>
    public IEnumerable<(string Kind, string Name)> Missed =>
        _clips.Where(e => e.Value is null).Select(e => ("clip", e.Key))
            .Concat(_sprites.Where(e => e.Value is null).Select(e => ("sprite", e.Key)))
            .Concat(_materials.Where(e => e.Value is null).Select(e => ("material", e.Key)));

    public AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = null;
        if (_clipIndex.TryGetValue(name, out var entry))
        {
            // A clip whose file is missing or is not an Ogg stream counts as no clip at all.
            if (ReadableOgg(entry.Path) is { } why) Problem($"clip '{name}': cannot play {entry.Path}: {why}");
            else clip = new AudioClip(name, entry.Path, entry.Seconds);
        }
        _clips[name] = clip;
        return clip;
    }

    /// <summary>Null when the file opens and starts like an Ogg stream; otherwise why not.</summary>
    private static string? ReadableOgg(string path)
    {
        var kind = FileKind.Of(path);
        if (kind == PathKind.Missing) return "no such file";
        if (kind != PathKind.Regular) return FileKind.Describe(kind);
        try
        {
            using var f = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> head = stackalloc byte[4];
            var n = RandomAccess.Read(f, head, 0);
            return n == 4 && head.SequenceEqual("OggS"u8) ? null : "not an Ogg Vorbis file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
        }
    }

    /// <summary>Notes a content file that could not be used, once each.</summary>
    public void Problem(string text)
    {
        if (!_reported.Add(text)) return;
        Problems.Add(text);
        Report?.Invoke(text);
    }

    public Sprite? Sprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = null;
        foreach (var ext in new[] { ".svg", ".png" })
        {
            var path = Path.Combine(Root, "sprites", name + ext);
            if (File.Exists(path)) { sprite = new Sprite(name, path); break; }
        }
        _sprites[name] = sprite;
        return sprite;
    }

    public Material? Material(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_materials.TryGetValue(name, out var material)) return material;
        var path = Path.Combine(Root, "materials", name + ".png");
        material = File.Exists(path) ? new Material(name, path) : null;
        _materials[name] = material;
        return material;
    }

    private readonly HashSet<string> _damagedAnimations = new(StringComparer.Ordinal);

    /// <summary>The animation's file is there but could not be read (said as damaged, not as missing).</summary>
    public bool IsDamagedAnimation(string? name) => name is not null && _damagedAnimations.Contains(name);

    public AnimatorDefinition? Animation(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_animations.TryGetValue(name, out var def)) return def;
        var path = Path.Combine(Root, "animations", name + ".yaml");
        def = null;
        if (File.Exists(path))
        {
            try { def = AnimatorDefinition.Parse(ContentFile.ReadText(path), name); }
            catch (YamlDotNet.Core.YamlException e)
            {
                _damagedAnimations.Add(name);
                Problem($"animation '{name}' is damaged: {YamlProblem.Describe(path, e)}");
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException || ContentYaml.IsShapeError(e))
            {
                _damagedAnimations.Add(name);
                Problem($"animation '{name}' is damaged: {path}{(e is IOException ? " " : ": ")}{(ContentYaml.IsShapeError(e) ? ContentYaml.ShapeError(e) : e).Message}");
            }
        }
        _animations[name] = def;
        return def;
    }

    /// <summary>
    /// A person's recording of a voice clip, voice/recorded/&lt;clip&gt;.ogg, takes the place of the
    /// synthesised clip, with its own length read from the file. A recording that cannot be read
    /// is reported and the synthesised clip stays.
    /// </summary>
    private void ReadRecordings(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.EnumerateFiles(folder, "*.ogg"))
        {
            // Looked at before it is opened: opening a FIFO waits for a writer that may never come.
            var kind = FileKind.Of(path);
            if (kind != PathKind.Regular)
            {
                if (kind != PathKind.Missing) Problems.Add($"{path} {FileKind.Describe(kind)}; the synthesised clip is played");
                continue;
            }
            try
            {
                var info = OggVorbis.Read(path);
                if (IsClipLength(info.Seconds)) _clipIndex[Path.GetFileNameWithoutExtension(path)] = (path, info.Seconds);
                else if (info.Seconds <= 0) Problems.Add($"{path}: the recording is empty");
                else Problems.Add($"{path}: the recording claims to last {info.Seconds:0.#} s, more than a clip can ({LongestClip:0} s); the synthesised clip is played");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Problems.Add($"{path}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Reads manifest.tsv of a clip folder: one clip a line, the clip name in the first
    /// column and its duration in seconds in the given column; further columns are left alone.
    /// </summary>
    private void ReadClipManifest(string folder, int seconds)
    {
        var manifest = Path.Combine(folder, "manifest.tsv");
        string text;
        try
        {
            text = ContentFile.ReadText(manifest);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (IOException e)
        {
            Problem($"{manifest} {e.Message}; its clips are missing");
            return;
        }
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var cols = line.Split('\t');
            // A length that is not a number, or not one a clip can have (none, negative, endless), makes the line damaged.
            if (cols.Length <= seconds
                || !double.TryParse(cols[seconds], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
                || !IsClipLength(s))
            {
                Problem($"{manifest}: bad line '{Echo.Cut(line)}'");
                continue;
            }
            _clipIndex[cols[0]] = (Path.Combine(folder, cols[0] + ".ogg"), s);
        }
    }
}
