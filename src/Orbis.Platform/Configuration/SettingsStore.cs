using System.Text.Json;

namespace Orbis.Platform;

/// <summary>
/// Integers by text key, kept in a JSON file. A key never written reads 0. Every change is
/// written at once, atomically (a temporary file renamed over the old one). A damaged or
/// unreadable file is set aside and read as empty; a file that cannot be written leaves the
/// values in memory with a message on standard error. Nothing here throws.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private bool _warnedWrite;

    public SettingsStore(string? path, Action<string>? warn = null)
    {
        Path = path;
        _warn = warn ?? (m => Console.Error.WriteLine("orbis: " + m));
        if (path is not null) Read(path);
    }

    /// <summary>The settings file, or null for a store kept only in memory.</summary>
    public string? Path { get; }

    /// <summary>Called with the key and new value whenever a stored value changes.</summary>
    public Action<string, int>? Changed { get; set; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>$XDG_CONFIG_HOME/orbis/settings.json, else ~/.config/orbis/settings.json.</summary>
    public static string DefaultPath(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !System.IO.Path.IsPathRooted(config))
        {
            var home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            config = System.IO.Path.Combine(home, ".config");
        }
        return System.IO.Path.Combine(config, "orbis", "settings.json");
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Changed?.Invoke(key, value);
        Save();
    }

    private void Read(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"cannot be read ({e.Message})");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the settings file does not hold an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                    _values[p.Name] = v;
                else
                    _warn($"settings {path}: \"{p.Name}\" is not an integer and was ignored");
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside(path, $"are damaged ({e.Message})");
        }
    }

    /// <summary>Moves a settings file that cannot be used out of the way, so it is kept and not overwritten.</summary>
    private void SetAside(string path, string why)
    {
        var aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            _warn($"settings {path} {why}; set aside as {aside}, starting with default settings");
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            _warn($"settings {path} {why} and cannot be set aside ({m.Message}); starting with default settings");
        }
    }

    private void Save()
    {
        if (Path is null) return;
        var tmp = Path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var sorted = new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
            File.WriteAllText(tmp, JsonSerializer.Serialize(sorted, new JsonSerializerOptions { WriteIndented = true }) + "\n");
            File.Move(tmp, Path, overwrite: true);
            _warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (!_warnedWrite) _warn($"cannot save settings to {Path} ({e.Message}); changes are kept until the app closes");
            _warnedWrite = true;
        }
    }
}
