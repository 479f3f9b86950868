using System.Collections;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>A narrated screen whose script, options and hooks the running test case gives.</summary>
public sealed class Narrado : NarratedScreen
{
    internal static NarrationVariant Case = NarrationVariant.Lesson();

    [OptionalBinding] public GameObject? bt1;
    [OptionalBinding] public GameObject? bt2;

    public override NarrationScript Script => Case.Script;
    public override NarrationOptions Options => Case.Options;
    protected override NarrationState State => Case.Shared ?? base.State;
    protected override Func<int, NarrationClip?>? ClipChooser => Case.Chooser is { } choose ? k => choose(GameObject.Name, k) : null;
    protected override Func<bool>? Interruption => Case.Interrupted;
    protected override GameObject?[] HiddenWhilePlaying => Case.HidesButtons ? new[] { bt1, bt2 } : base.HiddenWhilePlaying;

    protected override void OnNarrationEnded()
    {
        if (Case.DisableAfter is { } seconds) StartRoutine(Disable(seconds));
    }

    private IEnumerator Disable(double seconds)
    {
        yield return WaitSeconds(seconds);
        if (planetaanim is not null) planetaanim.Enabled = false;
    }
}

/// <summary>One way of running the step machine: a script, options and the hooks a screen may give.</summary>
internal sealed record NarrationVariant(NarrationScript Script, NarrationOptions Options)
{
    public NarrationState? Shared { get; init; }
    public Func<string, int, NarrationClip?>? Chooser { get; init; }
    public Func<bool>? Interrupted { get; init; }
    public bool HidesButtons { get; init; }
    public double? DisableAfter { get; init; }

    public static NarrationVariant Lesson(NarrationOptions? options = null) => new(
        new NarrationScript(4, new[] { "t1", "t2", "t3" },
            new NarrationStep("90_1", "t1"), new NarrationStep("90_2", "t2"), new NarrationStep("90_3", "t3")),
        options ?? NarrationOptions.Lesson);
}

/// <summary>
/// The step machine in each of its variants, run on a small screen of its own with clips of its
/// own in the three languages: 90_1 3.9 s, 90_2 2.9 s, 90_3 3.5 s, 90_4 4.1 s.
/// </summary>
public class NarrationSequencerTests
{
    private const string Screen = """
        objects:
          - name: legenda
            size: [400, 60]
            Shape: {}
            children:
              - { name: legendatxt, size: [400, 60], TextLabel: {} }
          - { name: avancapagina, size: [40, 40], Shape: {}, Button: { onClick: pagina1 } }
          - { name: voltapagina, size: [40, 40], Shape: {}, Button: { onClick: pagina2 } }
          - { name: bt1, size: [40, 40], Shape: {} }
          - { name: bt2, size: [40, 40], Shape: {} }
          - { name: voz, AudioPlayer: {} }
          - name: painel1
            Animator: { controller: narrado }
            Narrado: { voz: voz, legenda: legenda, legendatxt: legendatxt, planetaanim: painel1, avancapagina: avancapagina, voltapagina: voltapagina, bt1: bt1, bt2: bt2 }
          - name: painel2
            active: false
            Animator: { controller: narrado }
            Narrado: { voz: voz, legenda: legenda, legendatxt: legendatxt, planetaanim: painel2, avancapagina: avancapagina, voltapagina: voltapagina }
        """;

    private const string Animation = """
        triggers: [t1, t2, t3, reset, final, fecho, pulou]
        start: inicio
        any: { trava: travado, solta: inicio }
        states:
          inicio: {}
          travado: {}
        """;

    private static readonly NarrationScript TwoSteps = new(3, new[] { "t1", "t2" },
        new NarrationStep(null, "t1"), new NarrationStep(null, "t2"));

    private static readonly Dictionary<string, NarrationClip[]> ByPanel = new()
    {
        ["painel1"] = new[] { new NarrationClip("90_1"), new NarrationClip("90_2") },
        ["painel2"] = new[] { new NarrationClip("90_3"), new NarrationClip("90_4") },
    };

    private static readonly (string Number, double Seconds)[] ClipLengths = { ("90_1", 3.9), ("90_2", 2.9), ("90_3", 3.5), ("90_4", 4.1) };

    private static int selected;
    private static bool interrupted;

