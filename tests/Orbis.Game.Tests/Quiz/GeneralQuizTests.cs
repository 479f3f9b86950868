using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>The general quiz: ten questions without a repeat, shuffled alternatives, feedback, score and the end.</summary>
public sealed class GeneralQuizTests
{
    private static readonly string[] Letters = { "A", "B", "C" };

    private static perguntasAuxiliar Card(AppHarness app) => app.Component<perguntasAuxiliar>("controle");

    private static string Marker(perguntasAuxiliar q, string letter) => letter switch
    {
        "A" => q.alternativaA,
        "B" => q.alternativaB,
        _ => q.alternativaC,
    };

    private static string RightLetter(perguntasAuxiliar q) => Letters.Single(l => Marker(q, l) == perguntasAuxiliar.Certo);

    /// <summary>Waits until a question is built and its buttons are open.</summary>
    private static void WaitForQuestion(AppHarness app) =>
        Assert.True(app.Host.RunUntil(() => perguntasAuxiliar.perguntou == 1 && app.Engine.FindButtonFor("checarA") is not null, 10));

    [Fact]
    public void Ten_questions_come_without_a_repeat_each_with_its_three_alternatives_once_and_the_run_ends_on_the_panel()
    {
        using var app = AppHarness.On(Screens.Quiz);
        var q = Card(app);
        var texts = TextCatalogue.Load(app.Engine.Resources.Root);
        var asked = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            WaitForQuestion(app);
            var n = AleatorioAuxiliar.perguntaadv;
            asked.Add(n);
            Assert.Equal(texts.Get(Keys.Ingles, QuizBank.Question(n)), app.Component<TextLabel>("perguntatexto").Text);
            var shown = Letters.Select(l => app.Component<TextLabel>($"alternativa{l}Texto").Text).Order().ToArray();
            var bank = new[] { QuizBank.Right(n), QuizBank.Wrong(n, 1), QuizBank.Wrong(n, 2) }.Select(k => texts.Get(Keys.Ingles, k)!).Order().ToArray();
            Assert.Equal(bank, shown);
            Assert.Equal(new[] { "certo", "errado", "errado" }, Letters.Select(l => Marker(q, l)).Order());
            var right = RightLetter(q);
            Assert.Equal(texts.Get(Keys.Ingles, QuizBank.Right(n)), app.Component<TextLabel>($"alternativa{right}Texto").Text);
            Assert.All(Letters, l => Assert.Equal(perguntasAuxiliar.Neutral, app.Component<Shape>("bt" + l).Color));

            app.Host.Click("checar" + right);
            Assert.Equal(perguntasAuxiliar.DarkGreen, app.Component<Shape>("bt" + right).Color);
            Assert.True(app.Component<AudioPlayer>("acertou").IsPlaying);
            app.Host.Frame();
            Assert.Equal($"{i + 1}/10", app.Component<TextLabel>("pontuacaotxt").Text);
        }
        Assert.Equal(asked.Distinct().Count(), asked.Count);
        Assert.All(asked, n => Assert.InRange(n, 1, 30));

