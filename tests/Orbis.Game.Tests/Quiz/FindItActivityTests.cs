using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>One find-it activity as the table of cases sees it.</summary>
/// <param name="Screen">The screen and controller name.</param>
/// <param name="Asked">Questions asked in a full run.</param>
/// <param name="Suffix">What follows the score on the completion panel.</param>
/// <param name="Action">The answer actions' name without their number.</param>
/// <param name="Answers">Answer actions the screen has.</param>
public sealed record ActivityCase(string Screen, int Asked, string Suffix, string Action, int Answers)
{
    public override string ToString() => Screen;
}

/// <summary>
/// One table of cases over the six find-it activities: full runs answered right (in Portuguese)
/// and answered wrong (in Spanish): the draw never repeats, the run ends as it should, tints and
/// score; the guards of the first second and of the time a clip plays, and restart (in English).
/// </summary>
public sealed class FindItActivityTests
{
    public static readonly ActivityCase[] Cases =
    {
        new(Screens.Atividade1, 8, "/8", "planeta", 8),
        new(Screens.Atividade2, 4, "/4", "planeta", 4),
        new(Screens.Atividade3, 7, "/7", "planeta", 7),
        new(Screens.Atividade4, 5, "/5", "planeta", 5),
        new(Screens.Atividade5, 10, "/10", "opcao", 4),
        new(Screens.Atividade6, 10, "/10", "opcao", 30),
    };

    public static TheoryData<ActivityCase> All() => new(Cases);

    private static FindItActivity Controller(AppHarness app) =>
        app.Engine.Screens.Objects.SelectMany(o => o.Components).OfType<FindItActivity>().Single();

    private static bool Idle(AppHarness app, FindItActivity a) =>
        !(a.voz!.IsPlaying || a.certo!.IsPlaying || a.errado!.IsPlaying);

    /// <summary>Waits until the current question's clip has been heard to its end and the answers are open.</summary>
    private static void WaitForQuestion(AppHarness app, FindItActivity a)
    {
        Assert.True(app.Host.RunUntil(() =>
        {
            if (!a.comecarb || !a.reset || !Idle(app, a) || a.Question < 1) return false;
            var clip = a.Rules.Questions[a.Question - 1].Clip.Clip(app.Settings.GetInt(Keys.Lingua));
            return a.voz!.Clip?.Name == clip && a.bt;
        }, 30), $"question {a.Question} of {a.GetType().Name} was never asked");
    }

    private static Color TintOf(AppHarness app, string target)
    {
        var o = app.Object(target);
        return o.GetComponent<MeshRenderer>()?.Color ?? o.GetComponent<Image>()?.Color ?? o.GetComponent<Shape>()!.Color;
    }

    /// <summary>Plays a whole run, answering right or wrong; returns the question numbers asked, in order.</summary>
    private static List<int> Play(AppHarness app, ActivityCase c, bool right) => Play(app, c, _ => right, c.Asked, end: true);

    /// <summary>Answers <paramref name="count"/> questions, the i-th right when <paramref name="rightAt"/> says so; returns the question numbers asked.</summary>
    private static List<int> Play(AppHarness app, ActivityCase c, Func<int, bool> rightAt, int count, bool end)
    {
        var a = Controller(app);
        var asked = new List<int>();
        for (var i = 0; i < count; i++)
        {
            WaitForQuestion(app, a);
            asked.Add(a.Question);
            var right = rightAt(i);
            var expected = a.Expected;
            // A wrong answer is the next of the answers offered.
            var k = right ? expected : a.Offered[(a.Offered.ToList().IndexOf(expected) + 1) % a.Offered.Count];
            var before = a.acertos + a.acertosSegunda;
            app.Host.Click(c.Action + k);
            Assert.Equal(before + (right ? 1 : 0), a.acertos + a.acertosSegunda);
            Assert.Equal(right ? FindItActivity.Right : FindItActivity.Wrong, TintOf(app, a.Rules.Targets[k - 1][0]));
            Assert.True((right ? a.certo : a.errado)!.IsPlaying);
            if (!right) AssertTaught(app, a, expected);
        }
        if (!end) return asked;
        app.Host.Frames(2);
        Assert.True(app.Host.RunUntil(() => app.Object(FindItActivity.CompletionPanel).ActiveSelf, 10), "the run never ended");
        return asked;
    }

