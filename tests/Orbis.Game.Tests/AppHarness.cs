using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The app in the headless host, for screen tests: real layouts (strict: a layout problem fails
/// the test), settings in a temporary folder, a fixed system language, and the trace in memory.
/// </summary>
public sealed class AppHarness : IDisposable
{
    private readonly string _dir;
    private readonly string _content;

    public AppHarness(string language = "en", Action<SettingsStore>? preset = null, string? content = null, string? firstScreen = null)
    {
        _dir = Path.Combine(Path.GetTempPath(), "orbis-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        SettingsPath = Path.Combine(_dir, "orbis", "settings.json");
        var settings = new SettingsStore(SettingsPath, _ => { });
        preset?.Invoke(settings);
        System = new FixedSystemServices(language);
        _content = content ?? ContentRoot.Locate();
        Engine = OrbisApp.CreateEngine(_content, settings, System, seed: 7, firstScreen: firstScreen ?? OrbisApp.FirstScreen,
            registry: OrbisApp.Registry().RegisterAssembly(typeof(AppHarness).Assembly));
        Engine.Screens.Strict = true;
        Engine.Trace.Keep = true;
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public FixedSystemServices System { get; }
    public string SettingsPath { get; }
    public List<TraceEvent> Trace => Engine.Trace.Events;
    public SettingsStore Settings => Engine.Settings;

    /// <summary>Starts straight on a screen (the first frame loads it).</summary>
    public static AppHarness On(string screen, int lingua = 2, Action<SettingsStore>? preset = null)
    {
        var h = new AppHarness(firstScreen: screen, preset: s =>
        {
            s.SetInt(Keys.Lingua, lingua);
            preset?.Invoke(s);
        });
        h.Host.Frame();
        return h;
    }

    public GameObject Object(string name) =>
        Engine.Screens.FindInScreen(name) ?? throw new InvalidOperationException($"no object '{name}' on '{Engine.Screens.ActiveName}'");

    public T Component<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"object '{name}' has no {typeof(T).Name}");

    /// <summary>Calls a controller's action directly (as a button would, interactable or not) and runs a frame.</summary>
    public void Act(string action)
    {
        foreach (var o in Engine.Screens.Objects)
            foreach (var c in o.Components)
                if (ScreenManager.ActionOf(c, action) is { } m)
                {
                    m.Invoke(c, null);
                    Host.Frame();
                    return;
                }
        throw new InvalidOperationException($"no controller on '{Engine.Screens.ActiveName}' has an action '{action}'");
    }

    /// <summary>Into the parent's corner from wherever the app is: its screen loaded and its gate answered on the keypad.</summary>
    public void OpenParentsCorner()
    {
        Engine.Screens.Load(Screens.Pais);
        Host.RunUntil(() => Engine.Screens.FindInScreen("controle")?.GetComponent<portaopais>()?.Gate is not null, 5);
        var gate = Component<portaopais>("controle").Gate;
        var number = gate.Number;
        Host.Click("tecla" + (gate.Keys.ToList().IndexOf(number / 10) + 1));
        Host.Click("tecla" + (gate.Keys.ToList().IndexOf(number % 10) + 1));
        if (!Object("canto").ActiveInHierarchy) throw new InvalidOperationException("the parent's gate did not open");
    }

    public IEnumerable<TraceEvent> Events(string ev) => Trace.Where(e => e.Ev == ev);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        ContentFixture.Release(_content);
    }
}
