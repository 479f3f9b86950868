using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Builds the engine with every controller of the app registered.</summary>
public static class OrbisApp
{
    public const string FirstScreen = "splash";

    public static ComponentRegistry Registry() => new ComponentRegistry().RegisterAssembly(typeof(OrbisApp).Assembly);

    public static Engine CreateEngine(string contentRoot, SettingsStore settings, ISystemServices system, int seed = 1)
    {
        ProcessState.Reset();
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = contentRoot,
            Registry = Registry(),
            Settings = settings,
            System = system,
            Seed = seed,
            FirstScreen = FirstScreen,
        });
        // The texts and the app's own settings are read now, so a damaged file is said at the start.
        foreach (var problem in TextCatalogue.For(contentRoot).Problems) engine.Resources.Report(problem);
        if (AppConfig.For(contentRoot).Problem is { } configProblem) engine.Resources.Report(configProblem);
        return engine;
    }
}