    private static AppHarness Run(NarrationVariant variant, int lingua = Keys.Ingles)
    {
        Narrado.Case = variant;
        selected = 1;
        interrupted = false;
        var fixture = ContentFixture.Copy().Write("screens/narrado.yaml", Screen).Write("animations/narrado.yaml", Animation);
        var lines = new List<string>();
        foreach (var (number, seconds) in ClipLengths)
            foreach (var language in new[] { "pt", "en", "es" })
            {
                fixture.Write($"voice/{language}_{number}.ogg", "OggS");
                lines.Add($"{language}_{number}\t{language}\t0\t{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            }
        fixture.Edit("voice/manifest.tsv", text => text.TrimEnd('\n') + "\n" + string.Join("\n", lines) + "\n");
        var root = fixture.HandOver();
        var app = new AppHarness(content: root, firstScreen: "narrado", preset: s => s.SetInt(Keys.Lingua, lingua));
        app.Host.Frame();
        return app;
    }

    private static List<string?> Plays(AppHarness app) => app.Events("play").Select(e => e.Clip).ToList();

    private static List<string?> Triggers(AppHarness app, string obj = "painel1") =>
        app.Events("trigger").Where(e => e.Obj == obj && e.Name != "reset").Select(e => e.Name).ToList();

    private static bool Active(AppHarness app, string name) => app.Object(name).ActiveSelf;

    /// <summary>Each variant: how it is set up and what it must do.</summary>
    private static readonly Dictionary<string, (Func<NarrationVariant> Variant, Action<AppHarness> Check)> Cases = new()
    {
        ["sky lesson: steps in order, trigger set reset at each start, end sets reset and stops"] = (() => NarrationVariant.Lesson(), app =>
        {
            app.Host.Wait(12);
            Assert.Equal(new[] { "en_90_1", "en_90_2", "en_90_3" }, Plays(app));
            var plays = app.Events("play").ToList();
            var ends = app.Events("end").ToList();
            for (var i = 1; i < plays.Count; i++) Assert.Equal(ends[i - 1].T, plays[i].T, 4);
            Assert.Equal(new[] { "t1", "t2", "t3" }, Triggers(app));
            Assert.Contains(app.Events("untrigger"), e => e.Name == "t1" && e.T == plays[1].T);
            Assert.Equal(ends[^1].T, app.Events("trigger").Single(e => e.Name == "reset").T, 4);
            Assert.False(Active(app, "legenda"));
            Assert.False(app.Component<Button>("avancapagina").Interactable);
            Assert.True(app.Component<Button>("voltapagina").Interactable);
        }),

        ["from step 0, no resets, end resets the step triggers, sets final, disables the animation 2 s later; no page buttons; follow-reset"] = (
            () => new NarrationVariant(
                new NarrationScript(0, 3, Array.Empty<string>(),
                    new[] { new NarrationStep("90_1", null), new NarrationStep("90_2", "t1"), new NarrationStep("90_3", "t2") }),
                new NarrationOptions { PageButtons = false, FollowReset = true, EndTrigger = "final", EndResetsStepTriggers = true })
            { DisableAfter = 2 },
            app =>
            {
                Assert.False(app.Component<Animator>("painel1").IsTriggerSet("reset"));
                app.Host.Wait(11);
                Assert.Equal(new[] { "en_90_1", "en_90_2", "en_90_3" }, Plays(app));
                Assert.Equal(new[] { "t1", "t2", "final" }, Triggers(app));
                var final = app.Events("trigger").Single(e => e.Name == "final").T;
                Assert.DoesNotContain(app.Events("untrigger"), e => e.Name is "t1" or "t2" && e.T < final);
                Assert.Contains(app.Events("untrigger"), e => e.Name == "t1" && e.T == final);
                Assert.True(app.Component<Button>("avancapagina").Interactable);
                Assert.True(app.Component<Animator>("painel1").IsTriggerSet("reset"));
                Assert.True(app.Component<Animator>("painel1").Enabled);
                app.Host.Wait(2.1);
                Assert.False(app.Component<Animator>("painel1").Enabled);
                app.Act("pagina2");
                app.Act("pagina2");
                app.Act("pagina2");
                Assert.Equal("en_90_2", Plays(app)[^1]);
                Assert.DoesNotContain("en_90_1", Plays(app).Skip(1));
            }),

        ["run-wide state written by another controller; the clip chosen by the panel's own name; no end step"] = (
            () => new NarrationVariant(TwoSteps, new NarrationOptions { EndTrigger = null, PageButtons = false, PanelFollowsVoice = false })
            {
                Shared = new NarrationState(),
                Chooser = (panel, k) => ByPanel.TryGetValue(panel, out var clips) ? clips[k - 1] : null,
            },
            app =>
            {
                var shared = Narrado.Case.Shared!;
                app.Host.Wait(8);
                Assert.Equal(new[] { "en_90_1", "en_90_2" }, Plays(app));
                Assert.Equal((3, true), (shared.vozint, shared.comeco));
                Assert.DoesNotContain(app.Events("trigger"), e => e.Name == "reset");

                // Another controller starts the second panel's narration through the shared fields.
                shared.vozint = 1;
                shared.comeco = true;
                app.Object("painel1").SetActive(false);
                app.Object("painel2").SetActive(true);
                app.Host.Wait(8);
                Assert.Equal(new[] { "en_90_1", "en_90_2", "en_90_3", "en_90_4" }, Plays(app));
                Assert.Equal(new[] { "t1", "t2" }, Triggers(app, "painel2"));
            }),

        ["the clip chosen by a run-wide selection; none selected keeps the player's clip"] = (
            () => new NarrationVariant(TwoSteps, new NarrationOptions { EndTrigger = null, PageButtons = false, AdvanceOnSilenceOnly = true })
            {
                Chooser = (_, k) => selected switch { 1 => ByPanel["painel2"][k - 1], 2 => ByPanel["painel1"][k - 1], _ => null },
            },
            app =>
            {
                // The selection changes while the first clip plays: the next step follows it.
                selected = 2;
                app.Host.Wait(8);
                Assert.Equal(new[] { "en_90_3", "en_90_2" }, Plays(app));
                selected = 0;
                app.Act("pagina2");
                Assert.Equal("en_90_2", Plays(app)[^1]);
            }),

        ["first-step gate: step 1 ends only after its clip was seen playing"] = (
            () => new NarrationVariant(TwoSteps, new NarrationOptions { EndTrigger = null, PageButtons = false, FirstStepGate = true, ClearsGateAtStart = true, AdvanceOnSilenceOnly = true })
            {
                Shared = new NarrationState { reset = true },
                Chooser = (_, k) => k == 1 && selected == 0 ? new NarrationClip("99_1") : ByPanel["painel1"][k - 1],
            },
            app =>
            {
                var shared = Narrado.Case.Shared!;
                Assert.False(shared.reset);
                app.Host.Frame();
                Assert.True(shared.reset);
                app.Host.Wait(8);
                Assert.Equal(new[] { "en_90_1", "en_90_2" }, Plays(app).Distinct());

                // With a clip that never plays, step 1 holds until the gate is opened from outside.
                selected = 0;
                shared.vozint = 1;
                shared.reset = false;
                app.Act("pagina2");
                app.Host.Wait(2);
                Assert.Equal(1, shared.vozint);
                shared.reset = true;
                app.Host.Frame();
                Assert.Equal(2, shared.vozint);
            }),

        ["a clip stopped from outside ends the narration where it is; paging back takes it up again"] = (() => NarrationVariant.Lesson(), app =>
        {
            app.Host.Wait(4.5);
            Assert.Equal(new[] { "en_90_1", "en_90_2" }, Plays(app));
            app.Component<AudioPlayer>("voz").Stop();
            app.Host.Wait(8);
            Assert.Equal(new[] { "en_90_1", "en_90_2" }, Plays(app));
            Assert.Equal(new[] { "t1", "t2" }, Triggers(app));
            Assert.DoesNotContain(app.Events("trigger"), e => e.Name == "reset");
            app.Act("pagina2");
            app.Host.Wait(8);
            Assert.Equal(new[] { "en_90_1", "en_90_2", "en_90_1", "en_90_2", "en_90_3" }, Plays(app));
        }),

        ["suspended by an interruption flag, which fires its trigger every frame"] = (
            () => new NarrationVariant(TwoSteps, new NarrationOptions { EndTrigger = null, PageButtons = false, SuspendTrigger = "pulou" })
            {
                Chooser = (_, k) => ByPanel["painel1"][k - 1],
                Interrupted = () => interrupted,
            },
            app =>
            {
                app.Host.Wait(1);
                interrupted = true;
                app.Host.Wait(4);
                Assert.Equal(new[] { "en_90_1" }, Plays(app));
                var anim = app.Component<Animator>("painel1");
                for (var i = 0; i < 3; i++)
                {
                    anim.ResetTrigger("pulou");
                    app.Host.Frame();
                    Assert.True(anim.IsTriggerSet("pulou"));
                }
                interrupted = false;
                app.Host.Frame();
                Assert.Equal(new[] { "en_90_1", "en_90_2" }, Plays(app));
            }),

        ["blank subtitles on a panel, a first text at the start, steps ending on silence alone"] = (
            () => new NarrationVariant(
                new NarrationScript(3, Array.Empty<string>(), new NarrationStep("90_1", "t1", blank: " "), new NarrationStep("90_2", "t2", blank: "")),
                new NarrationOptions { EndTrigger = null, PageButtons = false, InitialSubtitle = " ", AdvanceOnSilenceOnly = true }),
            app =>
            {
                Assert.Equal(" ", app.Component<TextLabel>("legendatxt").Text);
                app.Host.RunUntil(() => Plays(app).Count == 2);
                app.Host.Frame();
                Assert.Equal("", app.Component<TextLabel>("legendatxt").Text);
                Assert.DoesNotContain(app.Events("text"), e => e.Text!.Trim().Length > 0);
            }),

        ["no subtitles at all: the label is never written"] = (
            () => new NarrationVariant(TwoSteps, new NarrationOptions { EndTrigger = null, PageButtons = false, WritesSubtitles = false, ShowsPanelAtStart = false, PanelFollowsVoice = false })
            {
                Chooser = (_, k) => ByPanel["painel1"][k - 1],
            },
            app =>
            {
                app.Host.Wait(8);
                Assert.Equal(2, Plays(app).Count);
                Assert.Empty(app.Events("text"));
                Assert.DoesNotContain(app.Events("active"), e => e.Obj == "legenda");
            }),

        ["an end step of its own sets a closing trigger, clears the gate; the section buttons hide while a clip plays"] = (
            () => NarrationVariant.Lesson(new NarrationOptions { EndTrigger = "fecho", EndClearsGate = true, FirstStepGate = true }) with
            {
                Shared = new NarrationState(),
                HidesButtons = true,
            },
            app =>
            {
                Assert.False(Active(app, "bt1"));
                Assert.False(Active(app, "bt2"));
                app.Host.Wait(12);
                Assert.Contains(app.Events("trigger"), e => e.Name == "fecho");
                Assert.DoesNotContain(app.Events("trigger"), e => e.Name == "reset");
                Assert.False(Narrado.Case.Shared!.comeco);
                Assert.False(Narrado.Case.Shared.reset);
                Assert.False(app.Component<AudioPlayer>("voz").IsPlaying);
                Assert.False(Active(app, "bt1"));
            }),

        ["lock states lock the previous page; follow-reset keeps reset clear while a clip plays"] = (
            () => NarrationVariant.Lesson(new NarrationOptions { LockStates = new[] { "travado" }, FollowReset = true }),
            app =>
            {
                var anim = app.Component<Animator>("painel1");
                app.Host.RunUntil(() => Plays(app).Count == 2);
                app.Host.Frame();
                Assert.True(app.Component<Button>("voltapagina").Interactable);
                Assert.False(anim.IsTriggerSet("reset"));
                anim.SetTrigger("trava");
                app.Host.Frame();
                Assert.False(app.Component<Button>("voltapagina").Interactable);
                anim.SetTrigger("solta");
                app.Host.Frame();
                Assert.True(app.Component<Button>("voltapagina").Interactable);
                app.Host.Wait(10);
                Assert.True(anim.IsTriggerSet("reset"));
                anim.ResetTrigger("reset");
                app.Host.Frame();
                Assert.True(anim.IsTriggerSet("reset"));
            }),
    };

    public static TheoryData<string> Variants() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_step_machine_runs_each_variant(string variant)
    {
        var (make, check) = Cases[variant];
        using var app = Run(make());
        check(app);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Without_a_language_every_step_passes_at_once_and_the_end_comes_in_one_frame(int lingua)
    {
        using var app = Run(NarrationVariant.Lesson(), lingua);
        Assert.All(app.Events("play"), p => Assert.Null(p.Clip));
        Assert.Equal(new[] { "t1", "t2", "t3" }, Triggers(app));
        Assert.Single(app.Events("trigger"), e => e.Name == "reset");
    }
}
