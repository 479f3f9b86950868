using Orbis.Game;
using Orbis.Kit;
using Orbis.Platform;
using Orbis.Window.Text;

namespace Orbis.Window.Tests;

/// <summary>
/// The texts a find-it activity or the quiz writes at run time, every one the catalogue can give
/// them in every language, laid out in the box and at the size their layout gives them: the thing
/// to find on its plate, a flag's name on its card, the word of praise and the second-time line on
/// the completion panel, the quiz's questions and answers keep most of their size (a long text
/// wraps before it shrinks to a size a child can barely read).
/// </summary>
public sealed class FindItTextsFitTests
{
    private static readonly TextCatalogue Texts = TextCatalogue.Load(Repo.Content);

    private static readonly TextRenderer Renderer = new(Repo.FontSet);

    /// <summary>The smallest share of its size a text may be drawn at.</summary>
    private const float Kept = 0.7f;

    private static readonly (FindItRules Rules, string Screen)[] Activities =
    [
        (atividade1.Table, Screens.Atividade1), (atividade2.Table, Screens.Atividade2), (atividade3.Table, Screens.Atividade3),
        (atividade4.Table, Screens.Atividade4), (atividade5.Table, Screens.Atividade5), (atividade6.Table, Screens.Atividade6),
    ];

    private static Engine EngineOn(string screen)
    {
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = Repo.Content,
            Registry = OrbisApp.Registry(),
            Settings = new SettingsStore(null),
            System = new FixedSystemServices("en"),
            FirstScreen = screen,
        });
        engine.Screens.Strict = true;
        engine.Begin();
        return engine;
    }

    /// <summary>Each label and the texts it may be given, in each language.</summary>
    public static TheoryData<string, string> Labels()
    {
        var data = new TheoryData<string, string>();
        foreach (var (_, screen) in Activities)
        {
            data.Add(screen, "perguntatxt");
            data.Add(screen, "textofinal");
            data.Add(screen, "segundatxt");
        }
        data.Add(Screens.Atividade6, "nome1");
        data.Add(Screens.Quiz, "perguntatexto");
        data.Add(Screens.Quiz, "alternativaATexto");
        return data;
    }

    private static IEnumerable<string> TextsOf(string screen, string label, int lingua)
    {
        if (screen == Screens.Quiz)
            return Enumerable.Range(1, QuizBank.Count)
                .SelectMany(n => label == "perguntatexto" ? [QuizBank.Question(n)] : new[] { QuizBank.Right(n), QuizBank.Wrong(n, 1), QuizBank.Wrong(n, 2) })
                .Select(k => Texts.Get(lingua, k)!);
        var rules = Activities.Single(a => a.Screen == screen).Rules;
        if (label == "textofinal") return Praise.Keys.Select(k => Texts.Get(lingua, k)!);
        if (label == "segundatxt") return [string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(lingua, FindItActivity.SecondTimeKey)!, 10, 10)];
        if (label == "nome1") return rules.Questions.Select(q => Texts.Get(lingua, q.Clip.Clip(lingua)!)!);
        // The plate writes the thing to find, the right answer's name after a wrong one, and the call to try again.
        return rules.Questions.Select(q => q.Clip).Concat(rules.Names).Append(FindItActivity.TryAgain)
            .Select(c => Texts.Get(lingua, c.Clip(lingua)!)!);
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void Every_text_the_label_can_be_given_keeps_most_of_its_size(string screen, string name)
    {
        var engine = EngineOn(screen);
        engine.Frame(1 / 60.0);
        var o = engine.Screens.FindInScreen(name) ?? throw new InvalidOperationException($"no '{name}' on {screen}");
        var label = o.GetComponent<TextLabel>()!;
        var (_, box) = o.Transform.WorldRect;
        var problems = new List<string>();
        foreach (var language in Languages.App)
            foreach (var text in TextsOf(screen, name, language.Code).Distinct())
            {
                var layout = Renderer.Layout(text, label.FontSize, label.Bold, label.Align, (int)box.X, (int)box.Y);
                if (layout.Size < label.FontSize * Kept)
                    problems.Add($"'{text}' ({language.Prefix}): {layout.Size:0.#} of {label.FontSize} in {box.X}x{box.Y}, {layout.LineCount} line(s)");
            }
        Assert.True(problems.Count == 0, $"{screen}/{name}:\n" + string.Join("\n", problems));
    }

    public static TheoryData<string> Screens6() => new(Activities.Select(a => a.Screen));

    [Theory]
    [MemberData(nameof(Screens6))]
    public void The_title_in_every_language_stays_clear_of_the_way_back_and_of_the_questions_plate(string screen)
    {
        var engine = EngineOn(screen);
        engine.Frame(1 / 60.0);
        var title = engine.Screens.FindInScreen("titulo")!;
        var label = title.GetComponent<TextLabel>()!;
        var (c, box) = title.Transform.WorldRect;
        var (plate, plateSize) = engine.Screens.FindInScreen("perguntaplaca")!.Transform.WorldRect;
        var (back, backSize) = engine.Screens.FindInScreen("btvoltar")!.Transform.WorldRect;
        var problems = new List<string>();
        foreach (var language in Languages.App)
        {
            var text = Texts.Get(language.Code, "titulo." + screen)!;
            var layout = Renderer.Layout(text, label.FontSize, label.Bold, label.Align, (int)box.X, (int)box.Y);
            var (left, right) = (c.X - layout.TextWidth / 2, c.X + layout.TextWidth / 2);
            if (right > plate.X - plateSize.X / 2 - 16 || left < back.X + backSize.X / 2 + 16 || layout.Size < label.FontSize)
                problems.Add($"'{text}' ({language.Prefix}) spans {left:0}..{right:0} at {layout.Size:0.#}; the way back ends at {back.X + backSize.X / 2}, the plate begins at {plate.X - plateSize.X / 2}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
