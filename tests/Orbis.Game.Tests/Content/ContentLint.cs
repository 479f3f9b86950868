using System.Collections;
using System.Reflection;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// Checks a content folder against the app's code, finding everything by itself: every screen
/// file of the folder, every controller and component the layouts name, every narration script,
/// fact and clip table declared by the controllers (by reflection), and every animation a screen
/// runs. Each problem names the file and, where there is one, the object.
/// <para>
/// Besides reading, each screen is run in the headless host: its narration to the end (half of
/// it in each display style), and every action of its buttons on a fresh copy of the screen, so
/// the triggers, clips, sprites and materials the code really asks for are seen.
/// </para>
/// </summary>
public static class ContentLint
{
    /// <summary>How long a screen is run, in simulated seconds (a lesson narrates to its end in this time).</summary>
    public const double RunSeconds = 90;

    private static readonly string[] LanguageNames = { "", "Portuguese", "English", "Spanish" };

    /// <summary>Every problem of the content folder; the screens checked are all of the folder unless named.</summary>
    public static List<string> Run(string root, IReadOnlyCollection<string>? screens = null)
    {
        var problems = new List<string>();
        var files = Directory.GetFiles(Path.Combine(root, "screens"), "*.yaml").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order().ToList();
        if (screens is null)
        {
            foreach (var f in files.Except(Screens.All)) problems.Add($"screens/{f}.yaml: no screen constant names it, so no code loads it");
            foreach (var s in Screens.All.Except(files)) problems.Add($"screens/{s}.yaml: missing, but the code loads screen '{s}'");
            screens = files;
        }

        var texts = TextCatalogue.Load(root);
        CheckDeclaredClips(root, texts, problems);

        var set = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var defined = new Dictionary<string, (AnimatorDefinition Definition, string Where)>(StringComparer.Ordinal);
        foreach (var screen in screens.Where(files.Contains))
            CheckScreen(root, screen, texts, problems, set, defined);

        foreach (var (animation, (definition, where)) in defined)
        {
            var seen = set.GetValueOrDefault(animation) ?? new HashSet<string>();
            foreach (var t in definition.Triggers.Where(t => !seen.Contains(t)))
                problems.Add($"animations/{animation}.yaml: trigger '{t}' is defined but nothing sets it ({where})");
        }
        return problems.Distinct().ToList();
    }

    // ---- clips, scripts, facts and tables declared by the controllers ----

    /// <summary>Every clip of a script, fact or table that a controller type declares, in the three languages.</summary>
    private static void CheckDeclaredClips(string root, TextCatalogue texts, List<string> problems)
    {
        var resources = new ResourceLoader(root);
        var manifest = resources.ClipNames.ToHashSet(StringComparer.Ordinal);
        foreach (var (owner, clip, spoken) in DeclaredClips())
        {
            for (var code = 1; code <= 3; code++)
            {
                var name = clip.Clip(code)!;
                if (!manifest.Contains(name)) problems.Add($"voice/manifest.tsv: clip '{name}' of {owner} is not listed");
                else if (resources.Clip(name) is null) problems.Add($"voice/{name}.ogg: clip of {owner} is missing or unreadable");
                if (spoken && !texts.Has(code, name))
                    problems.Add($"text/{TextCatalogue.Languages[code]}.yaml: no {LanguageNames[code]} text for '{name}' ({owner})");
            }
        }
    }