    /// <summary>
    /// After a wrong answer the right target lights in the right-answer tint, and once the wrong
    /// sound has ended the voice names it, written on the question plate, before anything else is
    /// said; the right target keeps its light until then.
    /// </summary>
    private static void AssertTaught(AppHarness app, FindItActivity a, int expected)
    {
        var lingua = app.Settings.GetInt(Keys.Lingua);
        Assert.All(a.Rules.Targets[expected - 1], piece => Assert.Equal(FindItActivity.Right, TintOf(app, piece)));
        var name = a.Rules.Names[expected - 1].Clip(lingua)!;
        var wrongAt = app.Events("play").Last(e => e.Obj == "errado").T;
        Assert.True(app.Host.RunUntil(() => a.voz!.IsPlaying && a.voz.Clip?.Name == name, 5), $"{name} was never said");
        var plays = app.Events("play").Where(e => e.T >= wrongAt && e.Obj == "voz").ToList();
        Assert.Equal(name, plays.First().Clip);
        Assert.True(plays.First().T >= wrongAt + a.errado!.Clip!.Duration - 0.02, "the right target was named over the wrong sound");
        Assert.Equal(TextCatalogue.For(app.Engine.Resources.Root).Get(lingua, name), app.Component<TextLabel>("perguntatxt").Text);
        Assert.True(app.Object("perguntaplaca").ActiveInHierarchy);
        Assert.All(a.Rules.Targets[expected - 1], piece => Assert.Equal(FindItActivity.Right, TintOf(app, piece)));
        Assert.False(app.Object(FindItActivity.CompletionPanel).ActiveSelf);
        Assert.True(app.Host.RunUntil(() => !(a.voz!.IsPlaying && a.voz.PlayingClip?.Name == name), 10));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_run_answered_right_asks_each_question_once_and_ends_with_a_full_score(ActivityCase c)
    {
        using var app = AppHarness.On(c.Screen, lingua: Keys.Portugues);
        var asked = Play(app, c, right: true);
        var a = Controller(app);

        Assert.Equal(asked.Distinct().Count(), asked.Count);
        Assert.All(asked, n => Assert.InRange(n, a.valorMin, a.valorMax - 1));
        if (c.Asked == a.Rules.Questions.Count) Assert.Equal(Enumerable.Range(1, c.Asked), asked.Order());
        Assert.True(app.Object(FindItActivity.CompletionPanel).ActiveSelf);
        Assert.Equal(c.Asked + c.Suffix, app.Component<TextLabel>("pontostxt").Text);
        Assert.Equal(TextCatalogue.For(app.Engine.Resources.Root).Get(Keys.Portugues, Praise.All), app.Component<TextLabel>("textofinal").Text);
        Assert.False(app.Object("perguntaplaca").ActiveSelf);
        Assert.False(a.voz!.IsPlaying);
        Assert.All(app.Events("play").Where(e => e.Obj == "voz" && e.Clip is not null), e => Assert.StartsWith("pt_", e.Clip));
        // The panel takes the taps: no answer can be reached behind it.
        for (var k = 1; k <= c.Answers; k++)
            if (app.Engine.FindButtonFor(c.Action + k) is { } b)
                Assert.Equal(FindItActivity.CompletionPanel, app.Engine.HitTest(b.Transform.WorldRect.Center)?.Name);
        // Nothing more is asked behind the panel, and the finished screen allocates nothing per frame.
        app.Host.Wait(6);
        Assert.DoesNotContain(app.Events("play"), e => e.Obj == "voz" && e.T > app.Engine.Time.Now - 5.5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        app.Host.Frames(600);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_run_answered_wrong_tints_red_and_ends_with_no_point(ActivityCase c)
    {
        using var app = AppHarness.On(c.Screen, lingua: Keys.Espanhol);
        var asked = Play(app, c, _ => false, c.Asked, end: false);
        Assert.Equal(asked.Distinct().Count(), asked.Count);
        // Every question comes back once, and is missed again: it is taught again and asked no more.
        var again = Play(app, c, _ => false, c.Asked, end: true);
        Assert.Equal(asked.Order(), again.Order());
        Assert.True(app.Object(FindItActivity.CompletionPanel).ActiveSelf);
        Assert.Equal("0" + c.Suffix, app.Component<TextLabel>("pontostxt").Text);
        Assert.Equal($"Acertadas en el segundo intento: 0 de {c.Asked}", app.Component<TextLabel>("segundatxt").Text);
        Assert.Equal(TextCatalogue.For(app.Engine.Resources.Root).Get(Keys.Espanhol, Praise.None), app.Component<TextLabel>("textofinal").Text);
        Assert.All(app.Events("play").Where(e => e.Obj == "voz" && e.Clip is not null), e => Assert.StartsWith("es_", e.Clip));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void The_questions_missed_come_back_once_at_the_end_and_the_first_try_is_the_score_kept(ActivityCase c)
    {
        using var app = AppHarness.On(c.Screen, lingua: Keys.Ingles);
        var a = Controller(app);
        // Every other question missed in the first round.
        var first = Play(app, c, i => i % 2 == 0, c.Asked, end: false);
        var missed = first.Where((_, i) => i % 2 == 1).ToList();
        var firstTry = c.Asked - missed.Count;

        // "Let's try these again!" comes in place of the prompt before the first of them, written on the plate.
        var again = FindItActivity.TryAgain.Clip(Keys.Ingles)!;
        Assert.True(app.Host.RunUntil(() => a.voz!.IsPlaying && a.voz.Clip?.Name == again, 10), "the missed questions were not announced");
        Assert.Equal("Let's try these again!", app.Component<TextLabel>("perguntatxt").Text);
        Assert.False(app.Object("segundatxt").ActiveSelf);

        // Each comes back once, in the order it was missed; the first is right the second time, the rest wrong again.
        var second = Play(app, c, i => i == 0, missed.Count, end: true);
        Assert.Equal(missed, second);
        Assert.Equal(firstTry, a.acertos);
        Assert.Equal(1, a.acertosSegunda);
        Assert.Equal(firstTry + c.Suffix, app.Component<TextLabel>("pontostxt").Text);
        Assert.True(app.Object("segundatxt").ActiveInHierarchy);
        Assert.Equal($"Right the second time: 1 of {missed.Count}", app.Component<TextLabel>("segundatxt").Text);
        Assert.Equal(TextCatalogue.For(app.Engine.Resources.Root).Get(Keys.Ingles, Praise.Key(firstTry, c.Asked)), app.Component<TextLabel>("textofinal").Text);
        var progress = Progress.For(app.Engine);
        Assert.Equal((firstTry, c.Asked), (progress.Best(c.Screen), progress.OutOf(c.Screen)));
        // Nothing more is asked behind the panel.
        app.Host.Wait(6);
        Assert.DoesNotContain(app.Events("play"), e => e.Obj == "voz" && e.T > app.Engine.Time.Now - 5.5);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Taps_before_the_first_question_and_while_a_clip_plays_judge_nothing(ActivityCase c)
    {
        // A question number left by an earlier visit must not be answered in the first second.
        using var app = AppHarness.On(c.Screen);
        var a = Controller(app);
        app.Host.Wait(0.3);
        TapAll(app, c);
        Assert.Equal(0, a.acertos);
        Assert.Empty(a.numerosJaSorteadosadv);
        Assert.False(a.certo!.IsPlaying || a.errado!.IsPlaying);

        // The prompt plays: every answer is closed.
        Assert.True(app.Host.RunUntil(() => a.voz!.IsPlaying, 3));
        TapAll(app, c);
        Assert.Equal(0, a.acertos);
        Assert.Single(a.numerosJaSorteadosadv);
        Assert.False(a.certo!.IsPlaying || a.errado!.IsPlaying);
    }

    /// <summary>Calls every answer action as a tap would reach it: the button must be there and open.</summary>
    private static void TapAll(AppHarness app, ActivityCase c)
    {
        for (var k = 1; k <= c.Answers; k++)
            if (app.Engine.FindButtonFor(c.Action + k) is { } b)
            {
                app.Engine.QueueTap(b.GameObject);
                app.Host.Frame();
            }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Restart_begins_a_new_run_with_an_empty_draw_and_no_score(ActivityCase c)
    {
        using var app = AppHarness.On(c.Screen);
        var a = Controller(app);
        WaitForQuestion(app, a);
        app.Host.Click(c.Action + a.Expected);
        Assert.Equal(1, a.acertos);
        app.Act("restart");
        app.Host.Frame();
        var b = Controller(app);
        Assert.NotSame(a, b);
        Assert.Equal(0, b.acertos);
        Assert.Empty(b.numerosJaSorteadosadv);
        Assert.False(app.Object(FindItActivity.CompletionPanel).ActiveSelf);
    }

    /// <summary>
    /// The two levels of every activity: how many answers it offers, how many questions a run
    /// asks, and how the easy level helps (its targets drawn larger, or their names written).
    /// </summary>
    public static TheoryData<ActivityCase, Level, int, int, bool, bool> Levels()
    {
        var data = new TheoryData<ActivityCase, Level, int, int, bool, bool>();
        foreach (var c in Cases) data.Add(c, Level.Normal, c.Answers, c.Asked, false, false);
        data.Add(Cases[0], Level.Easy, 4, 4, true, false);
        data.Add(Cases[1], Level.Easy, 4, 4, true, false);
        data.Add(Cases[2], Level.Easy, 7, 7, false, true);
        data.Add(Cases[3], Level.Easy, 5, 5, false, true);
        data.Add(Cases[4], Level.Easy, 2, 10, true, false);
        data.Add(Cases[5], Level.Easy, 6, 6, true, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_plays_to_its_end_with_its_own_number_of_choices(ActivityCase c, Level level, int choices, int asked, bool larger, bool named)
    {
        using var normal = AppHarness.On(c.Screen);
        using var app = AppHarness.On(c.Screen, Keys.Portugues, s => s.SetInt(FindItActivity.LevelKey(c.Screen), (int)level));
        var a = Controller(app);
        app.Host.Frame();
        Assert.Equal(level, a.Level);
        Assert.Equal(choices, a.Offered.Count);
        // Only the answers offered can be seen and tapped.
        for (var k = 1; k <= c.Answers; k++)
            Assert.Equal(a.Offered.Contains(k), app.Object(a.Rules.Targets[k - 1][0]).ActiveInHierarchy);
        if (c.Screen == Screens.Atividade1 && level == Level.Easy)
            Assert.True(a.Offered.SequenceEqual(new[] { 1, 2, 3, 4 }) || a.Offered.SequenceEqual(new[] { 5, 6, 7, 8 }), "neither the rocky planets nor the giants");
        foreach (var k in a.Offered)
        {
            var piece = a.Rules.Targets[k - 1][0];
            var (_, size) = app.Object(piece).Transform.WorldRect;
            var (_, before) = normal.Object(piece).Transform.WorldRect;
            if (larger) Assert.True(size.X >= before.X * 1.2f, $"{piece} is not drawn larger: {size.X} against {before.X}");
            else Assert.Equal(before, size);
        }
        // Each answer offered is whole on the canvas and, drawn larger, clear of the others.
        var rects = a.Offered.Select(k => (Piece: a.Rules.Targets[k - 1][0], Rect: app.Object(a.Rules.Targets[k - 1][0]).Transform.WorldRect)).ToList();
        foreach (var (piece, (c0, s0)) in rects)
        {
            Assert.True(c0.X - s0.X / 2 >= -1 && c0.X + s0.X / 2 <= 1281 && c0.Y - s0.Y / 2 >= -1 && c0.Y + s0.Y / 2 <= 721, $"{piece} at {c0} reaches off the canvas");
            if (!larger) continue;
            foreach (var (other, (c1, s1)) in rects.Where(r => r.Piece != piece))
                Assert.False(Math.Abs(c0.X - c1.X) < (s0.X + s1.X) / 2 && Math.Abs(c0.Y - c1.Y) < (s0.Y + s1.Y) / 2, $"{piece} overlaps {other}");
        }

        var questions = Play(app, c, _ => true, asked, end: true);
        Assert.Equal(asked, questions.Distinct().Count());
        Assert.All(questions, n => Assert.Contains(a.Rules.Questions[n - 1].Answer, a.Offered));
        Assert.Equal($"{asked}/{asked}", app.Component<TextLabel>("pontostxt").Text);
        // Each level keeps its own best score.
        var progress = Progress.For(app.Engine);
        Assert.Equal((asked, asked), (progress.Best(c.Screen, FindItActivity.ProgressLevel(level)), progress.OutOf(c.Screen, FindItActivity.ProgressLevel(level))));
        Assert.Equal(0, progress.OutOf(c.Screen, FindItActivity.ProgressLevel(level == Level.Easy ? Level.Normal : Level.Easy)));

        // The names written on the map at the easy level are the ones the plate writes for each answer.
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        var labels = a.Rules.Easy.Labels.SelectMany(l => l.Value.Select(name => (Answer: l.Key, Name: name))).ToList();
        if (level == Level.Easy) Assert.Equal(named, labels.Count > 0);
        foreach (var (k, name) in labels)
        {
            Assert.Equal(named, app.Object(name).ActiveInHierarchy);
            if (level != Level.Easy) continue;
            var clip = a.Rules.Questions.First(q => q.Answer == k).Clip.Clip(Keys.Portugues)!;
            Assert.Equal(texts.Get(Keys.Portugues, clip), app.Object(name).Children.Single().GetComponent<TextLabel>()!.Text);
        }
    }

    [Fact]
    public void The_ocean_activity_tints_both_pieces_of_the_pacific()
    {
        using var app = AppHarness.On(Screens.Atividade4);
        var a = Controller(app);
        while (true)
        {
            WaitForQuestion(app, a);
            if (a.Question == 1) break;
            app.Host.Click("planeta" + a.Expected);
        }
        app.Host.Click("planeta1");
        Assert.Equal(FindItActivity.Right, TintOf(app, "cont1"));
        Assert.Equal(FindItActivity.Right, TintOf(app, "cont6"));
    }

    [Fact]
    public void Find_the_continent_paints_each_continent_in_its_colour_of_the_continents_screen_on_a_sea_they_stand_out_from()
    {
        // The continents screen's colour of each continent, by the name on its button.
        var colours = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase);
        using (var map = AppHarness.On(Screens.Submenu3, lingua: Keys.Ingles))
        {
            map.Host.Frame();
            for (var k = 1; k <= 7; k++)
                colours[map.Component<TextLabel>("rotulobt" + k).Text] = map.Component<Image>("cont" + k).Color;
        }
        using var app = AppHarness.On(Screens.Atividade3, lingua: Keys.Ingles);
        var a = Controller(app);
        WaitForQuestion(app, a);
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        var painted = new List<(string Name, Color Tint)>();
        for (var n = 1; n <= 7; n++)
        {
            var name = texts.Get(Keys.Ingles, a.Rules.Questions.Single(q => q.Answer == n).Clip.Clip(Keys.Ingles)!)!;
            var tint = TintOf(app, "cont" + n);
            Assert.True(colours.TryGetValue(name, out var own), $"the continents screen has no button for {name}");
            Assert.True(Close(own, tint), $"{name} is painted {tint} here and {own} on the continents screen");
            painted.Add((name, tint));
        }
        var sea = app.Component<Shape>("mar").Color;
        foreach (var (name, tint) in painted)
            Assert.True(DeltaE(tint, sea) >= 20, $"{name} ({tint}) is hard to tell from the sea ({sea}): ΔE {DeltaE(tint, sea):0.0}");
        foreach (var (x, i) in painted.Select((p, i) => (p, i)))
            foreach (var y in painted.Skip(i + 1))
                Assert.True(DeltaE(x.Tint, y.Tint) >= 20, $"{x.Name} and {y.Name} are hard to tell apart: ΔE {DeltaE(x.Tint, y.Tint):0.0}");
    }

    private static bool Close(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.01 && Math.Abs(a.G - b.G) < 0.01 && Math.Abs(a.B - b.B) < 0.01;

    /// <summary>The CIE 1976 colour difference of two sRGB colours (about 2.3 is just noticeable; 20 and more, plainly different colours).</summary>
    private static double DeltaE(Color a, Color b)
    {
        static (double L, double A, double B) Lab(Color c)
        {
            static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
            double r = Linear(c.R), g = Linear(c.G), bl = Linear(c.B);
            var x = F((0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047);
            var y = F(0.2126 * r + 0.7152 * g + 0.0722 * bl);
            var z = F((0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883);
            return (116 * y - 16, 500 * (x - y), 200 * (y - z));
        }
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    public static TheoryData<int> Languages3() => new(Languages.App.Select(l => l.Code));

    /// <summary>The texts written on the flags' cards that the child can see, by card.</summary>
    private static List<(int Card, string Text, GameObject Label)> NamesOnTheCards(AppHarness app)
    {
        var seen = new List<(int, string, GameObject)>();
        void Visit(int k, GameObject o)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.GetComponent<TextLabel>() is { Text.Length: > 0 } label) seen.Add((k, label.Text, o));
            foreach (var child in o.Children) Visit(k, child);
        }
        for (var k = 1; k <= 30; k++) Visit(k, app.Object("bt" + k));
        return seen;
    }

    [Theory]
    [MemberData(nameof(Languages3))]
    public void Find_the_country_shows_the_flags_alone_and_names_a_flag_once_it_has_been_tapped(int lingua)
    {
        using var app = AppHarness.On(Screens.Atividade6, lingua);
        var a = Controller(app);
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        string NameOf(int k) => texts.Get(lingua, a.Rules.Questions.Single(q => q.Answer == k).Clip.Clip(lingua)!)!;

        // Top and bottom of an object as drawn.
        (float Top, float Bottom) Span(string o)
        {
            var (c, size) = app.Object(o).Transform.WorldRect;
            return (c.Y - size.Y / 2, c.Y + size.Y / 2);
        }
        float Height(string o) => Span(o).Bottom - Span(o).Top;

        WaitForQuestion(app, a);
        Assert.Empty(NamesOnTheCards(app));
        Assert.All(Enumerable.Range(1, 30), k => Assert.True(Height("moldura" + k) >= 0.8 * Height("cont" + k), $"flag {k} is small on its card"));
        // The keyboard's ring on a card names nothing either.
        for (var i = 0; i < 40 && !(app.Engine.Keyboard.Focused?.Name.StartsWith("bt", StringComparison.Ordinal) ?? false); i++)
        {
            app.Engine.QueueKey("tab");
            app.Host.Frame();
        }
        Assert.StartsWith("bt", app.Engine.Keyboard.Focused?.Name);
        Assert.Empty(NamesOnTheCards(app));

        // A wrong flag is named on its card on a red plate, and the right flag on a green one; a right
        // flag alone, on a green plate.
        foreach (var right in new[] { false, true })
        {
            var expected = a.Expected;
            var k = right ? expected : expected % 30 + 1;
            app.Host.Click("opcao" + k);
            var shown = (right ? new[] { (k, true) } : new[] { (k, false), (expected, true) }).ToDictionary(p => p.Item1, p => p.Item2);
            var names = NamesOnTheCards(app);
            Assert.Equal(shown.Keys.Order(), names.Select(n => n.Card).Order());
            foreach (var (card, text, label) in names)
            {
                Assert.Equal(NameOf(card), text);
                Assert.Equal(shown[card] ? FindItActivity.RightName : FindItActivity.WrongName, label.GetComponent<Shape>()?.Color);
                // The flag makes room: above the plate, within its card.
                Assert.True(Span("moldura" + card).Bottom <= Span(label.Name).Top && Span("moldura" + card).Top >= Span("cont" + card).Top,
                    $"flag {card} spans {Span("moldura" + card)}, its name {Span(label.Name)}, its card {Span("cont" + card)}");
            }
            // They stay while the feedback, the naming and the next prompt play, and go when the next question is asked.
            Assert.True(app.Host.RunUntil(() => a.Rules.Prompt.Clip(lingua) == a.voz!.Clip?.Name && a.voz.IsPlaying, 10));
            Assert.Equal(shown.Count, NamesOnTheCards(app).Count);
            WaitForQuestion(app, a);
            Assert.Empty(NamesOnTheCards(app));
            Assert.All(shown.Keys, card => Assert.True(Height("moldura" + card) >= 0.8 * Height("cont" + card), $"flag {card} did not come back to its size"));
        }
    }

    [Fact]
    public void The_animal_activity_shows_the_animal_asked_and_judges_by_its_habitat()
    {
        using var app = AppHarness.On(Screens.Atividade5);
        var a = (atividade5)Controller(app);
        WaitForQuestion(app, a);
        var row = atividade5.Table.Questions[a.Question - 1];
        Assert.Equal(row.Picture, app.Component<Image>("animal").Sprite?.Name);
        Assert.Equal(row.Answer, a.eco);
        Assert.Contains(app.Events("trigger"), e => e.Name == "voltou");
    }

    [Theory]
    [MemberData(nameof(All))]
    public void An_answer_is_judged_only_once_the_next_question_has_been_asked(ActivityCase c)
    {
        using var app = AppHarness.On(c.Screen);
        var a = Controller(app);
        for (var round = 0; round < 2; round++)
        {
            WaitForQuestion(app, a);
            app.Host.Click(c.Action + a.Expected);
            var score = a.acertos;
            var drawn = a.numerosJaSorteadosadv.Count;
            var clip = a.Rules.Questions[a.Question - 1].Clip.Clip(Keys.Ingles);
            // Every frame from the answer until the next question's clip starts, every answer that a
            // tap can reach is tapped: the feedback ending and the prompt must not open any of them.
            var asked = false;
            for (var frame = 0; frame < 600 && !asked; frame++)
            {
                for (var k = 1; k <= c.Answers; k++)
                    if (app.Engine.FindButtonFor(c.Action + k) is { } b) app.Engine.QueueTap(b.GameObject);
                var feedback = a.certo!.IsPlaying || a.errado!.IsPlaying;
                app.Host.Frame();
                Assert.True(score == a.acertos && drawn == a.numerosJaSorteadosadv.Count,
                    $"frame {frame} after the answer: a tap was judged against question {a.Question} before it was asked");
                Assert.False(!feedback && (a.certo!.IsPlaying || a.errado!.IsPlaying), $"frame {frame}: a feedback sound started");
                asked = a.voz!.IsPlaying && a.voz.Clip?.Name == clip;
            }
            Assert.True(asked, "the next question was never asked");
        }
    }

    public static TheoryData<ActivityCase, int> EveryLanguage()
    {
        var data = new TheoryData<ActivityCase, int>();
        foreach (var c in Cases)
            foreach (var language in Languages.App)
                data.Add(c, language.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void With_the_voice_off_the_prompt_is_heard_to_its_end_and_the_thing_to_find_is_written(ActivityCase c, int lingua)
    {
        using var app = AppHarness.On(c.Screen, lingua, s => s.SetInt(Keys.Voz, 1));
        var a = Controller(app);
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        var plate = app.Object("perguntaplaca");
        Assert.False(plate.ActiveSelf);
        for (var round = 0; round < 2; round++)
        {
            WaitForQuestion(app, a);
            var question = a.Rules.Questions[a.Question - 1].Clip.Clip(lingua)!;
            var prompt = a.Rules.Prompt.Clip(lingua)!;
            var plays = app.Events("play").Where(e => e.Obj == "voz").ToList();
            var asked = plays.Last(e => e.Clip == question);
            var prompted = plays.Last(e => e.Clip == prompt && e.T <= asked.T);
            Assert.True(asked.T >= prompted.T + app.Engine.Resources.Clip(prompt)!.Duration - 0.02,
                $"{question} began {asked.T - prompted.T:0.00} s after {prompt} began, before the prompt had ended");
            Assert.DoesNotContain(app.Events("stop"), e => e.Obj == "voz" && e.Clip == prompt);
            Assert.True(plate.ActiveInHierarchy);
            Assert.Equal(texts.Get(lingua, question), app.Component<TextLabel>("perguntatxt").Text);
            app.Host.Click(c.Action + a.Expected);
        }
    }

    /// <summary>Places on the maps of activities 3 and 4 (longitude, latitude) and the answer a tap there gives, if any.</summary>
    public static TheoryData<string, float, float, string?> MapTaps => new()
    {
        { Screens.Atividade3, 45, 24, "planeta5" },       // Arabia: Asia
        { Screens.Atividade3, 145, -6, "planeta6" },      // Papua New Guinea: Oceania
        { Screens.Atividade3, 20, 20, "planeta4" },       // the Sahara: Africa
        { Screens.Atividade3, 47, -19, "planeta4" },      // Madagascar: Africa
        { Screens.Atividade3, -40, 72, "planeta1" },      // Greenland: North America
        { Screens.Atividade3, -55, -10, "planeta2" },     // Brazil: South America
        { Screens.Atividade3, 10, 50, "planeta3" },       // Germany: Europe
        { Screens.Atividade3, 0, -80, "planeta7" },       // Antarctica
        { Screens.Atividade3, -30, 0, null },             // the middle of the Atlantic: no continent
        { Screens.Atividade4, -90, 25, "planeta2" },      // the Gulf of Mexico: Atlantic
        { Screens.Atividade4, -75, 15, "planeta2" },      // the Caribbean: Atlantic
        { Screens.Atividade4, -95, 5, "planeta1" },       // off Central America: Pacific
        { Screens.Atividade4, 160, 10, "planeta1" },      // the western Pacific
        { Screens.Atividade4, 75, -15, "planeta3" },      // Indian
        { Screens.Atividade4, 100, 80, "planeta4" },      // north of Siberia: Arctic
        { Screens.Atividade4, 0, -65, "planeta5" },       // Antarctic
        { Screens.Atividade4, -40, 72, null },            // Greenland: land, no ocean
        { Screens.Atividade4, -72, 70, null },            // Baffin Island, in the Arctic band: land
    };

    [Theory]
    [MemberData(nameof(MapTaps))]
    public void A_tap_on_the_map_is_judged_by_the_region_painted_under_the_finger(string screen, float lon, float lat, string? answer)
    {
        using var app = AppHarness.On(screen);
        var a = Controller(app);
        WaitForQuestion(app, a);
        // The maps are 1200 × 600 round (640, 400), longitude and latitude drawn evenly.
        var point = new System.Numerics.Vector2(40 + (lon + 180) / 360 * 1200, 100 + (90 - lat) / 180 * 600);
        Assert.Equal(answer, app.Engine.HitTest(point)?.GetComponent<Button>()?.OnClick);
    }

    [Fact]
    public void Every_animal_has_a_picture_of_its_own_and_the_ice_fox_is_white()
    {
        var sprites = Path.Combine(ContentRoot.Locate(), "sprites");
        var pictures = atividade5.Table.Questions.ToDictionary(q => q.Picture!, q => File.ReadAllText(Path.Combine(sprites, q.Picture + ".svg")));
        var same = pictures.GroupBy(p => p.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key))).ToList();
        Assert.True(same.Count == 0, "the same picture for " + string.Join("; ", same));
        // The Arctic fox of the ice is white: none of the red fox's orange is left.
        Assert.DoesNotContain("#ff822d", pictures["animal_raposa"], StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Saturns_ring_in_the_planet_activity_is_drawn_as_in_the_lesson_and_clear_of_its_neighbours()
    {
        float Tilt(AppHarness app, string ring) => app.Object(ring).Transform.LocalEulerAngles.X;
        using var lesson = AppHarness.On("tela1_4");
        using var app = AppHarness.On(Screens.Atividade1);
        var ring = app.Object("anelsaturno");
        Assert.StartsWith("saturnoanel", ring.GetComponent<MeshRenderer>()!.Material?.Name);
        Assert.NotNull(ring.GetComponent<anelcontrole>());
        // Seen from a little above, as the lesson shows it: the same tilt.
        Assert.Equal(Math.Sign(Math.Sin(Tilt(lesson, "anel") * Math.PI / 180)), Math.Sign(Math.Sin(Tilt(app, "anelsaturno") * Math.PI / 180)));
        var (c, size) = ring.Transform.WorldRect;
        foreach (var neighbour in new[] { "planeta5m", "planeta7m" })
        {
            var (nc, ns) = app.Object(neighbour).Transform.WorldRect;
            Assert.True(Math.Abs(c.X - nc.X) >= (size.X + ns.X) / 2, $"Saturn's ring reaches over {neighbour}");
        }
    }
}
