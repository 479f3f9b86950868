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
        return new Engine(new EngineOptions
        {
            ContentRoot = contentRoot,
            Registry = Registry(),
            Settings = settings,
            System = system,
            Seed = seed,
            FirstScreen = FirstScreen,
        });
    }
}