    /// <summary>Clips reachable from the static members of the app's types; spoken when their sentence is shown.</summary>
    public static IEnumerable<(string Owner, NarrationClip Clip, bool Spoken)> DeclaredClips()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(OrbisApp).Assembly.GetTypes())
        {
            foreach (var f in type.GetFields(flags))
                foreach (var c in ClipsIn(f.GetValue(null), 0))
                    yield return ($"{type.Name}.{f.Name}", c.Clip, c.Spoken);
            foreach (var p in type.GetProperties(flags).Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod is not null))
                foreach (var c in ClipsIn(p.GetValue(null), 0))
                    yield return ($"{type.Name}.{p.Name}", c.Clip, c.Spoken);
        }
    }

    private static IEnumerable<(NarrationClip Clip, bool Spoken)> ClipsIn(object? value, int depth)
    {
        switch (value)
        {
            case null or string:
                yield break;
            case NarrationClip clip:
                yield return (clip, true);
                break;
            case NarrationStep step:
                if (step.Clip is not null) yield return (step.Clip, step.Blank is null);
                break;
            case NarrationScript script:
                foreach (var s in script.Steps)
                    foreach (var c in ClipsIn(s, depth + 1)) yield return c;
                break;
            case NarrationFact fact:
                foreach (var c in fact.Clips) yield return (c, true);
                break;
            case IClipTable table:
                foreach (var c in table.Clips) yield return (c, true);
                break;
            case IDictionary dict when depth < 4:
                foreach (var v in dict.Values)
                    foreach (var c in ClipsIn(v, depth + 1)) yield return c;
                break;
            case IEnumerable list when depth < 4:
                foreach (var v in list)
                    foreach (var c in ClipsIn(v, depth + 1)) yield return c;
                break;
        }
    }

    // ---- one screen ----

    private static void CheckScreen(string root, string screen, TextCatalogue texts, List<string> problems,
        Dictionary<string, HashSet<string>> set, Dictionary<string, (AnimatorDefinition, string)> defined)
    {
        var file = $"screens/{screen}.yaml";
        using var app = Start(root, screen);
        if (app.Engine.Screens.ActiveName != screen)
        {
            problems.Add($"{file}: does not load: {string.Join("; ", app.Events("log").Select(e => e.Text))}");
            return;
        }
        foreach (var p in app.Engine.Screens.LastProblems) problems.Add($"{file}: {p}");

        var animators = app.Engine.Screens.Objects.Select(o => (o, a: o.GetComponent<Animator>())).Where(x => x.a?.Definition is not null)
            .ToDictionary(x => x.o.Name, x => x.a!, StringComparer.Ordinal);
        foreach (var (name, a) in animators)
            defined.TryAdd(a.Controller, (a.Definition!, $"run by object '{name}' of {file}"));

        foreach (var o in app.Engine.Screens.Objects)
        {
            foreach (var c in o.Components)
            {
                CheckBindings(file, o, c, problems);
                if (c is LocalizedText lt)
                    for (var code = 1; code <= 3; code++)
                        if (!texts.Has(code, lt.Key))
                            problems.Add($"text/{TextCatalogue.Languages[code]}.yaml: no {LanguageNames[code]} text for '{lt.Key}' (object '{o.Name}' of {file})");
                if (c is NarratedScreen n && n.planetaanim is { Definition: { } def } anim)
                    foreach (var t in TriggersOf(n))
                    {
                        Saw(set, anim, t);
                        if (!def.Triggers.Contains(t))
                            problems.Add($"{file}: object '{o.Name}': {c.GetType().Name} sets trigger '{t}' but animation '{anim.Controller}' does not define it");
                    }
            }
        }

        // The narration to its end, half of the time in each display style.
        app.Host.RunUntil(() => app.Engine.Screens.ActiveName != screen, RunSeconds / 2);
        app.Settings.SetInt(Keys.Malha, 1);
        app.Host.RunUntil(() => app.Engine.Screens.ActiveName != screen, RunSeconds / 2);
        // A few frames in each other language, for what the controllers ask for by language.
        foreach (var code in new[] { Keys.Portugues, Keys.Espanhol })
        {
            app.Settings.SetInt(Keys.Lingua, code);
            app.Host.Frames(3);
        }
        Observe(app, file, "while it runs", problems, set);

        // Every action of its buttons, on a fresh copy of the screen each.
        var buttons = app.Engine.Screens.Objects.Count;
        for (var i = 0; i < buttons; i++)
        {
            using var run = Start(root, screen);
            var objects = run.Engine.Screens.Objects;
            if (i >= objects.Count || objects[i].GetComponent<Button>() is not { IsBound: true } b) continue;
            run.Host.Frames(2);
            if (run.Engine.Screens.ActiveName != screen || b.GameObject.IsDestroyed) continue;
            foreach (var o in run.Engine.Screens.Objects)
                foreach (var c in o.Components)
                    if (ScreenManager.ActionOf(c, b.OnClick) is { } m && (b.Target.Length == 0 || o.Name == b.Target))
                    {
                        m.Invoke(c, null);
                        goto invoked;
                    }
            invoked:
            run.Host.Wait(3);
            Observe(run, file, $"after '{b.OnClick}'", problems, set);
        }
    }

    private static AppHarness Start(string root, string screen)
    {
        var app = new AppHarness(content: root, firstScreen: screen, preset: s => s.SetInt(Keys.Lingua, Keys.Ingles));
        app.Engine.Screens.Strict = false;
        app.Host.Frame();
        return app;
    }

    /// <summary>A controller's public object fields that its layout left empty, unless they may be.</summary>
    private static void CheckBindings(string file, GameObject o, Component c, List<string> problems)
    {
        var type = c.GetType();
        if (type.Assembly != typeof(OrbisApp).Assembly) return;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType != typeof(GameObject) && !typeof(Component).IsAssignableFrom(f.FieldType)) continue;
            if (f.GetValue(c) is not null || f.IsDefined(typeof(OptionalBindingAttribute))) continue;
            if (c is IOptionalBindings optional && optional.IsOptionalBinding(f.Name)) continue;
            problems.Add($"{file}: object '{o.Name}': {type.Name}.{f.Name} is not bound");
        }
    }

    /// <summary>The triggers a narrated screen's script, options and facts set on its animation.</summary>
    public static IEnumerable<string> TriggersOf(NarratedScreen n)
    {
        foreach (var t in n.Script.StepTriggers()) yield return t;
        if (n.Options.EndTrigger is { } end) yield return end;
        if (n.Options.FollowReset) yield return "reset";
        if (n.Options.SuspendTrigger is { } s) yield return s;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        foreach (var f in n.GetType().GetFields(flags))
            if (f.GetValue(null) is NarrationFact { Trigger: { } ft }) yield return ft;
    }

    /// <summary>What a run asked for: triggers set (known or not) and resources that do not exist.</summary>
    private static void Observe(AppHarness app, string file, string when, List<string> problems, Dictionary<string, HashSet<string>> set)
    {
        var byObject = new Dictionary<string, Animator>(StringComparer.Ordinal);
        foreach (var o in app.Engine.Screens.Objects)
            if (o.GetComponent<Animator>() is { Definition: not null } a) byObject.TryAdd(o.Name, a);
        foreach (var e in app.Events("trigger"))
            if (e.Obj is not null && byObject.TryGetValue(e.Obj, out var a) && e.Name is not null) Saw(set, a, e.Name);
        foreach (var (name, a) in byObject)
            foreach (var t in a.UnknownTriggers)
                problems.Add($"{file}: object '{name}': trigger '{t}' is set ({when}) but animation '{a.Controller}' does not define it");
        foreach (var (kind, name) in app.Engine.Resources.Missed)
            problems.Add($"{file}: {kind} '{name}' is asked for ({when}) but does not exist");
        foreach (var p in app.Engine.Resources.Problems) problems.Add($"{file}: {p}");
        foreach (var e in app.Events("log"))
            if (e.Text is { } text && (text.StartsWith("animator", StringComparison.Ordinal) || text.StartsWith("cannot load", StringComparison.Ordinal)))
                problems.Add($"{file}: {text}");
    }

    private static void Saw(Dictionary<string, HashSet<string>> set, Animator a, string trigger)
    {
        if (!set.TryGetValue(a.Controller, out var names)) set[a.Controller] = names = new HashSet<string>(StringComparer.Ordinal);
        names.Add(trigger);
    }
}
