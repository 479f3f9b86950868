using System.Numerics;

namespace Orbis.Platform;

/// <summary>
/// The keyboard: a focus that moves over what can be pressed, and the keys that act on the
/// screen. Keys arrive by name through <see cref="Engine.QueueKey"/>, one frame later:
/// <list type="bullet">
/// <item>"tab" and "shift+tab" move the focus forward and back over the focus stops in reading
/// order (row by row from the top, left to right in a row; the stops within a
/// <see cref="FocusGroup"/> together, in the screen's order), going round at the ends;</item>
/// <item>"up", "down", "left" and "right" move it to the nearest stop that way; on a screen with
/// page buttons (<see cref="PageKey"/>), "left" and "right" press those buttons instead;</item>
/// <item>"enter" and "space" press the focused object as a tap would; with nothing focused they
/// press the button that covers the whole screen, if one is reachable (what a click on an
/// empty part of the screen does);</item>
/// <item>"escape" presses the first reachable button calling one of the <see cref="CloseActions"/>
/// (a panel or card over the screen), otherwise the screen's way back;</item>
/// <item>"home" and "end" go to the first and last stop of the focus's <see cref="FocusGroup"/>
/// (or the screen's first group, or the screen);</item>
/// <item>"ctrl+q" ends the run; other keys go to the shortcuts the app registered.</item>
/// </list>
/// A focus stop is what a mouse can press: an active object with an interactable button (bound
/// to an action), an interactable switch, or a controller that answers taps, a point of which
/// is on the canvas and reaches that very object when tapped (a shaped tap area, such as a
/// continent on a map, is placed by its shape's bounds and reached inside its shape; so nothing hidden, locked, moved
/// off the screen or covered by a panel; but a stop of a <see cref="FocusGroup"/> that scrolls
/// counts off the window too). A button covering the whole screen is no stop. The
/// focus is dropped when its object stops being a stop; the next move starts from where it was.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>Share of the size at which the sample points other than the centre lie from it.</summary>
    private const float SampleOffset = 0.3f;

    private static readonly Vector2[] Samples =
    {
        Vector2.Zero,
        new(-SampleOffset, -SampleOffset), new(SampleOffset, -SampleOffset),
        new(-SampleOffset, SampleOffset), new(SampleOffset, SampleOffset),
    };

    private readonly Engine _engine;
    private readonly Dictionary<string, Action> _shortcuts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pageKeys = new(StringComparer.Ordinal);
    private readonly List<Stop> _stops = new();
    private GameObject? _focused;
    private Rect? _droppedAt;
    private ScreenLayout? _screen;

    /// <summary>By screen, the name of the object the focus was last on there.</summary>
    private readonly Dictionary<string, string> _left = new(StringComparer.Ordinal);

    /// <summary>The object the focus goes back to once it is a stop, on a screen come back to by keyboard.</summary>
    private string? _returnTo;

    internal KeyboardFocus(Engine engine) => _engine = engine;

    /// <summary>
    /// A text field that takes what is typed (<see cref="Engine.QueueText"/>), Backspace as "\b";
    /// while one is set, the keys that type a character (letters, digits, Space) do nothing else,
    /// so typing an "m" in a name does not switch the music off.
    /// </summary>
    public Action<string>? TextTarget { get; set; }

    /// <summary>Actions that close what lies over the screen (a panel, a card, a question); Esc presses them first.</summary>
    public List<string> CloseActions { get; } = new();

    /// <summary>The focused object, or null. Read, it lets go of an object that is no longer a focus stop.</summary>
    public GameObject? Focused
    {
        get
        {
            if (_focused is { } o && !IsStop(o)) Drop();
            return _focused;
        }
    }

    /// <summary>Registers what a key does when nothing of the focus model uses it.</summary>
    public void Shortcut(string key, Action action) => _shortcuts[key] = action;

    /// <summary>
    /// Makes a key ("left", "right") press the reachable button calling the action on every
    /// screen that has a button calling it (shown or not).
    /// </summary>
    public void PageKey(string key, string action) => _pageKeys[key] = action;

    /// <summary>A key was pressed since the pointer was last used (<see cref="Clear"/>).</summary>
    public bool InUse { get; private set; }

    /// <summary>Forgets the focus: the pointer was used.</summary>
    public void Clear()
    {
        InUse = false;
        _droppedAt = null;
        _returnTo = null;
        if (_focused is null) return;
        _focused = null;
        _engine.VisualChanged();
    }

    /// <summary>Puts the focus on an object, if it is a focus stop; true when it is.</summary>
    public bool FocusOn(GameObject o)
    {
        if (!IsStop(o)) return false;
        Set(o);
        return true;
    }

    /// <summary>The focus stops of the screen as it is now, in reading order.</summary>
    public List<GameObject> Stops()
    {
        Collect(null);
        return _stops.ConvertAll(static s => s.Object!);
    }

    /// <summary>
    /// Follows the screen, once a frame: a focus kept from another screen means nothing here; on a
    /// screen come back to by keyboard, the focus returns, as soon as it is a stop again, to the
    /// object it was on when the child left (the card of the main menu the child came from).
    /// </summary>
    internal void Follow()
    {
        if (!ReferenceEquals(_engine.Screens.Current, _screen))
        {
            _screen = _engine.Screens.Current;
            _focused = null;
            _droppedAt = null;
            _returnTo = InUse && _engine.Screens.ActiveName is { } name && _left.TryGetValue(name, out var was) ? was : null;
        }
        if (_returnTo is null) return;
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name != _returnTo || !IsStop(o)) continue;
            Set(o);
            return;
        }
    }

    /// <summary>Carries out a key, in the frame it is delivered.</summary>
    internal void Press(string key)
    {
        Follow();
        InUse = true;
        _ = Focused;
        if (TextTarget is { } field)
        {
            if (key == "backspace")
            {
                field("\b");
                return;
            }
            if (key == "space" || (key.Length == 1 && char.IsLetterOrDigit(key[0]))) return;
        }
        switch (key)
        {
            case "tab": Step(1); return;
            case "shift+tab": Step(-1); return;
            case "enter" or "return" or "space":
                if (_focused is { } f) _engine.DeliverTap(f);
                else if (Backdrop() is { } b) _engine.DeliverTap(b);
                return;
            case "escape" or "esc" or "back":
                Escape();
                return;
            case "ctrl+q":
                _engine.Quit();
                return;
            case "home": Ends(false); return;
            case "end": Ends(true); return;
        }
        if (_pageKeys.TryGetValue(key, out var action) && HasButtonFor(action))
        {
            if (ReachableButtonFor(action) is { } page) _engine.DeliverTap(page);
            return;
        }
        switch (key)
        {
            case "left": Towards(new Vector2(-1, 0)); return;
            case "right": Towards(new Vector2(1, 0)); return;
            case "up": Towards(new Vector2(0, -1)); return;
            case "down": Towards(new Vector2(0, 1)); return;
        }
        if (_shortcuts.TryGetValue(key, out var shortcut)) shortcut();
    }

    /// <summary>Whether a mouse can press the object: see the class's summary.</summary>
    public bool IsStop(GameObject o) => Presses(o) && !IsBackdrop(o) && (Reachable(o) || ScrolledTo(o));

    /// <summary>
    /// A stop of a group that scrolls, off the window, where the group is not covered: a tap at
    /// the group's place on the window reaches nothing or one of the group's own objects.
    /// </summary>
    private bool ScrolledTo(GameObject o)
    {
        if (GroupOf(o) is not { Scrolls: true } g || OnCanvas(o)) return false;
        var hit = _engine.HitTest(g.PlaceNow);
        for (var a = hit; a is not null; a = a.Parent)
            if (ReferenceEquals(a, g.GameObject)) return true;
        return hit is null;
    }

    private static bool OnCanvas(GameObject o)
    {
        var r = RectOf(o);
        return r.Left >= 0 && r.Top >= 0 && r.Right <= Engine.CanvasWidth && r.Bottom <= Engine.CanvasHeight;
    }

    private void Escape()
    {
        foreach (var close in CloseActions)
        {
            if (ReachableButtonFor(close) is { } c)
            {
                _engine.DeliverTap(c);
                return;
            }
        }
        var back = _engine.Screens.Current?.Back;
        if (back is not null && _engine.FindButtonFor(back) is { } b) _engine.DeliverTap(b.GameObject);
    }

    private void Step(int direction)
    {
        Collect(_focused is null ? _droppedAt : null);
        var n = _stops.Count;
        if (n == 0) return;
        var at = _stops.FindIndex(s => ReferenceEquals(s.Object, _focused) || (_focused is null && s.Object is null));
        if (at < 0)
        {
            Set((direction > 0 ? _stops[0] : _stops[^1]).Object!);
            return;
        }
        if (_stops[at].Object is null)
        {
            // Where the focus was dropped: a stop in the same place takes it, otherwise the next one.
            var place = _stops[at].Rect;
            foreach (var s in _stops)
                if (s.Object is not null && Vector2.Distance(s.Rect.Center, place.Center) < 2)
                {
                    Set(s.Object);
                    return;
                }
            if (n == 1) return;
            var next = direction > 0 ? (at < n - 1 ? at + 1 : 0) : (at > 0 ? at - 1 : n - 1);
            Set(_stops[next].Object!);
            return;
        }
        Set(_stops[(at + direction + n) % n].Object!);
    }

    private void Towards(Vector2 way)
    {
        Collect(null);
        if (_stops.Count == 0) return;
        if (_focused is null && _droppedAt is null)
        {
            Set(_stops[0].Object!);
            return;
        }
        var from = _focused is null ? _droppedAt!.Value : RectOf(_focused);
        GameObject? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var s in _stops)
        {
            if (ReferenceEquals(s.Object, _focused)) continue;
            var d = s.Rect.Center - from.Center;
            var along = Vector2.Dot(d, way);
            if (along <= 1) continue;
            var across = MathF.Abs(way.X != 0 ? d.Y : d.X);
            // A stop in line with the focus (their rectangles overlap across the way) is preferred.
            var overlap = way.X != 0
                ? MathF.Min(s.Rect.Bottom, from.Bottom) - MathF.Max(s.Rect.Top, from.Top)
                : MathF.Min(s.Rect.Right, from.Right) - MathF.Max(s.Rect.Left, from.Left);
            var score = along + (overlap > 0 ? 0 : across * 2);
            if (score < bestScore)
            {
                bestScore = score;
                best = s.Object;
            }
        }
        if (best is not null) Set(best);
    }

    private void Set(GameObject o)
    {
        // The focus moved before the object to return to was back: it stays where it went.
        _returnTo = null;
        _droppedAt = null;
        _screen = _engine.Screens.Current;
        if (_engine.Screens.ActiveName is { } screen) _left[screen] = o.Name;
        if (ReferenceEquals(o, _focused)) return;
        _focused = o;
        _engine.VisualChanged();
        _engine.Trace.Focus(o.Name);
    }

    private void Drop()
    {
        if (_focused is null) return;
        _droppedAt = RectOf(_focused);
        _focused = null;
        _engine.VisualChanged();
    }

    /// <summary>Fills <see cref="_stops"/> in reading order, with a place-holder for a dropped focus.</summary>
    private void Collect(Rect? placeHolder)
    {
        _stops.Clear();
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!IsStop(o)) continue;
            var rect = RectOf(o);
            _stops.Add(GroupOf(o) is { } g ? new Stop(o, rect, new Rect(g.PlaceNow, Vector2.Zero), i) : new Stop(o, rect, rect, i));
        }
        if (placeHolder is { } p) _stops.Add(new Stop(null, p, p, objects.Count));
        ReadingOrder(_stops);
    }

    private static FocusGroup? GroupOf(GameObject o)
    {
        for (var a = o.Parent; a is not null; a = a.Parent)
            if (a.GetComponent<FocusGroup>() is { } g) return g;
        return null;
    }

    /// <summary>
    /// Home and End: the first or the last stop of the focused stop's group, or (the focus in no
    /// group) of the screen's first group, or of the screen.
    /// </summary>
    private void Ends(bool last)
    {
        Collect(null);
        if (_stops.Count == 0) return;
        var group = _focused is not null ? GroupOf(_focused) : null;
        if (group is null)
            foreach (var s in _stops)
                if (s.Object is not null && GroupOf(s.Object) is { } g)
                {
                    group = g;
                    break;
                }
        var inGroup = group is null ? _stops : _stops.FindAll(s => s.Object is not null && ReferenceEquals(GroupOf(s.Object), group));
        Set((last ? inGroup[^1] : inGroup[0]).Object!);
    }

    /// <summary>
    /// Rows from the top, each begun by the highest stop left and holding every stop whose centre
    /// lies within that stop's height; left to right within a row. A stop is placed by its
    /// <see cref="Stop.Place"/>; stops in one place keep the screen's order.
    /// </summary>
    internal static void ReadingOrder(List<Stop> stops)
    {
        stops.Sort(static (a, b) => a.Place.Center.Y != b.Place.Center.Y ? a.Place.Center.Y.CompareTo(b.Place.Center.Y) : a.Order.CompareTo(b.Order));
        var start = 0;
        while (start < stops.Count)
        {
            var first = stops[start].Place;
            var end = start + 1;
            while (end < stops.Count && stops[end].Place.Center.Y <= first.Bottom) end++;
            stops.Sort(start, end - start, Comparer<Stop>.Create(static (a, b) =>
                a.Place.Center.X != b.Place.Center.X ? a.Place.Center.X.CompareTo(b.Place.Center.X) : a.Order.CompareTo(b.Order)));
            start = end;
        }
    }

    private bool HasButtonFor(string action)
    {
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].GetComponent<Button>() is { } b && b.OnClick == action) return true;
        return false;
    }

    private GameObject? ReachableButtonFor(string action)
    {
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.GetComponent<Button>() is { } b && b.OnClick == action && b.Interactable && b.IsBound
                && !o.IsDestroyed && o.ActiveInHierarchy && Reachable(o))
                return o;
        }
        return null;
    }

    /// <summary>The topmost reachable button that covers the whole canvas, or null.</summary>
    private GameObject? Backdrop()
    {
        var objects = _engine.AllObjects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || !IsBackdrop(o)) continue;
            if (o.GetComponent<Button>() is { Interactable: true, IsBound: true } && Reachable(o)) return o;
        }
        return null;
    }

    private static bool Presses(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Button b when b.Interactable && b.IsBound: return true;
                case Toggle t when t.Interactable: return true;
                case var c when c.StartedOnce && TapHandlers.Handles(c): return true;
            }
        }
        return false;
    }

    private static bool IsBackdrop(GameObject o)
    {
        var r = RectOf(o);
        return r.Left <= 1 && r.Top <= 1 && r.Right >= Engine.CanvasWidth - 1 && r.Bottom >= Engine.CanvasHeight - 1;
    }

    /// <summary>
    /// A tap at the centre of the object, or near one of its corners, on the canvas, reaches it;
    /// for a shaped tap area (a continent on a map), a tap at one of the points well inside it.
    /// </summary>
    private bool Reachable(GameObject o)
    {
        var (centre, size) = o.Transform.WorldRect;
        if (size.X <= 0 || size.Y <= 0) return false;
        if (ShapeOf(o) is { } shape)
        {
            foreach (var p in shape.Places().Inside)
            {
                if (p.X < 0 || p.Y < 0 || p.X >= Engine.CanvasWidth || p.Y >= Engine.CanvasHeight) continue;
                if (ReferenceEquals(_engine.HitTest(p), o)) return true;
            }
            return false;
        }
        foreach (var s in Samples)
        {
            var p = centre + s * size;
            if (p.X < 0 || p.Y < 0 || p.X >= Engine.CanvasWidth || p.Y >= Engine.CanvasHeight) continue;
            if (ReferenceEquals(_engine.HitTest(p), o)) return true;
        }
        return false;
    }

    /// <summary>
    /// The object's rectangle; for a shaped tap area, the size of its shape's bounds round its
    /// centre of mass, so a map's regions are read where they lie.
    /// </summary>
    private static Rect RectOf(GameObject o)
    {
        if (ShapeOf(o) is { } shape)
        {
            var places = shape.Places();
            return new Rect(places.Mass, places.Size);
        }
        var (c, s) = o.Transform.WorldRect;
        return new Rect(c, s);
    }

    private static IShapedArea? ShapeOf(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IShapedArea a) return a;
        return null;
    }

    internal readonly record struct Rect(Vector2 Center, Vector2 Size)
    {
        public float Left => Center.X - Size.X / 2;
        public float Right => Center.X + Size.X / 2;
        public float Top => Center.Y - Size.Y / 2;
        public float Bottom => Center.Y + Size.Y / 2;
    }

    /// <summary>
    /// A focus stop: its object (null for where a dropped focus was), its rectangle, the place it
    /// takes in the reading order (its rectangle, or its group's centre) and its place in the screen.
    /// </summary>
    internal readonly record struct Stop(GameObject? Object, Rect Rect, Rect Place, int Order);
}
