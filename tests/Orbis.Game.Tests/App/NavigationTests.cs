namespace Orbis.Game.Tests;

public class NavigationTests
{
    [Fact]
    public void Splash_goes_to_the_menu_exactly_three_seconds_after_its_animation_enters_splash2()
    {
        using var app = new AppHarness();
        app.Host.Wait(5);
        var entered = app.Trace.Single(e => e.Ev == "state" && e.Obj == "splash" && e.Name == "splash2");
        var menu = app.Events("screen").Where(e => e.Name == "menu").ToList();
        Assert.Single(menu);
        Assert.Equal(entered.T + 3, menu[0].T, 3);
        Assert.Equal(60, app.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Splash_stays_when_its_animation_never_reaches_splash2()
    {
        using var app = new AppHarness();
        app.Host.Frame();
        app.Component<Orbis.Platform.Animator>("splash").Enabled = false;
        app.Host.Wait(10);
        Assert.Equal("splash", app.Engine.Screens.ActiveName);
    }

    [Theory]
    [InlineData("menu", "tela1", "submenu1")]
    [InlineData("menu", "tela2", "submenu2")]
    [InlineData("menu", "tela3", "submenu3")]
    [InlineData("menu", "tela4", "submenu4")]
    [InlineData("menu", "tela5", "submenu5")]
    [InlineData("menu", "tela6", "submenu6")]
    [InlineData("menu", "quiz", "quiz")]
    [InlineData("menu", "atividades", "atividades")]
    [InlineData("menu", "sobre", "tela1")]
    [InlineData("submenu1", "diaenoite", "tela1_1")]
    [InlineData("submenu1", "sol", "tela1_2")]
    [InlineData("submenu1", "lua", "tela1_3")]
    [InlineData("submenu1", "sistema", "tela1_4")]
    [InlineData("submenu1", "camadas", "tela1_5")]
    [InlineData("submenu1", "estrelas", "tela1_6")]
    [InlineData("submenu1", "menu", "menu")]
    [InlineData("tela1_1", "menu", "submenu1")]
    [InlineData("tela1_2", "menu", "submenu1")]
    [InlineData("tela1_6", "menu", "submenu1")]
    [InlineData("submenu5", "tela1", "tela5_1")]
    [InlineData("submenu5", "tela2", "tela5_2")]
    [InlineData("submenu5", "tela3", "tela5_3")]
    [InlineData("submenu5", "tela4", "tela5_4")]
    [InlineData("submenu5", "menu", "menu")]
    [InlineData("tela5_3", "submenu", "submenu5")]
    [InlineData("submenu2", "menu", "menu")]
    [InlineData("submenu3", "menubt", "menu")]
    [InlineData("submenu4", "menubt", "menu")]
    [InlineData("submenu6", "voltar", "menu")]
    [InlineData("atividades", "atividade1", "atividade1")]
    [InlineData("atividades", "atividade6", "atividade6")]
    [InlineData("atividades", "voltar", "menu")]
    [InlineData("atividade4", "voltar", "atividades")]
    [InlineData("quiz", "voltar", "menu")]
    [InlineData("tela1", "menu", "menu")]
    public void Every_button_leads_where_it_says(string screen, string action, string target)
    {
        using var app = AppHarness.On(screen);
        app.Host.Frame();
        app.Host.Click(action);
        Assert.Equal(target, app.Engine.Screens.ActiveName);
        Assert.Equal(target, app.Events("screen").Last().Name);
    }

    [Theory]
    [InlineData("submenu1", "menu")]
    [InlineData("tela1_1", "submenu1")]
    [InlineData("tela5_2", "submenu5")]
    [InlineData("atividade2", "atividades")]
    public void Escape_takes_the_way_back(string screen, string target)
    {
        using var app = AppHarness.On(screen);
        app.Engine.QueueKey("escape");
        app.Host.Frame();
        Assert.Equal(target, app.Engine.Screens.ActiveName);
    }

    [Fact]
    public void The_quiz_starts_again_by_name()
    {
        using var app = AppHarness.On("quiz");
        app.Act("restart");
        Assert.Equal(new[] { "quiz", "quiz" }, app.Events("screen").Select(e => e.Name));
    }

    [Fact]
    public void Reloading_an_activity_starts_its_screen_afresh()
    {
        using var app = AppHarness.On("atividade3");
        var before = app.Object("controle");
        app.Act("restart");
        Assert.Equal("atividade3", app.Engine.Screens.ActiveName);
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, app.Object("controle"));
    }
}

public class AboutScreenTests
{
    [Fact]
    public void The_about_screen_shows_its_credits_and_keeps_only_its_page_fields()
    {
        using var app = AppHarness.On("tela1");
        var about = app.Component<tela3>("controle");
        Assert.Equal((1, true, false), about.State);
        Assert.True(app.Object("cartao").ActiveSelf);
        Assert.StartsWith("Orbis teaches children", app.Component<Orbis.Platform.TextLabel>("texto").Text);
        app.Act("final");
        Assert.Equal((40, true, false), about.State);
        app.Act("pagina2");
        Assert.Equal((39, true, false), about.State);
        Assert.DoesNotContain(app.Events("play"), e => e.Obj == "controle");
    }
}
