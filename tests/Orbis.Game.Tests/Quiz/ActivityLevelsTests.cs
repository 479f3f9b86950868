using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The two levels on the activities' cards: a level tapped (or reached by the keyboard) is kept
/// for its activity alone and opens it at that level; the card opens it at the level kept, which
/// its pill shows filled; a kept level outlives the app.
/// </summary>
public sealed class ActivityLevelsTests
{
    private static FindItActivity Activity(AppHarness app) =>
        app.Engine.Screens.Objects.SelectMany(o => o.Components).OfType<FindItActivity>().Single();

    private static void AssertPills(AppHarness app, int n, Level kept)
    {
        Assert.Equal(kept == Level.Easy ? atividades.Chosen : atividades.NotChosen, app.Component<Shape>("facil" + n).Color);
        Assert.Equal(kept == Level.Normal ? atividades.Chosen : atividades.NotChosen, app.Component<Shape>("normal" + n).Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_level_tapped_is_kept_for_its_activity_and_the_card_opens_it_at_that_level(int n)
    {
        using var app = AppHarness.On(Screens.Atividades);
        var screen = atividades.Activities[n - 1];
        Assert.All(Enumerable.Range(1, 6), k => AssertPills(app, k, Level.Normal));

        app.Host.Tap("facil" + n);
        app.Host.Frame();
        Assert.Equal(screen, app.Engine.Screens.ActiveName);
        Assert.Equal(Level.Easy, Activity(app).Level);

        app.Host.Click("voltar");
        app.Host.Frame();
        AssertPills(app, n, Level.Easy);
        // The other activities keep their own.
        Assert.All(Enumerable.Range(1, 6).Where(k => k != n), k => AssertPills(app, k, Level.Normal));

        // The card itself: the level kept.
        app.Host.Tap("cartao" + n);
        app.Host.Frame();
        Assert.Equal(Level.Easy, Activity(app).Level);
        app.Host.Click("voltar");
        app.Host.Frame();

        app.Host.Tap("normal" + n);
        app.Host.Frame();
        Assert.Equal(Level.Normal, Activity(app).Level);
        Assert.Equal((int)Level.Normal, app.Settings.GetInt(FindItActivity.LevelKey(screen)));
    }

    [Fact]
    public void The_keyboard_reaches_both_levels_of_every_card()
    {
        using var app = AppHarness.On(Screens.Atividades);
        var reached = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            app.Engine.QueueKey("tab");
            app.Host.Frame();
            if (app.Engine.Keyboard.Focused is { } o) reached.Add(o.Name);
        }
        Assert.All(Enumerable.Range(1, 6), n => Assert.Contains("facil" + n, reached));
        Assert.All(Enumerable.Range(1, 6), n => Assert.Contains("normal" + n, reached));

        while (app.Engine.Keyboard.Focused?.Name != "facil3")
        {
            app.Engine.QueueKey("tab");
            app.Host.Frame();
        }
        app.Engine.QueueKey("enter");
        app.Host.Frame();
        app.Host.Frame();
        Assert.Equal(Screens.Atividade3, app.Engine.Screens.ActiveName);
        Assert.Equal(Level.Easy, Activity(app).Level);
    }

    [Fact]
    public void A_level_kept_is_written_to_the_settings_file()
    {
        using var app = AppHarness.On(Screens.Atividades);
        app.Host.Tap("facil2");
        app.Host.Frame();
        var reread = new SettingsStore(app.SettingsPath, _ => { });
        Assert.Equal((int)Level.Easy, reread.GetInt(FindItActivity.LevelKey(Screens.Atividade2)));
    }

    [Fact]
    public void The_cards_star_shows_the_best_score_of_the_level_the_card_keeps()
    {
        using var app = AppHarness.On(Screens.Atividades);
        Progress.For(app.Engine).Score(Screens.Atividade1, 3, 4, FindItActivity.ProgressLevel(Level.Easy));
        app.Host.Frame();
        var plate = app.Object("cartao1").FindChild("estrelaprogresso")!.FindChild("melhorprogresso")!;
        // Kept at normal, which has no score yet: the star, and no plate.
        Assert.True(app.Object("cartao1").FindChild("estrelaprogresso")!.ActiveSelf);
        Assert.False(plate.ActiveSelf);

        app.Host.Tap("facil1");
        app.Host.Frame();
        app.Host.Click("voltar");
        app.Host.Frame();
        plate = app.Object("cartao1").FindChild("estrelaprogresso")!.FindChild("melhorprogresso")!;
        Assert.True(plate.ActiveSelf);
        Assert.Equal("3/4", plate.FindChild("melhortxt")!.GetComponent<TextLabel>()!.Text);
    }
}
