using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>The gate in front of the parent's corner: a number in words, typed in digits.</summary>
public class ParentGateTests
{
    [Theory]
    [InlineData(47, "en", "forty-seven")]
    [InlineData(47, "pt", "quarenta e sete")]
    [InlineData(47, "es", "cuarenta y siete")]
    [InlineData(31, "pt", "trinta e um")]
    [InlineData(53, "pt", "cinquenta e três")]
    [InlineData(61, "es", "sesenta y uno")]
    [InlineData(99, "en", "ninety-nine")]
    [InlineData(70, "es", "setenta")]
    [InlineData(30, "en", null)]
    [InlineData(100, "en", null)]
    [InlineData(47, "fr", null)]
    public void Numbers_are_written_as_a_teacher_of_the_language_writes_them(int number, string prefix, string? words) =>
        Assert.Equal(words, NumberWords.Of(number, prefix));

    [Fact]
    public void No_question_is_answered_by_one_key_again_and_again_or_by_tapping_along_the_keys()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var gate = new ParentGate(random.Next);
            Assert.InRange(gate.Number, NumberWords.Lowest, NumberWords.Highest);
            Assert.NotEqual(gate.Number / 10, gate.Number % 10);
            Assert.NotEqual(0, gate.Number % 10);
            Assert.Equal(Enumerable.Range(0, 10), gate.Keys.Order());
            Assert.False(gate.OnNeighbours(), $"seed {seed}: {gate.Number} on neighbouring keys {string.Join(",", gate.Keys)}");
        }
    }

    /// <summary>Ways a child who cannot read yet gets at the keypad, as key positions pressed in turn.</summary>
    public static TheoryData<string, int[]> TapThroughs => new()
    {
        { "the first key again and again", Enumerable.Repeat(0, 12).ToArray() },
        { "the last key again and again", Enumerable.Repeat(9, 12).ToArray() },
        { "along the keys", Enumerable.Range(0, 10).Concat(Enumerable.Range(0, 10)).ToArray() },
        { "back along the keys", Enumerable.Range(0, 10).Reverse().Concat(Enumerable.Range(0, 10).Reverse()).ToArray() },
        { "down the columns", new[] { 0, 5, 1, 6, 2, 7, 3, 8, 4, 9, 0, 5 } },
    };

    [Theory]
    [MemberData(nameof(TapThroughs))]
    public void A_tap_through_never_opens_it_and_closes_it_after_three_answers(string how, int[] keys)
    {
        for (var seed = 0; seed < 50; seed++)
        {
            var gate = new ParentGate(new Random(seed).Next);
            foreach (var k in keys) gate.Press(k);
            Assert.False(gate.Open, $"{how} opened the gate (seed {seed})");
            Assert.True(gate.Closed, $"{how}: six presses are three answers (seed {seed})");
        }
    }

    [Fact]
    public void The_right_digits_open_it_after_wrong_answers_and_nothing_counts_once_closed()
    {
        var gate = new ParentGate(new Random(5).Next);
        var wrong = gate.Number == 98 ? 97 : gate.Number + 1;
        gate.Type(wrong / 10);
        gate.Type(wrong % 10);
        Assert.Equal(1, gate.WrongAnswers);
        gate.Type(1);
        gate.Erase();
        Assert.Equal("", gate.Typed);
        gate.Type(gate.Number / 10);
        gate.Type(gate.Number % 10);
        Assert.True(gate.Open);

        var closed = new ParentGate(new Random(6).Next);
        for (var i = 0; i < ParentGate.Tries; i++)
        {
            var n = closed.Number == 98 ? 97 : closed.Number + 1;
            closed.Type(n / 10);
            closed.Type(n % 10);
        }
        Assert.True(closed.Closed);
        closed.Type(closed.Number / 10);
        closed.Type(closed.Number % 10);
        Assert.False(closed.Open);
    }

    [Theory]
    [InlineData(1, "Digite o número ")]
    [InlineData(2, "Type the number ")]
    [InlineData(3, "Escribe el número ")]
    public void In_the_app_the_question_is_in_the_chosen_language_and_the_corner_opens_only_behind_it(int lingua, string asks)
    {
        using var app = AppHarness.On(Screens.Menu, lingua);
        app.Host.Click("pais");
        app.Host.Frame();
        Assert.Equal(Screens.Pais, app.Engine.Screens.ActiveName);
        var gate = app.Component<portaopais>("controle").Gate;
        var prefix = Languages.App.First(l => l.Code == lingua).Prefix;
        Assert.Equal(asks + NumberWords.Of(gate.Number, prefix), app.Component<TextLabel>("pergunta").Text);
        Assert.False(app.Object("canto").ActiveInHierarchy);
        // Nothing of the corner is a focus stop while the gate is up: the keyboard cannot walk past it.
        Assert.DoesNotContain(app.Engine.Keyboard.Stops(), o => o.Name is "switchanuncios" or "btprogresso" or "btprivacidade");

        // Typed on the keyboard's digit keys.
        app.Engine.QueueKey((gate.Number / 10).ToString());
        app.Engine.QueueKey((gate.Number % 10).ToString());
        app.Host.Frames(2);
        Assert.True(app.Object("canto").ActiveInHierarchy);
        Assert.False(app.Object("portao").ActiveInHierarchy);

        // The about screen and back: still open; to the menu and in again: asked again.
        app.Host.Click("sobre");
        Assert.Equal(Screens.Tela1, app.Engine.Screens.ActiveName);
        app.Host.Click("voltar");
        app.Host.Frame();
        Assert.Equal(Screens.Pais, app.Engine.Screens.ActiveName);
        Assert.True(app.Object("canto").ActiveInHierarchy);
        app.Host.Click("sairpais");
        app.Host.Click("pais");
        app.Host.Frame();
        Assert.False(app.Object("canto").ActiveInHierarchy);
        Assert.True(app.Object("portao").ActiveInHierarchy);

        // Through the about screen to the main menu (its home button) and in again: asked again.
        var again = app.Component<portaopais>("controle").Gate;
        app.Engine.QueueKey((again.Number / 10).ToString());
        app.Engine.QueueKey((again.Number % 10).ToString());
        app.Host.Frames(2);
        app.Host.Click("sobre");
        app.Host.Click("menu");
        app.Host.Frame();
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
        app.Host.Click("pais");
        app.Host.Frame();
        Assert.False(app.Object("canto").ActiveInHierarchy);
    }

    [Fact]
    public void Three_wrong_answers_in_the_app_return_to_the_main_menu_with_the_corner_unseen()
    {
        using var app = AppHarness.On(Screens.Pais);
        var gate = app.Component<portaopais>("controle").Gate;
        for (var i = 0; i < ParentGate.Tries; i++)
        {
            var wrong = gate.Number == 98 ? 97 : gate.Number + 1;
            // Tapped on the keypad: the key that carries each digit.
            app.Host.Click("tecla" + (gate.Keys.ToList().IndexOf(wrong / 10) + 1));
            app.Host.Click("tecla" + (gate.Keys.ToList().IndexOf(wrong % 10) + 1));
            if (i < ParentGate.Tries - 1) Assert.Contains((ParentGate.Tries - i - 1).ToString(), app.Component<TextLabel>("tentativas").Text);
        }
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }
}
