using System.Numerics;

namespace Orbis.Platform;

/// <summary>What an engine is made with.</summary>
public sealed class EngineOptions
{
    public required string ContentRoot { get; init; }
    public required ComponentRegistry Registry { get; init; }
    public required SettingsStore Settings { get; init; }
    public required ISystemServices System { get; init; }
    public int Seed { get; init; } = 1;
    public string FirstScreen { get; init; } = "splash";

    /// <summary>Makes the advertising service; by default a <see cref="LocalAdvertService"/> with nothing to show.</summary>
    public Func<Engine, IAdvertService>? Adverts { get; init; }
}

/// <summary>
/// The engine every controller talks to. A host calls <see cref="Frame"/> once a frame with the
/// frame's duration; within it: the clock moves, clips that ended are noted, objects start,
/// taps and drags are delivered, animators step, every active component updates in layout
/// order, timed routines resume, and a screen load asked for happens.
/// </summary>
public sealed class Engine
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<InputEvent> _input = new();
    private readonly List<InputEvent> _inputNow = new();
    private bool _dirty;
    private bool _begun;
    private bool _screenStarted;
    private bool _anyOnTop;
    private int _order;
    private long _visualVersion;
    private long _decorativeVersion;
    private bool _decorating;

    public Engine(EngineOptions options)
    {
        RunState.Enter(this);
        Time = new Clock();
        Trace = new Trace(Time);
        Resources = new ResourceLoader(options.ContentRoot);
        Registry = options.Registry;
        Settings = options.Settings;
        Settings.Changed += (k, v) => Trace.Setting(k, v);
        System = options.System;
        Random = new GameRandom(options.Seed);
        Screens = new ScreenManager(this);
        Routines = new Routines(this);
        Input = new Pointer();
        Keyboard = new KeyboardFocus(this);
        Adverts = options.Adverts?.Invoke(this) ?? new LocalAdvertService(this, null);
        Screens.Load(options.FirstScreen);
    }

    public Clock Time { get; }
    public Trace Trace { get; }
    public ResourceLoader Resources { get; }
    public ComponentRegistry Registry { get; }
    public SettingsStore Settings { get; }
    public ISystemServices System { get; }
    public GameRandom Random { get; }
    public ScreenManager Screens { get; }
    public Routines Routines { get; }
    public Pointer Input { get; }
    public KeyboardFocus Keyboard { get; }
    public IAdvertService Adverts { get; }

    /// <summary>What this run keeps from screen to screen: its controllers' shared state, its own and no other engine's.</summary>
    public RunState RunState { get; } = new();

    /// <summary>
    /// Where the controllers' diagnostic lines (<see cref="Log"/>) go besides the trace; the
    /// hosts pass them to standard error only when asked (ORBIS_LOG=1).
    /// </summary>
    public Action<string>? LogSink { get; set; }

    /// <summary>Where problems (<see cref="Warn"/>) go besides the trace: standard error in the hosts.</summary>
    public Action<string>? WarnSink { get; set; }

    /// <summary>Set once the run is to end (Ctrl+Q, or the app's own way out); the hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Trace.Quit();
    }

    /// <summary>Every live audio player, for the sound output.</summary>
    public List<AudioPlayer> AudioPlayers { get; } = new();

    internal List<Animator> Animators { get; } = new();

    internal List<GameObject> AllObjects => _objects;

    /// <summary>
    /// A count that goes up whenever something that can be seen changes: an object made,
    /// destroyed, shown, hidden or moved to another parent, a transform, a drawn component's
    /// colour, text, picture or shape, a screen loaded. Setting a value equal to the one held
    /// changes nothing. A window compares it with the count of its last drawn frame and keeps
    /// that frame on screen while the two are equal.
    /// </summary>
    public long VisualVersion => _visualVersion;

    /// <summary>
    /// Like <see cref="VisualVersion"/>, for the changes made by the per-frame updates of
    /// decorative controllers (<see cref="IDecorativeMotion"/>): motion that goes on by itself,
    /// which a window may show at a lower frame rate.
    /// </summary>
    public long DecorativeVersion => _decorativeVersion;

    /// <summary>Notes that something visible changed (see <see cref="VisualVersion"/>).</summary>
    public void VisualChanged()
    {
        if (_decorating) _decorativeVersion++;
        else _visualVersion++;
    }

    /// <summary>True while the app is paused or out of focus, as told by the host.</summary>
    public bool Paused { get; private set; }

    /// <summary>Writes a line to the diagnostic log (a word a controller notes, as "certo").</summary>
    public void Log(string text)
    {
        Trace.Log(text);
        LogSink?.Invoke(text);
    }

    /// <summary>Tells a problem (damaged content, a missing name): traced as a log line and said to the user.</summary>
    public void Warn(string text)
    {
        Trace.Log(text);
        WarnSink?.Invoke(text);
    }

    /// <summary>Opens an address in the system's browser (http and https only).</summary>
    public bool OpenAddress(string address)
    {
        var ok = System.OpenAddress(address);
        if (ok) Trace.Open(address);
        else Warn($"not opened: {Echo.Cut(address)}");
        return ok;
    }

    /// <summary>The first active object of that name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Makes a new empty object in the current screen.</summary>
    public GameObject CreateObject(string name)
    {
        var o = NewObject(name);
        if (_screenStarted) o.Started = true;
        return o;
    }

    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        for (var i = o.Children.Count - 1; i >= 0; i--) Destroy(o.Children[i]);
        o.IsDestroyed = true;
        _dirty = true;
        _visualVersion++;
        Routines.EndOwnedBy(o);
        foreach (var c in o.Components)
            if (c.Created) c.OnDestroy();
    }

    // ---- input, queued by the host and delivered in the next frame ----

    /// <summary>
    /// Taps an object by name: the pointer is pressed on it (at its centre) and released there,
    /// in the next frame, whatever lies over it.
    /// </summary>
    public void QueueTap(GameObject o) => _input.Add(new InputEvent(InputKind.Tap, o, default, null, false));

    /// <summary>
    /// The pointer's button goes down on an object by name (at its centre), whatever lies over it,
    /// in the next frame; moves and a release follow as for any press.
    /// </summary>
    public void PointerPressOn(GameObject o) => _input.Add(new InputEvent(InputKind.PressOn, o, default, null, false));

    /// <summary>The pointer's button goes down at a canvas point (in the next frame).</summary>
    public void PointerPress(Vector2 canvas) => _input.Add(new InputEvent(InputKind.Press, null, canvas, null, false));

    /// <summary>The pointer moves to a canvas point, pressed or not (in the next frame).</summary>
    public void PointerMove(Vector2 canvas) => _input.Add(new InputEvent(InputKind.Move, null, canvas, null, false));

    /// <summary>The pointer's button goes up where the pointer is (in the next frame).</summary>
    public void PointerRelease() => _input.Add(new InputEvent(InputKind.Release, null, default, null, false));

    public void QueuePause(bool paused) => _input.Add(new InputEvent(InputKind.Pause, null, default, null, paused));

    public void QueueFocus(bool focused) => _input.Add(new InputEvent(InputKind.Focus, null, default, null, focused));

    public void QueueKey(string key) => _input.Add(new InputEvent(InputKind.Key, null, default, key, false));

    /// <summary>Characters typed (from the window's text input, or a script), given to the keyboard's text field if one takes them (<see cref="KeyboardFocus.TextTarget"/>).</summary>
    public void QueueText(string text) => _input.Add(new InputEvent(InputKind.Text, null, default, text, false));

    /// <summary>The active, interactable button whose click calls the action, or null.</summary>
    public Button? FindButtonFor(string action)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var b = o.GetComponent<Button>();
            if (b is not null && b.Interactable && b.IsBound && b.OnClick == action) return b;
        }
        return null;
    }

    /// <summary>
    /// The topmost active object under a canvas point that answers taps or drags, or null. An
    /// object's area is its rectangle, or the shape of its <see cref="IHitArea"/>; one that is
    /// drawn but fully transparent answers nothing. When nothing is under the point, the nearest
    /// object whose <see cref="TapArea"/> holds it.
    /// </summary>
    public GameObject? HitTest(Vector2 point)
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || !Covers(o, point)) continue;
            if (AnswersTaps(o)) return o;
        }
        GameObject? nearest = null;
        var best = float.MaxValue;
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<TapArea>() is not { } area) continue;
            var (c, size) = o.Transform.WorldRect;
            if (size.X < 1 || size.Y < 1) continue;
            // The circle shrinks with the body when it is shown smaller, never under a finger's size.
            var shown = Math.Min(1, Math.Min(Math.Abs(o.Transform.WorldScale.X), Math.Abs(o.Transform.WorldScale.Y)));
            var across = Math.Max(area.Size * shown, Math.Min(area.Size, TapArea.Finger));
            var radius = Math.Max(across, Math.Max(size.X, size.Y)) / 2;
            var d = Vector2.Distance(c, point);
            if (d <= radius && d < best && AnswersTaps(o))
            {
                best = d;
                nearest = o;
            }
        }
        return nearest;
    }

    private static bool Covers(GameObject o, Vector2 point)
    {
        foreach (var c in o.Components)
            if (c is IHitArea area) return area.Contains(point);
        return o.Transform.Contains(point);
    }

    private static bool AnswersTaps(GameObject o)
    {
        var answers = false;
        foreach (var c in o.Components)
        {
            if (c is Button or Toggle || c is Shape { BlocksTaps: true } || TapHandlers.HandlesPointer(c))
            {
                answers = true;
                break;
            }
        }
        return answers && !Transparent(o);
    }

    /// <summary>Drawn, but every drawing of it fully transparent: faded out, it cannot be tapped.</summary>
    private static bool Transparent(GameObject o)
    {
        var drawn = false;
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Image i when i.Sprite is not null:
                    if (i.Color.A > 0.01f) return false;
                    drawn = true;
                    break;
                case Shape s:
                    if (s.Color.A > 0.01f || s.Gradient.A > 0.01f || (s.OutlineWidth > 0 && s.Outline.A > 0.01f)) return false;
                    drawn = true;
                    break;
                case MeshRenderer m:
                    if (m.Color.A > 0.01f) return false;
                    drawn = true;
                    break;
                case TextLabel t when t.Text.Length > 0:
                    if (t.Color.A > 0.01f) return false;
                    drawn = true;
                    break;
            }
        }
        return drawn;
    }

    // ---- the frame ----

    /// <summary>Loads the first screen, at time 0, before the first frame; a host may call it early.</summary>
    public void Begin()
    {
        RunState.Enter(this);
        if (_begun) return;
        _begun = true;
        // Content problems met while the app was being made are told now, when the host listens.
        Resources.Report = Warn;
        foreach (var p in Resources.Problems) Warn(p);
        Screens.ApplyPending();
    }

    /// <summary>Runs one frame of the given duration in seconds.</summary>
    public void Frame(double dt)
    {
        Begin();
        Time.Advance(dt);
        for (var i = 0; i < AudioPlayers.Count; i++) AudioPlayers[i].CheckEnd();

        StartPending();

        _inputNow.Clear();
        _inputNow.AddRange(_input);
        _input.Clear();
        Input.BeginFrame();
        for (var i = 0; i < _inputNow.Count; i++) Deliver(_inputNow[i]);
        Input.EndEvents(this);

        // Animators step before the updates, so a controller sees a state in the frame it is entered.
        var dtf = (float)dt;
        for (var i = 0; i < Animators.Count; i++) Animators[i].Evaluate(dtf);

        var n = _components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _components[i];
            var o = c.GameObject;
            if (!c.StartedOnce || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (c.IsDecorative)
            {
                _decorating = true;
                try { c.OnUpdate(); }
                finally { _decorating = false; }
            }
            else c.OnUpdate();
        }

        Routines.Resume();
        Keyboard.Follow();

        if (_dirty) Compact();
        Screens.ApplyPending();
    }

    private void StartPending()
    {
        var n = _components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c.StartedOnce || !c.Created) continue;
            var o = c.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            c.StartedOnce = true;
            c.OnStart();
        }
        if (!_screenStarted)
        {
            _screenStarted = true;
            foreach (var o in _objects) o.Started = true;
        }
    }

    private void Deliver(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.Tap:
                if (e.Target!.IsDestroyed || !e.Target.ActiveInHierarchy) break;
                Input.Press(this, e.Target.Transform.WorldRect.Center, e.Target);
                Input.Release(this);
                break;
            case InputKind.PressOn:
                if (e.Target!.IsDestroyed || !e.Target.ActiveInHierarchy) break;
                Input.Press(this, e.Target.Transform.WorldRect.Center, e.Target);
                break;
            case InputKind.Press:
                Input.Press(this, e.Point, null);
                break;
            case InputKind.Move:
                Input.Move(e.Point);
                break;
            case InputKind.Release:
                Input.Release(this);
                break;
            case InputKind.Pause:
                Paused = e.Flag;
                Broadcast(c => c.OnPause(e.Flag));
                break;
            case InputKind.Focus:
                Paused = !e.Flag;
                Broadcast(c => c.OnFocus(e.Flag));
                break;
            case InputKind.Key:
                Keyboard.Press(e.Key!);
                break;
            case InputKind.Text:
                Keyboard.TextTarget?.Invoke(e.Key!);
                break;
        }
    }

    /// <summary>The pointer went down on the object: its components' press events.</summary>
    internal void DeliverPress(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].StartedOnce) components[i].OnPress();
    }

    /// <summary>A frame of dragging the object: its components' drag events (the axes are the pointer's).</summary>
    internal void DeliverDrag(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].StartedOnce) components[i].OnDrag();
    }

    /// <summary>The object is tapped: its components' own tap events first, then the button's action.</summary>
    internal void DeliverTap(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        for (var i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            if (c is Toggle t && t.Interactable) t.IsOn = !t.IsOn;
            else if (c.StartedOnce && TapHandlers.Handles(c)) c.OnTap();
        }
        var b = o.GetComponent<Button>();
        if (b is not null && b.Interactable) b.Invoke();
    }

    private void Broadcast(Action<Component> a)
    {
        var n = _components.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c.Created && !c.GameObject.IsDestroyed) a(c);
        }
    }

    // ---- objects and screens ----

    internal GameObject NewObject(string name)
    {
        var o = new GameObject(this, name) { Order = _order++ };
        // Objects kept on top stay after every object made later, so they are drawn over them.
        var at = _anyOnTop ? _objects.FindIndex(static x => x.OnTop && !x.IsDestroyed) : -1;
        if (at < 0) _objects.Add(o);
        else _objects.Insert(at, o);
        _visualVersion++;
        return o;
    }

    internal void KeptOnTop() => _anyOnTop = true;

    /// <summary>Moves an object just given a parent (with its own descendants) to follow the parent's family in the drawing order.</summary>
    internal void KeepWithFamily(GameObject o, GameObject parent)
    {
        // The usual case, at once: a layout's child made last, right after its parent's family.
        var n = _objects.Count;
        if (n >= 2 && ReferenceEquals(_objects[n - 1], o) && (ReferenceEquals(_objects[n - 2], parent) || _objects[n - 2].IsDescendantOf(parent))) return;
        var at = _objects.IndexOf(o);
        var parentAt = _objects.IndexOf(parent);
        if (at < 0 || parentAt < 0) return;
        // Where the parent's family ends, the object and its own descendants left out.
        var end = parentAt;
        for (var i = parentAt + 1; i < _objects.Count; i++)
        {
            var x = _objects[i];
            if (ReferenceEquals(x, o) || x.IsDescendantOf(o)) continue;
            if (x.IsDescendantOf(parent)) end = i;
        }
        if (at == end + 1) return;
        var moving = new List<GameObject> { o };
        for (var i = at + 1; i < _objects.Count; i++)
            if (_objects[i].IsDescendantOf(o)) moving.Add(_objects[i]);
        var after = _objects[end];
        foreach (var m in moving) _objects.Remove(m);
        _objects.InsertRange(_objects.IndexOf(after) + 1, moving);
    }

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        _visualVersion++;
        if (c.GameObject.ActiveInHierarchy && !c.Created)
        {
            c.Created = true;
            c.OnCreate();
        }
    }

    internal void ObjectActivated(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
        {
            if (c.Created) continue;
            c.Created = true;
            c.OnCreate();
            if (o.IsDestroyed) return;
        }
        foreach (var child in o.Children) ObjectActivated(child);
    }

    internal void EndScreen()
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (!o.SurvivesLoads && o.Parent is null) Destroy(o);
        }
        Compact();
        _input.Clear();
    }

    internal void BeginScreen(List<GameObject> made)
    {
        _screenStarted = false;
        foreach (var o in made)
            foreach (var c in o.Components)
                _components.Add(c);
        foreach (var o in made)
            if (o.Parent is null) ObjectActivated(o);
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.GameObject.IsDestroyed);
        _anyOnTop = _objects.Exists(static o => o.OnTop);
        _dirty = false;
    }

    private enum InputKind { Tap, PressOn, Press, Move, Release, Pause, Focus, Key, Text }

    private readonly record struct InputEvent(InputKind Kind, GameObject? Target, Vector2 Point, string? Key, bool Flag);
}

/// <summary>Which component classes override the tap, press or drag event (looked up once per class).</summary>
internal static class TapHandlers
{
    private static readonly Dictionary<Type, (bool Tap, bool Pointer)> Cache = new();

    /// <summary>The component answers taps.</summary>
    public static bool Handles(Component c) => Lookup(c).Tap;

    /// <summary>The component answers taps, presses or drags: the pointer stops at its object.</summary>
    public static bool HandlesPointer(Component c)
    {
        var (tap, pointer) = Lookup(c);
        return tap || pointer;
    }

    private static (bool Tap, bool Pointer) Lookup(Component c)
    {
        var t = c.GetType();
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = (Overrides(t, nameof(Component.OnTap)), Overrides(t, nameof(Component.OnDrag)) || Overrides(t, nameof(Component.OnPress)));
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
