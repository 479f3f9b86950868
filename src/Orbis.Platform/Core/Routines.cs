using System.Collections;

namespace Orbis.Platform;

/// <summary>Timed routines: resumed between frames after their wait, ended with their object.</summary>
public sealed class Routines
{
    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();

    internal Routines(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Start(Component owner, IEnumerator routine)
    {
        var entry = new Entry(owner, routine);
        if (Step(entry)) _entries.Add(entry);
    }

    internal void Resume()
    {
        var now = _engine.Time.Now;
        var n = _entries.Count;
        for (var i = 0; i < n && i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Done) continue;
            if (e.Owner.GameObject.IsDestroyed) { e.Done = true; continue; }
            if (now + Clock.Epsilon < e.ResumeAt) continue;
            if (!Step(e)) e.Done = true;
        }
        _entries.RemoveAll(static e => e.Done);
    }

    internal void EndOwnedBy(GameObject o)
    {
        foreach (var e in _entries)
            if (e.Owner.GameObject == o) e.Done = true;
    }

    private bool Step(Entry e)
    {
        if (!e.Routine.MoveNext()) return false;
        e.ResumeAt = e.Routine.Current is Wait w ? _engine.Time.Now + w.Seconds : _engine.Time.Now;
        return true;
    }

    private sealed class Entry
    {
        public Entry(Component owner, IEnumerator routine)
        {
            Owner = owner;
            Routine = routine;
        }

        public Component Owner { get; }
        public IEnumerator Routine { get; }
        public double ResumeAt { get; set; }
        public bool Done { get; set; }
    }
}
