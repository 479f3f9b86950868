using Orbis.Platform;

namespace Orbis.Bench;

/// <summary>
/// Which button action leads from which screen to which, found by trying every button of every
/// screen in the headless host; from it, a script for the real window that visits every screen
/// reachable from the main menu.
/// </summary>
internal static class ScreenGraph
{
    /// <summary>Seconds a screen is given before its buttons are tried (intro animations).</summary>
    private const double Settle = 2.5;

    public static Dictionary<string, List<(string Action, string Target)>> Explore(string content, IReadOnlyList<string> screens)
    {
        var edges = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        foreach (var screen in screens)
        {
            var list = new List<(string, string)>();
            edges[screen] = list;
            foreach (var action in Actions(content, screen))
            {
                var engine = HeadlessBench.NewEngine(content, screen);
                engine.LogSink = null;
                var host = new HeadlessHost(engine);
                host.Wait(Settle);
                if (engine.FindButtonFor(action) is null) continue;
                host.Click(action);
                host.Wait(1.5);
                var now = engine.Screens.ActiveName;
                if (now != screen && now.Length > 0 && !list.Exists(e => e.Item2 == now)) list.Add((action, now));
            }
        }
        return edges;
    }

    private static List<string> Actions(string content, string screen)
    {
        var engine = HeadlessBench.NewEngine(content, screen);
        engine.LogSink = null;
        new HeadlessHost(engine).Wait(Settle);
        var actions = new List<string>();
        foreach (var o in engine.Screens.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<Button>() is { Interactable: true, IsBound: true } b && !actions.Contains(b.OnClick)) actions.Add(b.OnClick);
        }
        return actions;
    }

    /// <summary>The actions leading from one screen to another by the fewest screens, or null.</summary>
    public static List<string>? Path(Dictionary<string, List<(string Action, string Target)>> edges, string from, string to)
    {
        if (from == to) return new List<string>();
        var back = new Dictionary<string, (string From, string Action)>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(from);
        back[from] = ("", "");
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (!edges.TryGetValue(s, out var list)) continue;
            foreach (var (action, target) in list)
            {
                if (back.ContainsKey(target)) continue;
                back[target] = (s, action);
                if (target == to)
                {
                    var path = new List<string>();
                    for (var t = to; t != from; t = back[t].From) path.Insert(0, back[t].Action);
                    return path;
                }
                queue.Enqueue(target);
            }
        }
        return null;
    }

    /// <summary>
    /// A window script that waits for the main menu, goes to every screen it can reach, each for
    /// a few seconds, and comes back to the menu; the screens it cannot reach are returned apart.
    /// </summary>
    public static (string Script, List<string> Visited, List<string> Unreached) VisitAll(Dictionary<string, List<(string Action, string Target)>> edges, IReadOnlyList<string> screens)
    {
        var lines = new List<string> { "# every screen once, from the main menu", "wait 7" };
        var visited = new List<string> { "splash", "menu" };
        var unreached = new List<string>();
        var at = "menu";
        foreach (var screen in screens)
        {
            if (visited.Contains(screen)) continue;
            var path = Path(edges, at, screen);
            if (path is null)
            {
                unreached.Add(screen);
                continue;
            }
            var here = at;
            foreach (var action in path)
            {
                lines.Add($"click {action}");
                lines.Add("wait 2.5");
                here = edges[here].First(e => e.Action == action).Target;
                if (!visited.Contains(here)) visited.Add(here);
            }
            at = screen;
        }
        // Back to the main menu, where the memory is read as the app quits.
        if (Path(edges, at, "menu") is { } home)
            foreach (var action in home)
            {
                lines.Add($"click {action}");
                lines.Add("wait 2.5");
            }
        lines.Add("wait 3");
        lines.Add("quit");
        return (string.Join('\n', lines) + "\n", visited, unreached);
    }
}
