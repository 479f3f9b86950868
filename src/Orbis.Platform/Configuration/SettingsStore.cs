using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbis.Platform;

/// <summary>
/// Integers by text key, kept in a JSON file. A key never written reads 0. Every change is
/// written at once and atomically: a temporary file of its own name, flushed to the disk, then
/// renamed over the old one, under a lock shared with every other copy of the app, so two copies
/// running at once never leave a half-written file and never undo each other's changes (a key
/// this run has not set keeps what the other copy wrote).
/// <para>
/// Only a regular file of at most <see cref="MaxFileBytes"/> is read; a damaged, oversized or
/// unreadable file, a FIFO or a device is set aside under a time-stamped name and read as empty.
/// Entries that are not integers are kept in the file as they are but not used. A read-only file
/// is left alone: the values live in memory until the app closes. Each of these is said once on
/// the warning writer. Nothing here throws.
/// </para>
/// <para>
/// A store made with a merge (<see cref="SettingsStore(string?, Action{string}?, string?, string, string, Func{int, int, int}?, Func{string, bool}?)"/>)
/// holds values that only grow, such as the child's progress: under the lock a save merges what
/// this copy holds with what the file holds now, key by key, and a clear written by another copy
/// since this one last read the file wins over everything this copy held before it (only the
/// changes it made since its last save are kept). A clear is recorded in the file as
/// <see cref="ClearedKey"/>, a number of its own, which an older file simply lacks; a key this
/// copy saw in the file and finds gone is taken for a clear as well (one an older copy made).
/// </para>
/// <para>
/// A copy of the app killed while saving leaves its temporary file behind; the next save of
/// any copy removes those of copies no longer running, under the lock. Once <see cref="Close"/>
/// has returned nothing more is written (a copy stopped by a signal may then remove the folder).
/// </para>
/// </summary>
public sealed class SettingsStore
{
    /// <summary>A settings file larger than this is not read (it is not one this app wrote).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The error an exclusive lock held by another copy gives (EWOULDBLOCK).</summary>
    private const int EWouldBlock = 11;

