using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Builds the engine with every controller of the app registered: for the app, its tests and its benchmark.</summary>
public static class OrbisApp
{
    public const string FirstScreen = Screens.Splash;

    public static ComponentRegistry Registry() => new ComponentRegistry().RegisterAssembly(typeof(OrbisApp).Assembly);

    /// <summary>
    /// A new run of the app: the process-wide fields start afresh, and the first screen loads
    /// before the first frame.
    /// </summary>
    public static Engine CreateEngine(string contentRoot, SettingsStore settings, ISystemServices system, int seed = 1,
        string firstScreen = FirstScreen, ComponentRegistry? registry = null)
    {
        ProcessState.Reset();
        var adverts = AppConfig.For(contentRoot).Adverts;
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = contentRoot,
            Registry = registry ?? Registry(),
            Settings = settings,
            System = system,
            Seed = seed,
            FirstScreen = firstScreen,
            // Orbis's own adverts, made on this machine: no network is ever used.
            Adverts = engine => new LocalAdvertService(engine, new HouseAdverts(adverts.MinInterval))
            {
                Enabled = adverts.Enabled,
                LoadDelay = adverts.LoadDelay,
            },
        });
        KeyboardShortcuts.Register(engine);
        // A part finished for the first time: a star, and a chime.
        Progress.For(engine).Earned += part => StarCelebration.Show(engine, part);
        // The texts, the places of the time zones and the app's own settings are read now, so a damaged file is said at the start.
        foreach (var problem in TextCatalogue.For(contentRoot).Problems) engine.Resources.Problem(problem);
        foreach (var problem in ZoneAtlas.For(contentRoot).Problems) engine.Resources.Problem(problem);
        if (AppConfig.For(contentRoot).Problem is { } configProblem) engine.Resources.Problem(configProblem);
        if (adverts.Problem is { } advertsProblem) engine.Resources.Problem(advertsProblem);
        return engine;
    }
}
