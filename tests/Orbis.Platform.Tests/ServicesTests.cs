using System.Numerics;

namespace Orbis.Platform.Tests;

public class ServicesTests
{
    [Theory]
    [InlineData("pt_BR.UTF-8", null, null, "pt")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr")]
    [InlineData(null, "es_ES.UTF-8", "en_US.UTF-8", "es")]
    [InlineData("C", null, "pt_BR.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("", "", "de_DE@euro", "de")]
    public void The_system_language_comes_from_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, string expected)
    {
        var code = DesktopSystemServices.LanguageFromEnvironment(k => k switch
        {
            "LC_ALL" => all,
            "LC_MESSAGES" => messages,
            "LANG" => lang,
            _ => null,
        });
        Assert.Equal(expected, code);
    }

    [Theory]
    // LANGUAGE, LC_ALL, LANG → the languages in the order the system prefers them.
    [InlineData("fr:es", null, "en_US.UTF-8", "fr es en")]
    [InlineData("pt_BR:en", null, "de_DE.UTF-8", "pt en de")]
    [InlineData("es", "pt_PT.UTF-8", null, "es pt")]
    [InlineData(null, "pt_PT.UTF-8", null, "pt")]
    [InlineData("", null, "es_MX.UTF-8", "es")]
    [InlineData("::es::", null, "en_GB.UTF-8", "es en")]
    [InlineData("es:es_ES", null, "es_ES.UTF-8", "es")]
    // A locale of C (or none at all) means no translation, whatever LANGUAGE says, as GNU programs read it.
    [InlineData("es", "C", null, "en")]
    [InlineData("es", null, null, "en")]
    [InlineData("es", null, "POSIX", "en")]
    public void The_system_languages_follow_language_first_then_the_locale(string? language, string? all, string? lang, string expected)
    {
        var codes = DesktopSystemServices.LanguagesFromEnvironment(k => k switch
        {
            "LANGUAGE" => language,
            "LC_ALL" => all,
            "LANG" => lang,
            _ => null,
        });
        Assert.Equal(expected, string.Join(' ', codes));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("--help", false)]
    public void Only_web_addresses_are_opened(string address, bool opened)
    {
        Assert.Equal(opened, DesktopSystemServices.IsWebAddress(address));
        var system = new FixedSystemServices("en");
        Assert.Equal(opened, system.OpenAddress(address));
    }

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("https://example.org/a b\"&calc", "https://example.org/a%20b%22&calc")]
    [InlineData("file:///C:/Windows/System32/calc.exe", null)]
    [InlineData("calc.exe", null)]
    [InlineData("ms-settings:privacy", null)]
    public void An_address_is_opened_as_one_argument_and_on_Windows_as_the_address_alone(string address, string? onWindows)
    {
        var linux = DesktopSystemServices.Opener(address, windows: false);
        var windows = DesktopSystemServices.Opener(address, windows: true);
        if (onWindows is null)
        {
            Assert.Null(linux);
            Assert.Null(windows);
            return;
        }
        Assert.Equal(("xdg-open", false), (linux!.FileName, linux.UseShellExecute));
        Assert.Equal(new[] { address }, linux.ArgumentList);
        Assert.Equal((onWindows, true, "", 0), (windows!.FileName, windows.UseShellExecute, windows.Arguments, windows.ArgumentList.Count));
    }

    [Theory]
    // The languages Windows is set to show (as it lists them), LANG; the languages the app is offered
    [InlineData("pt-BR\0en-US\0\0", null, "pt,en")]
    [InlineData("es-419\0es-ES\0pt-PT\0", null, "es,pt")]
    [InlineData("zh-Hans-CN\0", null, "zh")]
    [InlineData("", null, "en")]                        // Windows says none
    [InlineData("x\0\0", null, "en")]
    [InlineData("pt-BR\0", "es_ES.UTF-8", "es")]       // an environment that names one (a developer, Wine) wins
    public void On_Windows_the_languages_are_those_Windows_shows_unless_the_environment_names_one(string windows, string? lang, string expected)
    {
        var codes = DesktopSystemServices.WindowsLanguagesOr(k => k == "LANG" ? lang : null, WindowsLanguages.Parse(windows));
        Assert.Equal(expected, string.Join(",", codes));
    }

    [Fact]
    public void Random_integers_include_the_minimum_exclude_the_maximum_and_repeat_with_the_seed()
    {
        var a = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(a.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        Assert.Equal(5, a.Range(5, 5));
        var b = new GameRandom(9);
        var c = new GameRandom(9);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => c.Range(0, 100)));
    }

    [Fact]
    public void Euler_angles_read_back_as_set_and_turning_about_an_own_axis_composes()
    {
        using var w = new TestWorld("a", ("a", "objects:\n  - name: o\n"));
        var (engine, host) = w.Start();
        host.Frame();
        var t = engine.Find("o")!.Transform;
        t.LocalEulerAngles = new Vector3(20, 30, 40);
        Assert.Equal(new Vector3(20, 30, 40), t.LocalEulerAngles);
        t.Rotate(Vector3.UnitY, 90);
        t.Rotate(Vector3.UnitY, -90);
        Assert.InRange(Vector3.Distance(new Vector3(20, 30, 40), t.LocalEulerAngles), 0, 0.01f);
        t.LocalEulerAngles = Vector3.Zero;
        t.Rotate(Vector3.UnitY, -45);
        Assert.Equal(315, t.LocalEulerAngles.Y, 2);
    }
}