        Assert.True(app.Host.RunUntil(() => app.Object("telaacabou").ActiveSelf, 4));
        Assert.False(app.Object("cartao").ActiveSelf);
        Assert.Null(app.Engine.FindButtonFor("checarA"));
        app.Host.Wait(3);
        Assert.Equal("10/10", app.Component<TextLabel>("pontuacaotxt").Text);
        Assert.Equal(10, app.Events("log").Count(e => e.Text == "certo"));
    }

    [Fact]
    public void A_wrong_answer_shows_itself_dark_red_and_the_right_one_dark_green_and_taps_wait_for_the_next_question()
    {
        using var app = AppHarness.On(Screens.Quiz);
        var q = Card(app);
        WaitForQuestion(app);
        var right = RightLetter(q);
        var wrong = Letters.First(l => l != right);
        var other = Letters.Single(l => l != right && l != wrong);

        app.Host.Click("checar" + wrong);
        Assert.Equal(perguntasAuxiliar.DarkRed, app.Component<Shape>("bt" + wrong).Color);
        Assert.Equal(perguntasAuxiliar.DarkGreen, app.Component<Shape>("bt" + right).Color);
        Assert.Equal(perguntasAuxiliar.Neutral, app.Component<Shape>("bt" + other).Color);
        Assert.True(app.Component<AudioPlayer>("errou").IsPlaying);
        Assert.Contains(app.Events("log"), e => e.Text == "errou");

        // Closed until the card has left and come back with the next question.
        var first = AleatorioAuxiliar.perguntaadv;
        var start = app.Engine.Time.Now;
        app.Host.Wait(1.4);
        Assert.All(Letters, l => Assert.Null(app.Engine.FindButtonFor("checar" + l)));
        WaitForQuestion(app);
        Assert.InRange(app.Engine.Time.Now - start, 2.4, 2.7);
        Assert.NotEqual(first, AleatorioAuxiliar.perguntaadv);
        Assert.Contains(app.Events("trigger"), e => e.Name == "saiu");
        Assert.Contains(app.Events("trigger"), e => e.Name == "entrou");
        app.Host.Frame();
        Assert.Equal("0/10", app.Component<TextLabel>("pontuacaotxt").Text);
    }

    [Fact]
    public void The_questions_missed_come_back_once_at_the_end_and_the_first_try_is_the_score_kept()
    {
        using var app = AppHarness.On(Screens.Quiz, Keys.Portugues);
        var q = Card(app);
        var asked = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            WaitForQuestion(app);
            asked.Add(AleatorioAuxiliar.perguntaadv);
            var r = RightLetter(q);
            app.Host.Click("checar" + (i is 2 or 5 or 9 ? Letters.First(l => l != r) : r));
        }
        var missed = new[] { asked[2], asked[5], asked[9] };
        Assert.False(app.Object("denovo").ActiveSelf);

        // Each comes back once, in the order it was missed, under "Let's try these again!" (written and said).
        var again = new List<int>();
        for (var i = 0; i < missed.Length; i++)
        {
            WaitForQuestion(app);
            again.Add(AleatorioAuxiliar.perguntaadv);
            Assert.True(app.Object("denovo").ActiveInHierarchy);
            Assert.Equal("Vamos tentar estas de novo!", app.Component<TextLabel>("denovotxt").Text);
            Assert.False(app.Object("telaacabou").ActiveSelf);
            var r = RightLetter(q);
            app.Host.Click("checar" + (i == 0 ? r : Letters.First(l => l != r)));
            // Missed again, it still shows the right one beside it.
            if (i > 0) Assert.Equal(perguntasAuxiliar.DarkGreen, app.Component<Shape>("bt" + r).Color);
        }
        Assert.Equal(missed, again);
        Assert.Single(app.Events("play"), e => e.Obj == "voz" && e.Clip == "pt_12_9");

        Assert.True(app.Host.RunUntil(() => app.Object("telaacabou").ActiveSelf, 4));
        app.Host.Frame();
        Assert.Equal("7/10", app.Component<TextLabel>("pontosfinal").Text);
        Assert.Equal("7/10", app.Component<TextLabel>("pontuacaotxt").Text);
        Assert.True(app.Object("segundatxt").ActiveInHierarchy);
        Assert.Equal("Acertos na segunda tentativa: 1 de 3", app.Component<TextLabel>("segundatxt").Text);
        Assert.Equal((7, 10), (Progress.For(app.Engine).Best(Screens.Quiz), Progress.For(app.Engine).OutOf(Screens.Quiz)));
    }

    [Fact]
    public void A_change_of_language_shows_in_the_next_question_and_restart_begins_at_zero()
    {
        using var app = AppHarness.On(Screens.Quiz, preset: s => s.SetInt(OrbisKeys.PontuacaoTemp, 7));
        Assert.Equal(0, app.Settings.GetInt(OrbisKeys.PontuacaoTemp));
        var q = Card(app);
        var texts = TextCatalogue.Load(app.Engine.Resources.Root);
        WaitForQuestion(app);
        var first = AleatorioAuxiliar.perguntaadv;
        app.Settings.SetInt(Keys.Lingua, Keys.Portugues);
        app.Host.Frames(3);
        Assert.Equal(texts.Get(Keys.Ingles, QuizBank.Question(first)), app.Component<TextLabel>("perguntatexto").Text);

        app.Host.Click("checar" + RightLetter(q));
        WaitForQuestion(app);
        Assert.Equal(texts.Get(Keys.Portugues, QuizBank.Question(AleatorioAuxiliar.perguntaadv)), app.Component<TextLabel>("perguntatexto").Text);
        app.Host.Frame();
        Assert.Equal("1/10", app.Component<TextLabel>("pontuacaotxt").Text);

        app.Act("restart");
        app.Host.Frame();
        WaitForQuestion(app);
        Assert.Equal("0/10", app.Component<TextLabel>("pontuacaotxt").Text);
        Assert.False(AleatorioAuxiliar.acabou);
        Assert.Single(app.Component<AleatorioAuxiliar>("controle").numerosJaSorteadosadv);
    }

    [Fact]
    public void The_bank_has_every_question_in_three_languages_with_three_different_alternatives()
    {
        var texts = TextCatalogue.Load(ContentRoot.Locate());
        for (var code = 1; code <= 3; code++)
            for (var n = 1; n <= QuizBank.Count; n++)
            {
                var all = new[] { QuizBank.Question(n), QuizBank.Right(n), QuizBank.Wrong(n, 1), QuizBank.Wrong(n, 2) }
                    .Select(k => texts.Get(code, k)).ToArray();
                Assert.All(all, t => Assert.False(string.IsNullOrWhiteSpace(t), $"question {n}, language {code}"));
                Assert.Equal(3, all.Skip(1).Distinct().Count());
            }
    }

    [Fact]
    public void Leaving_in_the_frame_a_pause_ends_leaves_nothing_for_the_next_visit_which_asks_ten_questions()
    {
        using var app = AppHarness.On(Screens.Quiz);
        var q = Card(app);
        WaitForQuestion(app);
        app.Host.Click("checar" + RightLetter(q));
        var answered = app.Engine.Time.Now;
        // The back button is tapped in the frame the pause after the answer ends.
        while (app.Engine.Time.Now + HeadlessHost.FrameTime < answered + 2.5 - 1e-6) app.Host.Frame();
        app.Host.Tap("btvoltar");
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
        Assert.True(perguntasAuxiliar.passar, "the back tap missed the frame in which the pause ends");

        app.Engine.Screens.Load(Screens.Quiz);
        app.Host.Frame();
        q = Card(app);
        var asked = new List<int>();
        while (!AleatorioAuxiliar.acabou)
        {
            WaitForQuestion(app);
            asked.Add(AleatorioAuxiliar.perguntaadv);
            app.Host.Click("checar" + RightLetter(q));
            app.Host.RunUntil(() => AleatorioAuxiliar.acabou || perguntasAuxiliar.perguntou == 0, 5);
        }
        Assert.Equal(10, asked.Count);
        Assert.Equal(10, asked.Distinct().Count());
    }

    [Theory]
    [InlineData(10, Keys.Ingles, "elogio.tudo")]
    [InlineData(7, Keys.Portugues, "elogio.muito")]
    [InlineData(4, Keys.Espanhol, "elogio.metade")]
    [InlineData(1, Keys.Ingles, "elogio.pouco")]
    [InlineData(0, Keys.Portugues, "elogio.nada")]
    public void The_end_panel_says_the_score_with_praise_for_what_was_done(int right, int lingua, string praise)
    {
        using var app = AppHarness.On(Screens.Quiz, lingua);
        var q = Card(app);
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        for (var i = 0; i < 10; i++)
        {
            WaitForQuestion(app);
            var r = RightLetter(q);
            app.Host.Click("checar" + (i < right ? r : Letters.First(l => l != r)));
        }
        // The missed ones come back, and are right the second time: the score is the first try's.
        for (var i = right; i < 10; i++)
        {
            WaitForQuestion(app);
            app.Host.Click("checar" + RightLetter(q));
        }
        Assert.True(app.Host.RunUntil(() => app.Object("telaacabou").ActiveSelf, 4));
        app.Host.Frame();
        Assert.Equal($"{right}/10", app.Component<TextLabel>("pontosfinal").Text);
        Assert.Equal(texts.Get(lingua, praise), app.Component<TextLabel>("elogiotxt").Text);
    }
}
