using System.Runtime.CompilerServices;
using Orbis.Platform;

namespace Orbis.Kit;

/// <summary>
/// What the child has done, kept on this machine alone: each part of the app finished (a lesson
/// or narration heard to its end, a habitat whose pictures have all spoken, an activity or the
/// quiz played to its end), the day it was first finished, and the best score of the parts that
/// have one. Kept in
/// <c>progress.json</c> beside the settings file, written as the settings are (at once, through
/// a temporary file renamed into place, under a lock shared by every copy of the app; a damaged
/// file is set aside and read as empty, said once), with a format version. Nothing is ever taken
/// away but by <see cref="Clear"/>, the parent's button: a part stays finished and a best score
/// only rises, also between two copies of the app running at once (a save merges with the file,
/// keeping the higher of each value), and a clear made by another copy holds against what this
/// copy held before it (the store's clear mark). A store kept in memory only (no settings file)
/// keeps the progress for the run.
/// <para>
/// Each child of the family (<see cref="Children"/>) has a progress of their own in the same
/// file: the first child's under the plain keys an older copy of Orbis reads and writes (so an
/// older file is the first child's, and an older copy keeps counting the first child's stars),
/// the others' under their own prefix ("crianca2.feito.tela1_1"). What is earned goes to the
/// child whose turn it is; the parent's page reads any child's.
/// </para>
/// </summary>
public sealed class Progress
{
    /// <summary>The file's format.</summary>
    public const int FormatVersion = 1;

    public const string FileName = "progress.json";

    private const string VersionKey = "versao";
    private const string DonePrefix = "feito.";
    private const string BestPrefix = "melhor.";
    private const string OutOfPrefix = "total.";
    private const string HeardPrefix = "ouvido.";
    private const string DatePrefix = "data.";

    private static readonly ConditionalWeakTable<Engine, Progress> ByEngine = new();

    private readonly Engine _engine;
    private readonly SettingsStore _store;

    private Progress(Engine engine)
    {
        _engine = engine;
        var folder = engine.Settings.Path is { } settings ? Path.GetDirectoryName(settings) : null;
        // Said as the content problems are: at once when the host listens, or when it starts listening.
        _store = new SettingsStore(folder is null ? null : Path.Combine(folder, FileName), engine.Resources.Problem, noun: "progress", fresh: "no progress recorded",
            merge: Math.Max);
    }

    /// <summary>The progress of the run an engine belongs to.</summary>
    public static Progress For(Engine engine) => ByEngine.GetValue(engine, e => new Progress(e));

    /// <summary>The progress file, or null when it is kept in memory only.</summary>
    public string? FilePath => _store.Path;

    /// <summary>Goes up with every change, so a screen that shows the progress knows when to look again.</summary>
    public int Revision { get; private set; }

    /// <summary>Told with the part's key when a part is finished for the first time.</summary>
    public event Action<string>? Earned;

    /// <summary>The child whose turn it is (1 to <see cref="Children.Most"/>): what is earned is theirs.</summary>
    public int Child => _child ??= Children.Current(_engine.Settings);

    private int? _child;

    /// <summary>Whose turn it is changes: the stars shown are looked at again.</summary>
    public void ChildChanged()
    {
        _child = null;
        Revision++;
    }

    public bool IsDone(string part, int child = 0) => _store.GetInt(Key(DonePrefix, part, null, child)) == 1;

    /// <summary>The best score of a part that has one (0 before it was played to its end), at a level (null: the part's own).</summary>
    public int Best(string part, string? level = null, int child = 0) => _store.GetInt(Key(BestPrefix, part, level, child));

    /// <summary>What the best score was out of (0 when none is kept), at a level (null: the part's own).</summary>
    public int OutOf(string part, string? level = null, int child = 0) => _store.GetInt(Key(OutOfPrefix, part, level, child));

    // A part's keys, made once: the stars ask for them on every change and a narration's end on a running screen.
    private readonly Dictionary<(string Prefix, string Part, string? Level, int Child), string> _keys = new();

    /// <summary>
    /// A part's key for a child (0: the one whose turn it is); a level's best score is kept apart,
    /// under the part and the level ("melhor.atividade1.facil"); a child after the first has the
    /// prefix of their own ("crianca2.melhor.atividade1.facil").
    /// </summary>
    private string Key(string prefix, string part, string? level, int child)
    {
        if (child <= 0) child = Child;
        if (!_keys.TryGetValue((prefix, part, level, child), out var key))
            _keys[(prefix, part, level, child)] = key = ChildPrefix(child) + (level is null ? prefix + part : prefix + part + "." + level);
        return key;
    }

    /// <summary>What a child's keys begin with: nothing for the first (the keys older copies read), "crianca2." for the second.</summary>
    public static string ChildPrefix(int child) => child <= 1 ? "" : "crianca" + child.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".";

