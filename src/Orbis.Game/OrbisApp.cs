using System.Reflection;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Builds the engine with every controller of the app registered: for the app, its tests and its benchmark.</summary>
public static class OrbisApp
{
    public const string FirstScreen = Screens.Splash;

    /// <summary>The assemblies whose controllers the layouts name: the kit's and the app's own.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } = [typeof(NarratedScreen).Assembly, typeof(OrbisApp).Assembly];

    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        foreach (var a in Assemblies) registry.RegisterAssembly(a);
        return registry;
    }

    /// <summary>
    /// A new run of the app: its engine keeps the controllers' shared state afresh (its own
    /// <see cref="RunState"/>), the language is settled on a first start (none stored yet: the one
    /// the system's picks, as the options panel would), and the first screen loads before the
    /// first frame. So a run that starts on any screen (a script's first step) speaks as one that
    /// came to it through the menus.
    /// </summary>
    public static Engine CreateEngine(string contentRoot, SettingsStore settings, ISystemServices system, int seed = 1,
        string firstScreen = FirstScreen, ComponentRegistry? registry = null)
    {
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
                Enabled = ParentSettings.AdvertsOn(adverts, settings),
                LoadDelay = adverts.LoadDelay,
            },
        });
        // The language of a first start, before any screen; and of every start while it is still
        // the system's (until someone chooses one in the options), as the system says it now.
        if (!settings.HasKey(Keys.Lingua) || settings.GetInt(Keys.LinguaDoSistema) == 1)
        {
            var language = Languages.App.FirstStart(system.LanguageCodes);
            if (settings.GetInt(Keys.Lingua) != language) settings.SetInt(Keys.Lingua, language);
            if (settings.GetInt(Keys.LinguaDoSistema) != 1) settings.SetInt(Keys.LinguaDoSistema, 1);
        }
        KeyboardShortcuts.Register(engine);
        // Where the child lives: the place a parent chose, else the system's time zone's.
        HomeSources.Use(engine, new ChosenHome(engine));
        // A part finished for the first time: a star, and a chime.
        Progress.For(engine).Earned += part => StarCelebration.Show(engine, part);
        // The texts and the app's own settings are read now, so a damaged file is said at the start.
        foreach (var problem in TextCatalogue.For(contentRoot).Problems) engine.Resources.Problem(problem);
        if (AppConfig.For(contentRoot).Problem is { } configProblem) engine.Resources.Problem(configProblem);
        if (adverts.Problem is { } advertsProblem) engine.Resources.Problem(advertsProblem);
        return engine;
    }

    /// <summary>
    /// The app as the content lint checks it: its engine, the screens its code loads, its code, and
    /// each screen's run seen in both display styles. A registry other than the app's own (one with
    /// a test's controllers too) is made by <paramref name="registry"/> for every engine; its texts,
    /// clips and voices are checked in the app's languages, or in <paramref name="languages"/>.
    /// </summary>
    public static LintSubject Lint(Func<ComponentRegistry>? registry = null, Languages? languages = null) => new()
    {
        CreateEngine = (root, settings, system, seed, firstScreen) =>
        {
            // The lint sees a "Now" view itself, not the question of its first use (the corner's chooser is seen on its screen).
            settings.SetInt(NowLesson.PlaceAskedKey, 1);
            return CreateEngine(root, settings, system, seed, firstScreen, (registry ?? Registry)());
        },
        Screens = Screens.All,
        Code = [typeof(OrbisApp).Assembly],
        Voices = languages is null ? OrbisVoices.Rules : OrbisVoices.For(languages),
        Languages = languages ?? Languages.App,
        Midway = settings => settings.SetInt(OrbisKeys.Malha, 1),
    };
}
