using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>One question of a find-it activity: the clip that names the thing, the right answer, and (activity 5) the picture shown.</summary>
public sealed record FindItQuestion(NarrationClip Clip, int Answer, string? Picture = null)
{
    public FindItQuestion(string clipNumber, int answer, string? picture = null) : this(new NarrationClip(clipNumber), answer, picture)
    {
    }
}

/// <summary>How the answer buttons of an activity are switched off while a clip or a feedback sound plays.</summary>
public enum AnswerButtons
{
    /// <summary>The activity manages no buttons; its taps are guarded instead.</summary>
    None,

    /// <summary>Buttons are hidden and shown.</summary>
    Shown,

    /// <summary>Buttons stay visible and are made not interactable.</summary>
    Interactable,
}

/// <summary>The two levels of every activity: easy (fewer choices, larger targets) and normal.</summary>
public enum Level
{
    Normal = 0,
    Easy = 1,
}

/// <summary>Where an object stands at a level (canvas pixels, as the layout gives them) and how many times larger it is drawn.</summary>
public readonly record struct TargetPlace(float X, float Y, float Scale);

/// <summary>
/// How an activity is played at its easy level: the answers it offers (one set of them drawn for
/// each run: the four rocky planets or the four giants), the objects of the answers it does not
/// offer, hidden; the targets it draws larger elsewhere; the objects it shows only at this level
/// (the names written on a map). Its questions are those whose answer it offers.
/// </summary>
public sealed class FindItLevel
{
    /// <summary>The answers offered; one set is drawn for each run.</summary>
    public required IReadOnlyList<int[]> Sets { get; init; }

    /// <summary>The objects that go with answer k (its target, its button), hidden when it is not offered.</summary>
    public IReadOnlyDictionary<int, string[]> Hides { get; init; } = new Dictionary<int, string[]>();

    /// <summary>New places of objects at this level.</summary>
    public IReadOnlyDictionary<string, TargetPlace> Places { get; init; } = new Dictionary<string, TargetPlace>();

    /// <summary>The places the answers offered take, in their order, each its object <see cref="SlotPrefix"/> k ("bt3").</summary>
    public IReadOnlyList<TargetPlace> Slots { get; init; } = Array.Empty<TargetPlace>();

    public string SlotPrefix { get; init; } = "bt";

    /// <summary>Objects shown only at this level, by the answer they name, each with a label that writes its name.</summary>
    public IReadOnlyDictionary<int, string[]> Labels { get; init; } = new Dictionary<int, string[]>();

    /// <summary>Questions asked in a run; null asks each question of the answers offered once.</summary>
    public int? Asked { get; init; }

    public IEnumerable<string> ObjectNames => Hides.Values.SelectMany(h => h).Concat(Places.Keys).Concat(Labels.Values.SelectMany(l => l));
}

/// <summary>
/// What one find-it activity is made of: its prompt and question table, its answer targets and
/// their base tints, its buttons, its guards, its delay and how its run ends.
/// </summary>
public sealed class FindItRules : IClipTable, IObjectNameTable
{
    /// <summary>The prompt clip played before every question, as "12_2".</summary>
    public required NarrationClip Prompt { get; init; }

    /// <summary>Question k is row k−1.</summary>
    public required IReadOnlyList<FindItQuestion> Questions { get; init; }

    /// <summary>The clip that names answer k's target after a wrong answer ("This is Mars!"), at index k−1.</summary>
    public required IReadOnlyList<NarrationClip> Names { get; init; }

    /// <summary>The names of the pieces of answer k's target, at index k−1.</summary>
    public required IReadOnlyList<string[]> Targets { get; init; }

    /// <summary>Tints given back to the targets when a question is presented; white for a target not named.</summary>
    public IReadOnlyDictionary<string, Color> BaseTints { get; init; } = new Dictionary<string, Color>();

    /// <summary>
    /// The objects that write the answers' names on the screen (answer k's at index k−1), each a
    /// plate with its label; null when the answers are named on the screen from the start. A plate
    /// is hidden until its answer is given, then shown with the feedback, in the words of the
    /// question that asks for it, in the feedback's colour (and, after a wrong answer, the right
    /// answer's in the right one's), until the next question is asked.
    /// </summary>
    public IReadOnlyList<string>? NamePlates { get; init; }

    /// <summary>Seconds from the prompt's start to the question clip.</summary>
    public required double QuestionDelay { get; init; }

    public AnswerButtons Buttons { get; init; } = AnswerButtons.None;

    /// <summary>Buttons "bt1" .. "btN" managed.</summary>
    public int ButtonCount { get; init; }

    /// <summary>Taps are ignored while the voice or a feedback sound plays.</summary>
    public bool IgnoresTapsWhilePlaying { get; init; }

    /// <summary>Taps are ignored until the first question has been drawn, one second after the start.</summary>
    public bool IgnoresTapsBeforeBegun { get; init; } = true;

    /// <summary>Questions asked in a run; null asks every number of the draw range once.</summary>
    public int? Asked { get; init; }

    /// <summary>The easy level.</summary>
    public required FindItLevel Easy { get; init; }

    public IEnumerable<NarrationClip> Clips => Questions.Select(q => q.Clip).Prepend(Prompt).Concat(Names);

    /// <summary>The objects the activity finds by name: its targets' pieces, the tinted ones, the name plates and its buttons.</summary>
    public IEnumerable<string> ObjectNames =>
        Targets.SelectMany(t => t).Concat(BaseTints.Keys).Concat(NamePlates ?? []).Concat(Enumerable.Range(1, ButtonCount).Select(k => "bt" + k))
            .Concat(Easy.ObjectNames).Distinct();

    /// <summary>The naming clips "12_first" .. of <paramref name="count"/> targets, one each.</summary>
    public static NarrationClip[] NamedFrom(int first, int count) =>
        Enumerable.Range(first, count).Select(n => new NarrationClip("12_" + n)).ToArray();

    /// <summary>"prefix1" .. "prefixN", one piece each.</summary>
    public static string[][] Numbered(string prefix, int count, string suffix = "") =>
        Enumerable.Range(1, count).Select(k => new[] { prefix + k + suffix }).ToArray();
}
