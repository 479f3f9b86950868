using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// Every screen walked with the keyboard alone: whatever a mouse can press on it (found by tapping
/// the canvas every few pixels) the Tab key reaches, and so again in every state one press of the
/// Enter key leads to on the same screen (a panel opened, a question asked, an answer given).
/// The screens are those of <see cref="Screens.All"/>, so a new screen is walked as it is added;
/// they are dealt in turn to the three classes below, which run side by side.
/// </summary>
public abstract class KeyboardWalk
{
    /// <summary>Simulated seconds a screen is left to settle before it is walked (the menus' cards pop in).</summary>
    private const double Settle = 2.5;

    /// <summary>Canvas pixels between the points a mouse taps.</summary>
    private const int Probe = 8;

    /// <summary>Every <paramref name="of"/>-th screen from the <paramref name="first"/>.</summary>
    protected static TheoryData<string> Deal(int first, int of)
    {
        var data = new TheoryData<string>();
        for (var i = first; i < Screens.All.Count; i += of) data.Add(Screens.All[i]);
        return data;
    }

    /// <summary>
    /// Walks a screen and every state one Enter leads to on it, from its start and, on a find-it
    /// activity, again once the first question has been asked (its answers open only then).
    /// </summary>
    protected static void WalkScreen(string screen)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(Settle);
        if (app.Engine.Screens.ActiveName != screen) return; // the splash moves on by itself
        var problems = new List<string>();
        var findIt = Activity(app) is not null;
        WalkFrom(app, screen, "", () => true, problems);
        if (findIt)
            WalkFrom(app, screen, " once the first question was asked", () => Activity(app) is { bt: true } a && a.voz?.IsPlaying != true, problems);
        Assert.True(problems.Count == 0, $"screen '{screen}':\n" + string.Join("\n", problems.Distinct()));
    }

    private static FindItActivity? Activity(AppHarness app) =>
        app.Engine.Screens.Objects.SelectMany(o => o.Components).OfType<FindItActivity>().FirstOrDefault();

    /// <summary>From a fresh screen, once it is ready: a walk, then for each stop Tab to it, Enter, and a walk.</summary>
    private static void WalkFrom(AppHarness app, string screen, string moment, Func<bool> ready, List<string> problems)
    {
        void Fresh()
        {
            app.Engine.Screens.Load(screen);
            app.Host.Wait(Settle);
            for (var i = 0; i < 60 * 30 && !ready(); i++) app.Host.Frame();
            if (!ready()) problems.Add($"the screen was never ready{moment}");
            app.Engine.Keyboard.Clear();
        }
        Fresh();
        var first = Walk(app, "at its start" + moment, problems);
        for (var k = 0; k < first.Count; k++)
        {
            // Fresh screen, then keys only: Tab to the k-th stop and press Enter.
            Fresh();
            for (var i = 0; i <= k; i++) Key(app, "tab");
            var pressed = app.Engine.Keyboard.Focused?.Name ?? "(nothing)";
            Key(app, "enter");
            app.Host.Wait(1);
            if (app.Engine.Screens.ActiveName != screen) continue;
            Walk(app, $"after Enter on '{pressed}'{moment}", problems);
        }
    }

    /// <summary>
    /// Compares what a mouse can press now with what the Tab key reaches, noting each difference
    /// and every focus that rests on something a mouse could not press; returns the stops reached.
    /// </summary>
    private static List<GameObject> Walk(AppHarness app, string when, List<string> problems)
    {
        var mouse = MousePressable(app.Engine);
        var keyboard = new List<GameObject>();
        app.Engine.Keyboard.Clear();
        var tabs = Math.Max(mouse.Count, app.Engine.Keyboard.Stops().Count) * 3 + 4;
        for (var i = 0; i < tabs; i++)
        {
            Key(app, "tab");
            if (app.Engine.Keyboard.Focused is not { } f) continue;
            if (!Pressable(f) || f.IsDestroyed || !f.ActiveInHierarchy)
                problems.Add($"{when}: the focus rests on '{f.Name}', which cannot be pressed");
            else if (!MouseReaches(app.Engine, f) && !ScrolledInto(f))
                problems.Add($"{when}: the focus rests on '{f.Name}', which no tap of the mouse reaches");
            if (!keyboard.Contains(f)) keyboard.Add(f);
        }
        // What a mouse could press all along (a screen's buttons may come and go while it is walked).
        var still = MousePressable(app.Engine);
        foreach (var o in mouse.Where(o => still.Contains(o) && !keyboard.Contains(o)))
            problems.Add($"{when}: '{o.Name}' ({What(o)}) can be pressed with the mouse but Tab never reaches it");
        return keyboard;
    }

    /// <summary>Off the window in a group that brings its focused stop into view (the timeline's events).</summary>
    private static bool ScrolledInto(GameObject o)
    {
        var (c, s) = o.Transform.WorldRect;
        var off = c.X - s.X / 2 < 0 || c.Y - s.Y / 2 < 0 || c.X + s.X / 2 > Engine.CanvasWidth || c.Y + s.Y / 2 > Engine.CanvasHeight;
        for (var a = o.Parent; a is not null; a = a.Parent)
            if (a.GetComponent<FocusGroup>() is { Scrolls: true }) return off;
        return false;
    }

    /// <summary>A tap at one of the probe points within the object's rectangle reaches it.</summary>
    private static bool MouseReaches(Engine engine, GameObject o)
    {
        var (c, s) = o.Transform.WorldRect;
        var x0 = Math.Max(0, (int)(c.X - s.X / 2));
        var y0 = Math.Max(0, (int)(c.Y - s.Y / 2));
        var x1 = Math.Min(Engine.CanvasWidth - 1, (int)(c.X + s.X / 2));
        var y1 = Math.Min(Engine.CanvasHeight - 1, (int)(c.Y + s.Y / 2));
        for (var y = y0; y <= y1; y += 2)
            for (var x = x0; x <= x1; x += 2)
                if (ReferenceEquals(engine.HitTest(new Vector2(x, y)), o)) return true;
        return false;
    }

    private static void Key(AppHarness app, string key)
    {
        app.Engine.QueueKey(key);
        app.Host.Frame();
    }

    /// <summary>What a tap somewhere on the canvas presses, backgrounds that fill the canvas left out.</summary>
    private static List<GameObject> MousePressable(Engine engine)
    {
        var found = new List<GameObject>();
        for (var y = Probe / 2; y < Engine.CanvasHeight; y += Probe)
            for (var x = Probe / 2; x < Engine.CanvasWidth; x += Probe)
            {
                if (engine.HitTest(new Vector2(x, y)) is not { } o || found.Contains(o) || !Pressable(o)) continue;
                var (c, s) = o.Transform.WorldRect;
                var fills = c.X - s.X / 2 <= 1 && c.Y - s.Y / 2 <= 1 && c.X + s.X / 2 >= Engine.CanvasWidth - 1 && c.Y + s.Y / 2 >= Engine.CanvasHeight - 1;
                if (!fills) found.Add(o);
            }
        return found;
    }

    /// <summary>A tap on the object does something: an interactable bound button, an interactable switch, or a controller's tap event.</summary>
    private static bool Pressable(GameObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Button { Interactable: true, IsBound: true } or Toggle { Interactable: true }) return true;
            var tap = c.GetType().GetMethod(nameof(Component.OnTap), Type.EmptyTypes);
            if (tap is not null && tap.DeclaringType != typeof(Component) && c is not Button and not Toggle) return true;
        }
        return false;
    }

    private static string What(GameObject o) =>
        o.GetComponent<Button>() is { } b ? $"button '{b.OnClick}'" : o.GetComponent<Toggle>() is not null ? "switch" : "taps";
}

public class KeyboardWalkTests : KeyboardWalk
{
    public static TheoryData<string> Walked => Deal(0, 3);

    [Theory]
    [MemberData(nameof(Walked))]
    public void The_keyboard_reaches_everything_a_mouse_can_press(string screen) => WalkScreen(screen);
}

public class KeyboardWalkTests2 : KeyboardWalk
{
    public static TheoryData<string> Walked => Deal(1, 3);

    [Theory]
    [MemberData(nameof(Walked))]
    public void The_keyboard_reaches_everything_a_mouse_can_press(string screen) => WalkScreen(screen);
}

public class KeyboardWalkTests3 : KeyboardWalk
{
    public static TheoryData<string> Walked => Deal(2, 3);

    [Theory]
    [MemberData(nameof(Walked))]
    public void The_keyboard_reaches_everything_a_mouse_can_press(string screen) => WalkScreen(screen);
}