    /// <summary>Whether a key of the file is a child's (the first child's: every key that is neither another's nor the file's own).</summary>
    public static bool IsChildKey(string key, int child)
    {
        if (key is VersionKey or SettingsStore.ClearedKey) return false;
        if (child > 1) return key.StartsWith(ChildPrefix(child), StringComparison.Ordinal);
        for (var n = 2; n <= Children.Most; n++)
            if (key.StartsWith(ChildPrefix(n), StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// The day a part was first finished, by this machine's calendar; null before it was, or when
    /// it was finished by a copy of Orbis that kept no dates (the part stays finished).
    /// </summary>
    public DateOnly? FinishedOn(string part, int child = 0)
    {
        var v = _store.GetInt(Key(DatePrefix, part, null, child));
        if (v <= 0) return null;
        try { return new DateOnly(v / 10000, v / 100 % 100, v % 100); }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    /// <summary>How many of a section's parts are finished.</summary>
    public int DoneCount(ProgressSection section, int child = 0)
    {
        var n = 0;
        foreach (var p in section.Parts)
            if (IsDone(p.Key, child)) n++;
        return n;
    }

    /// <summary>Every part of the section is finished.</summary>
    public bool IsComplete(ProgressSection section, int child = 0) => DoneCount(section, child) == section.Parts.Count;

    /// <summary>Marks a part finished; true (and <see cref="Earned"/> told) when it had not been before.</summary>
    public bool Finish(string part)
    {
        Refresh();
        return Finished(part);
    }

    private bool Finished(string part)
    {
        if (IsDone(part)) return false;
        var today = DateOnly.FromDateTime(_engine.System.UtcNow.ToLocalTime().DateTime);
        Write(Key(DatePrefix, part, null, 0), today.Year * 10000 + today.Month * 100 + today.Day);
        Write(Key(DonePrefix, part, null, 0), 1);
        _engine.Trace.Progress(part, OutOf(part) > 0 ? Best(part) : null);
        Earned?.Invoke(part);
        return true;
    }

    /// <summary>
    /// A part played to its end with a score: the best score kept (at its level, when it has levels:
    /// each level's best apart), the part finished.
    /// </summary>
    public bool Score(string part, int score, int outOf, string? level = null)
    {
        Refresh();
        if (score > Best(part, level) || OutOf(part, level) != outOf)
        {
            Write(Key(OutOfPrefix, part, level, 0), outOf);
            if (score > Best(part, level)) Write(Key(BestPrefix, part, level, 0), score);
        }
        return Finished(part);
    }

    /// <summary>
    /// One of a part's items heard (a habitat's animal, a step of a narration); the part is
    /// finished once all of them have been, on any visit. A part already finished notes nothing more.
    /// </summary>
    public bool Heard(string part, string item, int items)
    {
        Refresh();
        if (IsDone(part)) return false;
        // An item heard again changes nothing (and allocates nothing): the part is counted when an item is new.
        var key = HeardKey(part, item);
        if (_store.GetInt(key) == 1) return false;
        Write(key, 1);
        return HeardCount(part) >= items && Finished(part);
    }

    private readonly Dictionary<(string Part, string Item, int Child), string> _heardKeys = new();

    private string HeardKey(string part, string item)
    {
        var child = Child;
        if (!_heardKeys.TryGetValue((part, item, child), out var key))
            _heardKeys[(part, item, child)] = key = ChildPrefix(child) + HeardPrefix + part + "." + item;
        return key;
    }

    /// <summary>How many of a part's items have been heard (by a child; 0: the one whose turn it is).</summary>
    public int HeardCount(string part, int child = 0)
    {
        var prefix = ChildPrefix(child <= 0 ? Child : child) + HeardPrefix + part + ".";
        var n = 0;
        foreach (var (k, v) in _store.Values)
            if (v == 1 && k.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Forgets everything one child has done (the parent's button, after a confirmation), and
    /// keeps the others' (also what another copy of the app wrote for them meanwhile).
    /// </summary>
    public void Clear(int child)
    {
        _store.ClearWhere(k => IsChildKey(k, child));
        Revision++;
        _engine.Log("progress cleared for child " + child.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Forgets everything every child has done.</summary>
    public void Clear()
    {
        _store.ClearAll(new Dictionary<string, int> { [VersionKey] = FormatVersion });
        Revision++;
        _engine.Log("progress cleared");
    }

    /// <summary>
    /// What another copy of the app wrote meanwhile (a part it finished, a clear) is read before
    /// a part is counted, so a part finished here after a clear there earns its star again.
    /// </summary>
    private void Refresh()
    {
        _lookedAt = _engine.Time.FrameCount;
        if (_store.Refresh()) Revision++;
    }

    private long _lookedAt = -1;

    /// <summary>
    /// Reads again what other copies of the app wrote, for a screen that shows the progress as it
    /// starts or the parent's page as it opens (at most once a frame, however many stars ask).
    /// </summary>
    public void Look()
    {
        if (_lookedAt != _engine.Time.FrameCount) Refresh();
    }

    private void Write(string key, int value)
    {
        // A file of a later format keeps its own version: its entries are read as far as they are known.
        if (_store.GetInt(VersionKey) == 0) _store.SetInt(VersionKey, FormatVersion);
        _store.SetInt(key, value);
        Revision++;
    }
}
