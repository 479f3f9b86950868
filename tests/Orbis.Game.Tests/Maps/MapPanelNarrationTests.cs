using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The data panels of the continents and the oceans, one table of cases in the three languages:
/// each panel's four clips in order, the trigger each step sets and its subtitle.
/// </summary>
public class MapPanelNarrationTests
{
    private static readonly string[] Prefixes = ["", "pt", "en", "es"];

    /// <summary>The screen, the button number, the panel and its clips (of section 8 or 9), in step order.</summary>
    private static readonly (string Screen, int K, string Panel, int[] Clips)[] Panels =
    [
        ("submenu3", 1, "americasuldados", [10, 36, 37, 38]),
        ("submenu3", 2, "americanortedados", [32, 33, 34, 35]),
        ("submenu3", 3, "africadados", [12, 29, 30, 31]),
        ("submenu3", 4, "europadados", [11, 26, 27, 28]),
        ("submenu3", 5, "oceaniadados", [14, 23, 24, 25]),
        ("submenu3", 6, "asiadados", [13, 17, 18, 19]),
        ("submenu3", 7, "antartidadados", [16, 20, 21, 22]),
        ("submenu4", 1, "paficodados", [9, 10, 11, 12]),
        ("submenu4", 2, "antarticodados", [25, 26, 27, 28]),
        ("submenu4", 3, "atlanticodados", [13, 14, 15, 16]),
        ("submenu4", 4, "indicodados", [17, 18, 19, 20]),
        ("submenu4", 5, "aritcodados", [21, 22, 23, 24]),
    ];

    public static TheoryData<string, int, string, int> Cases()
    {
        var data = new TheoryData<string, int, string, int>();
        foreach (var p in Panels)
            for (var lingua = 1; lingua <= 3; lingua++) data.Add(p.Screen, p.K, p.Panel, lingua);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_panel_narrates_its_four_clips_with_their_triggers_and_subtitles(string screen, int k, string panel, int lingua)
    {
        var continents = screen == "submenu3";
        var row = Panels.Single(p => p.Screen == screen && p.K == k);
        var clips = row.Clips.Select(n => $"{Prefixes[lingua]}_{(continents ? 8 : 9)}_{n}").ToArray();
        string?[] triggers = continents ? ["linha1", "linha2", "linha3", "linha4"] : [null, "linha1", "linha3", "linha4"];
        var texts = TextCatalogue.For(ContentRoot.Locate());

        using var app = AppHarness.On(screen, lingua);
        app.Host.Wait(0.5);
        app.Host.Click("btcont" + k);
        var start = app.Engine.Time.Now;
        var voz = app.Component<AudioPlayer>("intro");
        // A continent's subtitle is the screen's; an ocean's panel carries its own.
        var subtitle = app.Component<TextLabel>(continents ? "legendatxt" : "legendatxt" + k);
        var shown = new Dictionary<string, HashSet<string>>();
        Assert.True(app.Host.RunUntil(() =>
        {
            if (voz.IsPlaying && voz.Clip?.Name is { } clip) (shown.TryGetValue(clip, out var s) ? s : shown[clip] = new()).Add(subtitle.Text);
            return app.Events("end").Any(e => e.Clip == clips[3] && e.T >= start);
        }, 120));
        app.Host.Frame();

        var heard = app.Events("play").Where(e => e.Obj == "intro" && e.T >= start).Select(e => (e.T, e.Clip)).Distinct().Select(e => e.Clip).ToArray();
        Assert.Equal(clips, heard);
        // The step starts: each clip's first play with the trigger set in the same frame (if any).
        for (var i = 0; i < 4; i++)
        {
            var t = app.Events("play").First(e => e.Obj == "intro" && e.Clip == clips[i]).T;
            var set = app.Events("trigger").Where(e => e.Obj == panel && e.T == t && e.Name != "pulou").Select(e => e.Name).ToArray();
            Assert.Equal(triggers[i] is { } name ? new[] { name } : Array.Empty<string>(), set);
        }
        // An ocean's first step shows its sentence; every other step shows no words.
        for (var i = 0; i < 4; i++)
        {
            var words = shown[clips[i]].Where(s => !string.IsNullOrWhiteSpace(s)).ToArray();
            if (!continents && i == 0) Assert.Equal(new[] { texts.Get(lingua, clips[0])! }, words);
            else Assert.Empty(words);
        }
        Assert.False(app.Object(continents ? "fundolegenda" : "fundolegenda" + k).ActiveSelf);
    }
}