    /// <summary>In a store with a merge, the mark of the last clear (a number of its own each time).</summary>
    public const string ClearedKey = "limpeza";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    // What the file holds as far as this run knows (read, written, or last tried to write).
    private readonly Dictionary<string, int> _onDisk = new(StringComparer.Ordinal);
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);
    // With a merge: the keys set since the last save, and what the file held when this copy last read or wrote it.
    private readonly Func<int, int, int>? _merge;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _lastRead = new(StringComparer.Ordinal);
    // With a merge: the file's time of writing when this copy last read or wrote it (unchanged: nothing to read again).
    private DateTime _seenAt = DateTime.MinValue;
    private readonly Action<string> _warn;
    private readonly object _gate = new();
    private bool _closed;
    private readonly string? _realFolder, _shownFolder;
    private readonly string _noun;
    private readonly string _fresh;
    private bool _clearing;

    /// <param name="path">The settings file, or null for a store kept only in memory.</param>
    /// <param name="warn">Where problems are said (standard error when null).</param>
    /// <param name="shownAs">The file's name in messages, when it is reached by another path than it is known by.</param>
    /// <param name="noun">What the file holds, in messages ("settings"; "progress" for the child's progress).</param>
    /// <param name="fresh">What a store set aside starts with, in messages.</param>
    /// <param name="merge">
    /// How a value this copy holds meets the one another copy wrote for the same key (the kept
    /// value from the two), for a store whose values only grow; null for settings, where the
    /// copy that last chose a value wins.
    /// </param>
    /// <param name="texts">The keys that may hold a text (<see cref="GetString"/>); a text under another key is said, as any entry that is not an integer.</param>
    public SettingsStore(string? path, Action<string>? warn = null, string? shownAs = null, string noun = "settings", string fresh = "default settings",
        Func<int, int, int>? merge = null, Func<string, bool>? texts = null)
    {
        Path = path;
        _merge = merge;
        _noun = noun;
        _fresh = fresh;
        _warn = warn ?? (m => Console.Error.WriteLine("orbis: " + m));
        if (path is not null && shownAs is not null)
        {
            _realFolder = System.IO.Path.GetDirectoryName(path);
            _shownFolder = System.IO.Path.GetDirectoryName(shownAs);
        }
        if (path is null) return;
        if (merge is not null) _seenAt = WrittenAt(path);
        if (ReadFile(path, setAside: true) is { } file)
        {
            foreach (var (k, v) in file.Ints) _values[k] = _onDisk[k] = _lastRead[k] = v;
            foreach (var (k, raw) in file.Kept)
            {
                _kept[k] = raw;
                if (!raw.StartsWith('"') || texts?.Invoke(k) != true)
                    _warn($"{_noun} {Shown(path)}: \"{Cut(k)}\" is not an integer; it is kept in the file but not used");
            }
        }
    }

    /// <summary>The settings file, or null for a store kept only in memory.</summary>
    public string? Path { get; }

    /// <summary>Called with the key and new value whenever a stored value changes.</summary>
    public Action<string, int>? Changed { get; set; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>
    /// $XDG_CONFIG_HOME/orbis/settings.json, else ~/.config/orbis/settings.json, ~ being HOME
    /// when it is an absolute path, else the account's home as the system knows it (when that
    /// folder exists). Null when there is none of these: the settings are never kept under the
    /// working folder, wherever the app was started from.
    /// </summary>
    /// <param name="env">The environment (the process's own when null).</param>
    /// <param name="accountHome">The account's home folder from the system, or null.</param>
    public static string? DefaultPath(Func<string, string?>? env = null, Func<string?>? accountHome = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var config = env("XDG_CONFIG_HOME");
        if (IsAbsolute(config)) return System.IO.Path.Combine(config!, "orbis", "settings.json");
        var home = env("HOME");
        if (!IsAbsolute(home))
        {
            home = (accountHome ?? (() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)))();
            if (!IsAbsolute(home) || !Directory.Exists(home)) return null;
        }
        return System.IO.Path.Combine(home!, ".config", "orbis", "settings.json");
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && System.IO.Path.IsPathRooted(path);

    /// <summary>Writes nothing from now on (a save in progress ends first); the values stay in memory.</summary>
    public void Close()
    {
        lock (_gate) _closed = true;
    }

    private string? Shown(string? path) =>
        path is not null && _realFolder is not null && _shownFolder is not null && path.StartsWith(_realFolder, StringComparison.Ordinal)
            ? _shownFolder + path[_realFolder.Length..]
            : path;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    /// <summary>Longest text kept under a key, in characters (a longer one is cut).</summary>
    public const int MaxTextLength = 200;

    /// <summary>The text kept under a key; empty when none is (or the entry is not a text).</summary>
    public string GetString(string key)
    {
        string? raw;
        lock (_state) _kept.TryGetValue(key, out raw);
        if (raw is null || !raw.StartsWith('"')) return "";
        // Read once for each entry as it stands (a screen may ask every frame).
        lock (_state)
            if (_texts.TryGetValue(key, out var t) && ReferenceEquals(t.Raw, raw)) return t.Text;
        string text;
        try
        {
            using var document = JsonDocument.Parse(raw);
            text = document.RootElement.ValueKind == JsonValueKind.String ? document.RootElement.GetString() ?? "" : "";
        }
        catch (JsonException) { text = ""; }
        lock (_state) _texts[key] = (raw, text);
        return text;
    }

    private readonly Dictionary<string, (string Raw, string Text)> _texts = new(StringComparer.Ordinal);

    /// <summary>A text as a JSON string, escaped by the JSON writer (no reflection, so the native build keeps it).</summary>
    private static string JsonText(string value)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) writer.WriteStringValue(value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Goes up with every value this copy sets, so a screen showing one knows when to look again.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// Keeps a text under a key (a name typed by a person: it is stored as a JSON string, never
    /// read as anything else), written at once as <see cref="SetInt"/> writes; an empty text
    /// removes the key.
    /// </summary>
    public void SetString(string key, string value)
    {
        if (value.Length > MaxTextLength) value = value[..MaxTextLength];
        lock (_state)
        {
            var had = _kept.TryGetValue(key, out var old);
            var raw = JsonText(value);
            if (value.Length == 0 ? !had && !_values.ContainsKey(key) : had && old == raw) return;
            _values.Remove(key);
            if (value.Length == 0) _kept.Remove(key);
            else _kept[key] = raw;
            _changed.Add(key);
            _pending.Add(key);
            Revision++;
            _unsaved = WritesInBackground;
        }
        if (!WritesInBackground)
        {
            Save();
            return;
        }
        lock (_state)
        {
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteUnsaved(), this, preferLocal: false);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        lock (_state)
        {
            // Unchanged, unless another copy of the app wrote something else for it meanwhile.
            if (_values.TryGetValue(key, out var old) && old == value && (!_onDisk.TryGetValue(key, out var disk) || disk == value)) return;
            _values[key] = value;
            _kept.Remove(key);
            _changed.Add(key);
            _pending.Add(key);
            Revision++;
        }
        Changed?.Invoke(key, value);
        if (!WritesInBackground)
        {
            Save();
            return;
        }
        lock (_state)
        {
            _unsaved = true;
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteUnsaved(), this, preferLocal: false);
    }

    /// <summary>Guards the values and what the file holds, between the window's thread and the one writing.</summary>
    private readonly object _state = new();
    private bool _unsaved, _writing;

    /// <summary>
    /// Changes are written by a thread of their own, just after they are made (the same file,
    /// lock and steps), so the window does not wait for the disk. <see cref="Flush"/> waits for
    /// the last one; without it every change is written before <see cref="SetInt"/> returns.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>Waits until every change made so far has been written (or tried).</summary>
    public void Flush()
    {
        lock (_state)
            while (_writing) Monitor.Wait(_state);
    }

    private void WriteUnsaved()
    {
        while (true)
        {
            lock (_state)
            {
                if (!_unsaved)
                {
                    _writing = false;
                    Monitor.PulseAll(_state);
                    return;
                }
                _unsaved = false;
            }
            Save();
        }
    }

    /// <summary>
    /// Forgets every value, and writes the file with none of them (what another copy of the app
    /// wrote too: the file is cleared, not merged); <paramref name="keep"/> is written back.
    /// </summary>
    public void ClearAll(IReadOnlyDictionary<string, int>? keep = null)
    {
        // A change still being written goes first; the file is then written here.
        Flush();
        lock (_state)
        {
            var mark = GetInt(ClearedKey);
            _values.Clear();
            _kept.Clear();
            _changed.Clear();
            _pending.Clear();
            if (keep is not null)
                foreach (var (k, v) in keep)
                {
                    _values[k] = v;
                    _changed.Add(k);
                }
            if (_merge is not null)
            {
                // A mark of its own, so every other copy tells this clear from the last one it read.
                int next;
                do next = Random.Shared.Next(1, int.MaxValue); while (next == mark);
                _values[ClearedKey] = next;
            }
        }
        _clearing = true;
        try { Save(); }
        finally { _clearing = false; }
    }

    /// <summary>
    /// Forgets the values whose keys <paramref name="forget"/> picks (one child's progress), here
    /// and in the file, and keeps every other key, also what another copy of the app wrote for
    /// them meanwhile (read and merged under the lock). In a store with a merge it is recorded as
    /// a clear (a new <see cref="ClearedKey"/>), so another copy holding the forgotten values
    /// drops them instead of writing them back.
    /// </summary>
    public void ClearWhere(Func<string, bool> forget)
    {
        Flush();
        lock (_state)
        {
            var mark = GetInt(ClearedKey);
            foreach (var k in _values.Keys.Where(k => k != ClearedKey && forget(k)).ToList()) _values.Remove(k);
            foreach (var k in _kept.Keys.Where(forget).ToList()) _kept.Remove(k);
            _changed.RemoveWhere(k => forget(k));
            _pending.RemoveWhere(k => forget(k));
            if (_merge is not null)
            {
                int next;
                do next = Random.Shared.Next(1, int.MaxValue); while (next == mark);
                _values[ClearedKey] = next;
            }
        }
        _forget = forget;
        try { Save(); }
        finally { _forget = null; }
    }

    private Func<string, bool>? _forget;

    private sealed record FileContent(Dictionary<string, int> Ints, Dictionary<string, string> Kept);

    /// <summary>
    /// The entries of the settings file; null when there is none or it cannot be used (then,
    /// when <paramref name="setAside"/>, it is moved out of the way and the reason said).
    /// </summary>
    private FileContent? ReadFile(string path, bool setAside)
    {
        var kind = FileKind.Of(path);
        if (kind == PathKind.Missing) return null;
        if (kind is PathKind.Directory or PathKind.Special)
        {
            if (setAside) SetAside(path, FileKind.Describe(kind));
            return null;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            // Read in pieces, never more than the limit and one piece, whatever the file claims its length is.
            using var read = new MemoryStream();
            var piece = new byte[16 * 1024];
            int got;
            while (read.Length <= MaxFileBytes && (got = stream.Read(piece, 0, piece.Length)) > 0) read.Write(piece, 0, got);
            if (read.Length > MaxFileBytes)
            {
                if (setAside) SetAside(path, $"are larger than {MaxFileBytes / (1 << 20)} MB");
                return null;
            }
            bytes = read.ToArray();
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (setAside) SetAside(path, $"cannot be read ({e.Message})");
            return null;
        }

        try
        {
            // Strict decoding: a file that is not UTF-8 text is damaged.
            var text = StrictUtf8.GetString(bytes);
            using var doc = JsonDocument.Parse(text.StartsWith('\uFEFF') ? text[1..] : text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the settings file does not hold an object");
            var content = new FileContent(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                {
                    content.Ints[p.Name] = v;
                    content.Kept.Remove(p.Name);
                }
                else
                {
                    content.Kept[p.Name] = p.Value.GetRawText();
                    content.Ints.Remove(p.Name);
                }
            }
            return content;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            if (setAside) SetAside(path, $"are damaged ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Moves a settings file that cannot be used out of the way under a name of its own
    /// (settings.json.damaged-20260101-120000, then -2, -3 ...), so no earlier copy is overwritten.
    /// </summary>
    private void SetAside(string path, string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (var n = 1; ; n++)
            {
                var aside = $"{path}.damaged-{stamp}" + (n > 1 ? "-" + n.ToString(CultureInfo.InvariantCulture) : "");
                if (Taken(aside))
                {
                    if (n < 1000) continue;
                    throw new IOException("too many set-aside copies");
                }
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                _warn($"{_noun} {Shown(path)} {why}; set aside as {Shown(aside)}, starting with {_fresh}");
                return;
            }
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            _warn($"{_noun} {Shown(path)} {why} and cannot be set aside ({m.Message}); starting with {_fresh}");
        }
    }

    private static bool Taken(string path)
    {
        try
        {
            return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void Save()
    {
        if (Path is null) return;
        lock (_gate)
        {
            if (!_closed) SaveNow(Path);
        }
    }

    private void SaveNow(string path)
    {
        // A settings file reached through a link is written where the link points, and the link kept.
        string target;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            target = path;
        }

        if (FileKind.Of(target) == PathKind.Regular && IsReadOnly(target))
        {
            lock (_state)
                foreach (var (k, v) in _values) _onDisk[k] = v;
            SayOnce("read-only", $"{_noun} {Shown(Path)} is read-only; it is left as it is and changes are kept until the app closes");
            return;
        }

        string? tmp = null;
        FileStream? lockFile = null;
        HashSet<string>? pending = null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            lockFile = Lock(target + ".lock");
            if (lockFile is not null) RemoveStaleTemporaries(target);

            // What another copy of the app wrote meanwhile stays, except for the keys set here.
            SortedDictionary<string, int> ints;
            SortedDictionary<string, string> kept;
            HashSet<string> changed;
            lock (_state)
            {
                ints = new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
                kept = new SortedDictionary<string, string>(_kept, StringComparer.Ordinal);
                changed = new HashSet<string>(_changed, StringComparer.Ordinal);
                pending = new HashSet<string>(_pending, StringComparer.Ordinal);
                _pending.Clear();
            }
            if (_forget is { } forget)
            {
                // A partial clear: the file's other keys stay as the file holds them, met with this copy's.
                if (ReadFile(target, setAside: false) is { } all)
                {
                    foreach (var (k, v) in all.Ints)
                        if (k != ClearedKey && !forget(k)) ints[k] = ints.TryGetValue(k, out var mine) && _merge is not null ? _merge(mine, v) : ints.GetValueOrDefault(k, v);
                    foreach (var (k, raw) in all.Kept)
                        if (!forget(k) && !ints.ContainsKey(k)) kept.TryAdd(k, raw);
                }
            }
            else if (!_clearing && ReadFile(target, setAside: false) is { } disk)
            {
                if (_merge is not null) (ints, kept) = Merged(disk, ints, kept, pending);
                else
                {
                    foreach (var (k, v) in disk.Ints)
                        if (!changed.Contains(k)) { ints[k] = v; kept.Remove(k); }
                    foreach (var (k, raw) in disk.Kept)
                        if (!changed.Contains(k)) { kept[k] = raw; ints.Remove(k); }
                }
            }

            lock (_state)
            {
                _onDisk.Clear();
                foreach (var (k, v) in ints) _onDisk[k] = v;
            }

            UnixFileMode? mode = null;
            if (!OperatingSystem.IsWindows() && FileKind.Of(target) == PathKind.Regular) mode = File.GetUnixFileMode(target);

            tmp = $"{target}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(stream, WriteOptions))
                {
                    w.WriteStartObject();
                    foreach (var key in ints.Keys.Concat(kept.Keys).Order(StringComparer.Ordinal))
                    {
                        w.WritePropertyName(key);
                        if (ints.TryGetValue(key, out var v)) w.WriteNumberValue(v);
                        else w.WriteRawValue(kept[key], skipInputValidation: false);
                    }
                    w.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            if (mode is { } m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, m);
            File.Move(tmp, target, overwrite: true);
            tmp = null;
            if (_merge is not null)
            {
                Adopt(ints, kept);
                var written = WrittenAt(target);
                lock (_state) _seenAt = written;
            }
            pending = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Not tried again for values that do not change (a failing save would otherwise come every frame).
            lock (_state)
                foreach (var (k, v) in _values) _onDisk[k] = v;
            SayOnce("write", $"cannot save {_noun} to {Shown(Path)} ({e.Message}); changes are kept until the app closes");
        }
        finally
        {
            // Not written: the changes stay this copy's own for the next save.
            if (pending is not null)
                lock (_state) _pending.UnionWith(pending);
            if (tmp is not null)
            {
                try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            }
            lockFile?.Dispose();
        }
    }

    /// <summary>
    /// What a store with a merge keeps from the values this copy holds and what the file holds
    /// now: every key of the file; this copy's values met with the file's by the merge; but when
    /// the file was cleared since this copy last read it (another mark, or a key it saw there
    /// gone), only the keys this copy set since then (<paramref name="pending"/>).
    /// </summary>
    private (SortedDictionary<string, int> Ints, SortedDictionary<string, string> Kept) Merged(
        FileContent disk, IReadOnlyDictionary<string, int> mine, IReadOnlyDictionary<string, string> mineKept, HashSet<string> pending)
    {
        Dictionary<string, int> lastRead;
        lock (_state) lastRead = new Dictionary<string, int>(_lastRead, StringComparer.Ordinal);
        var cleared = disk.Ints.GetValueOrDefault(ClearedKey) != lastRead.GetValueOrDefault(ClearedKey)
                      || lastRead.Keys.Any(k => !disk.Ints.ContainsKey(k));
        var ints = new SortedDictionary<string, int>(disk.Ints, StringComparer.Ordinal);
        var kept = new SortedDictionary<string, string>(disk.Kept, StringComparer.Ordinal);
        foreach (var (k, v) in mine)
        {
            if (k == ClearedKey || (cleared && !pending.Contains(k))) continue;
            ints[k] = ints.TryGetValue(k, out var theirs) ? _merge!(v, theirs) : v;
            kept.Remove(k);
        }
        if (!cleared)
            foreach (var (k, raw) in mineKept)
                if (!ints.ContainsKey(k)) kept.TryAdd(k, raw);
        return (ints, kept);
    }

    /// <summary>A store with a merge holds what it wrote (or found) in the file, with the changes made meanwhile.</summary>
    private void Adopt(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> kept)
    {
        lock (_state)
        {
            _lastRead.Clear();
            foreach (var (k, v) in ints) _lastRead[k] = v;
            foreach (var k in _values.Keys.Where(k => !ints.ContainsKey(k) && !_pending.Contains(k)).ToList()) _values.Remove(k);
            foreach (var (k, v) in ints)
                if (!_pending.Contains(k)) _values[k] = v;
            _kept.Clear();
            foreach (var (k, raw) in kept) _kept[k] = raw;
        }
    }

    /// <summary>
    /// A store with a merge reads the file again and holds what a save would keep (what other
    /// copies wrote, and a clear they made); true when a value changed. Nothing is written.
    /// </summary>
    public bool Refresh()
    {
        if (_merge is null || Path is null) return false;
        // Not written since this copy read or wrote it: nothing to read (and nothing allocated).
        var stamp = WrittenAt(Path);
        lock (_state)
        {
            if (stamp == _seenAt) return false;
            _seenAt = stamp;
        }
        string target;
        try { target = File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName ?? Path; }
        catch (IOException) { target = Path; }
        if (ReadFile(target, setAside: false) is not { } disk) return false;
        SortedDictionary<string, int> ints;
        SortedDictionary<string, string> kept;
        HashSet<string> pending;
        Dictionary<string, int> before;
        lock (_state)
        {
            ints = new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
            kept = new SortedDictionary<string, string>(_kept, StringComparer.Ordinal);
            pending = new HashSet<string>(_pending, StringComparer.Ordinal);
            before = new Dictionary<string, int>(_values, StringComparer.Ordinal);
        }
        (ints, kept) = Merged(disk, ints, kept, pending);
        Adopt(ints, kept);
        lock (_state)
        {
            // Adopted as if written, but the file holds what it held.
            _lastRead.Clear();
            _onDisk.Clear();
            foreach (var (k, v) in disk.Ints) _lastRead[k] = _onDisk[k] = v;
            return before.Count != _values.Count || before.Any(p => !_values.TryGetValue(p.Key, out var v) || v != p.Value);
        }
    }

    /// <summary>When the file was last written (through a link, the file it leads to); the earliest time when there is none.</summary>
    private static DateTime WrittenAt(string path)
    {
        try { return File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    /// <summary>
    /// Removes the temporary files (settings.json.PID.GUID.tmp) of copies of the app that are no
    /// longer running: what a copy killed while saving leaves. Called under the lock, so no
    /// other copy is writing one; a file whose copy is alive (or cannot be told dead) is kept.
    /// </summary>
    private static void RemoveStaleTemporaries(string target)
    {
        var folder = System.IO.Path.GetDirectoryName(target);
        var prefix = System.IO.Path.GetFileName(target) + ".";
        if (string.IsNullOrEmpty(folder) || !OperatingSystem.IsLinux()) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                var middle = System.IO.Path.GetFileName(file.AsSpan())[prefix.Length..^4];
                var dot = middle.IndexOf('.');
                if (dot <= 0 || !int.TryParse(middle[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                    || middle.Length - dot - 1 != 32 || !Guid.TryParseExact(middle[(dot + 1)..], "N", out _))
                    continue;
                if (pid == Environment.ProcessId || Directory.Exists($"/proc/{pid}")) continue;
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be listed: the next save tries again.
        }
    }

    /// <summary>
    /// Takes the lock every copy of the app writes under (an exclusive lock on a file next to the
    /// settings), waiting up to two seconds for another copy to finish; null when it cannot be had.
    /// </summary>
    private static FileStream? Lock(string path)
    {
        for (var attempt = 0; attempt < 400; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (attempt < 399 && e.GetType() == typeof(IOException) && e.HResult == EWouldBlock)
            {
                Thread.Sleep(5);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>The file's own write permission for its owner, as a person set it (root writes through it anyway).</summary>
    private static bool IsReadOnly(string path)
    {
        try
        {
            if ((File.GetAttributes(path) & FileAttributes.ReadOnly) != 0) return true;
            return !OperatingSystem.IsWindows()
                   && (File.GetUnixFileMode(path) & (UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void SayOnce(string what, string message)
    {
        bool first;
        lock (_state) first = _said.Add(what);
        if (first) _warn(message);
    }

    private static string Cut(string s) => Echo.Cut(s, 80);
}
