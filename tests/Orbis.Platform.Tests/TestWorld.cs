using System.Collections;

namespace Orbis.Platform.Tests;

/// <summary>A tiny content folder written by the test: inline screens, animations and clips.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(string firstScreen = "a", params (string Name, string Yaml)[] screens)
    {
        Root = Path.Combine(Path.GetTempPath(), "orbis-engine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "screens"));
        Directory.CreateDirectory(Path.Combine(Root, "animations"));
        Directory.CreateDirectory(Path.Combine(Root, "voice"));
        foreach (var (name, yaml) in screens) Screen(name, yaml);
        FirstScreen = firstScreen;
    }

    public string Root { get; }
    public string FirstScreen { get; }
    public List<string> Journal { get; } = new();

    public TestWorld Screen(string name, string yaml)
    {
        File.WriteAllText(Path.Combine(Root, "screens", name + ".yaml"), yaml);
        return this;
    }

    /// <summary>A parent layout, as screens/templates/NAME.yaml.</summary>
    public TestWorld Template(string name, string yaml)
    {
        Directory.CreateDirectory(Path.Combine(Root, "screens", ScreenLayout.TemplateFolder));
        File.WriteAllText(Path.Combine(Root, "screens", ScreenLayout.TemplateFolder, name + ".yaml"), yaml);
        return this;
    }

    public TestWorld Animation(string name, string yaml)
    {
        File.WriteAllText(Path.Combine(Root, "animations", name + ".yaml"), yaml);
        return this;
    }

    /// <summary>Clips with their durations, as the voice manifest lists them.</summary>
    public TestWorld Clips(params (string Name, double Seconds)[] clips)
    {
        File.WriteAllLines(Path.Combine(Root, "voice", "manifest.tsv"),
            new[] { "# clip\tlanguage\thash\tseconds" }.Concat(clips.Select(c => $"{c.Name}\ten\t0\t{c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
        // The loader opens a clip's file: the start of an Ogg stream is enough for it.
        foreach (var c in clips) File.WriteAllBytes(Path.Combine(Root, "voice", c.Name + ".ogg"), "OggS"u8.ToArray());
        return this;
    }

    public (Engine Engine, HeadlessHost Host) Start(SettingsStore? settings = null)
    {
        var registry = new ComponentRegistry().RegisterAssembly(typeof(TestWorld).Assembly);
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = Root,
            Registry = registry,
            Settings = settings ?? new SettingsStore(null),
            System = new FixedSystemServices("en"),
            FirstScreen = FirstScreen,
        });
        engine.Screens.Strict = true;
        engine.Trace.Keep = true;
        Journals.AddOrUpdate(engine, Journal);
        return (engine, new HeadlessHost(engine));
    }

    internal static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, List<string>> Journals = new();

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>Writes every event it receives to the world's journal as "name:event".</summary>
public sealed class Recorder : Component
{
    public string Tag = "";
    public GameObject? other;
    public string LoadOnTap = "";

    private List<string> Journal => TestWorld.Journals.TryGetValue(Engine, out var j) ? j : new List<string>();
    private string Me => Tag.Length > 0 ? Tag : GameObject.Name;

    public override void OnCreate() => Journal.Add($"{Me}:create");
    public override void OnStart() => Journal.Add($"{Me}:start");
    public override void OnUpdate() => Journal.Add($"{Me}:update");
    public override void OnDestroy() => Journal.Add($"{Me}:destroy");
    public override void OnDrag() => Journal.Add($"{Me}:drag {Engine.Input.GetAxis("Mouse X")}");

    public override void OnTap()
    {
        Journal.Add($"{Me}:tap");
        if (LoadOnTap.Length > 0) Engine.Screens.Load(LoadOnTap);
    }

    public void act() => Journal.Add($"{Me}:act");

    public void wait(double seconds, string then) => StartRoutine(Routine(seconds, then));

    private IEnumerator Routine(double seconds, string then)
    {
        yield return WaitSeconds(seconds);
        Journal.Add($"{Me}:{then}@{Engine.Time.Now:0.###}");
    }
}

/// <summary>A <see cref="Recorder"/> that also writes the presses it receives ("name:press").</summary>
public sealed class PressRecorder : Component
{
    private List<string> Journal => TestWorld.Journals.TryGetValue(Engine, out var j) ? j : new List<string>();

    public override void OnPress() => Journal.Add($"{GameObject.Name}:press");
    public override void OnDrag() => Journal.Add($"{GameObject.Name}:drag {Engine.Input.GetAxis("Mouse X")}");
    public override void OnTap() => Journal.Add($"{GameObject.Name}:tap");
}

/// <summary>Answers drags and nothing else, as a body turned by the finger does.</summary>
public sealed class DragOnly : Component
{
    public int Drags { get; private set; }

    public override void OnDrag() => Drags++;
}
