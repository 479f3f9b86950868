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

    public ResourceLoader(string root)
    {
        Root = root;
        ReadClipManifest(Path.Combine(root, "voice"), seconds: 3);
        ReadClipManifest(Path.Combine(root, "audio"), seconds: 1);
    }

    public string Root { get; }

    /// <summary>Errors met while reading content (bad manifests, bad animation files, pictures that cannot be decoded).</summary>
    public List<string> Problems { get; } = new();

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Action<string>? _sink;

    /// <summary>
    /// Notes a content file that could not be used, once: it joins <see cref="Problems"/> and, once
    /// the engine has begun, goes to its diagnostic log (problems noted before that go there at the start).
    /// </summary>
    public void Report(string problem)
    {
        if (!_reported.Add(problem)) return;
        Problems.Add(problem);
        _sink?.Invoke(problem);
    }

    /// <summary>Where problems go from now on; those noted so far are passed on at once.</summary>
    internal void ReportTo(Action<string> sink)
    {
        _sink = sink;
        foreach (var p in Problems) sink(p);
    }

    public IEnumerable<string> ClipNames => _clipIndex.Keys;

    public AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = _clipIndex.TryGetValue(name, out var entry) ? new AudioClip(name, entry.Path, entry.Seconds) : null;
        _clips[name] = clip;
        return clip;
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
            try { def = AnimatorDefinition.Parse(File.ReadAllText(path), name); }
            catch (YamlDotNet.Core.YamlException e)
            {
                _damagedAnimations.Add(name);
                Report($"animation '{name}' is damaged: {YamlProblem.Describe(path, e)}");
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                _damagedAnimations.Add(name);
                Report($"animation '{name}' is damaged: {path}: {e.Message}");
            }
        }
        _animations[name] = def;
        return def;
    }

    /// <summary>
    /// Reads manifest.tsv of a clip folder: one clip a line, the clip name in the first
    /// column and its duration in seconds in the given column.
    /// </summary>
    private void ReadClipManifest(string folder, int seconds)
    {
        var manifest = Path.Combine(folder, "manifest.tsv");
        if (!File.Exists(manifest)) return;
        foreach (var line in File.ReadLines(manifest))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cols = line.Split('\t');
            if (cols.Length <= seconds
                || !double.TryParse(cols[seconds], NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
            {
                Report($"{manifest}: bad line '{Echo.Cut(line)}'");
                continue;
            }
            _clipIndex[cols[0]] = (Path.Combine(folder, cols[0] + ".ogg"), s);
        }
    }
}
