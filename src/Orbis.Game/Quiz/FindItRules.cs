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

    /// <summary>What follows the score on the completion panel, as "/8".</summary>
    public required string Suffix { get; init; }

    public IEnumerable<NarrationClip> Clips => Questions.Select(q => q.Clip).Prepend(Prompt).Concat(Names);

    /// <summary>The objects the activity finds by name: its targets' pieces, the tinted ones and its buttons.</summary>
    public IEnumerable<string> ObjectNames =>
        Targets.SelectMany(t => t).Concat(BaseTints.Keys).Concat(Enumerable.Range(1, ButtonCount).Select(k => "bt" + k)).Distinct();

    /// <summary>The naming clips "12_first" .. of <paramref name="count"/> targets, one each.</summary>
    public static NarrationClip[] NamedFrom(int first, int count) =>
        Enumerable.Range(first, count).Select(n => new NarrationClip("12_" + n)).ToArray();

    /// <summary>"prefix1" .. "prefixN", one piece each.</summary>
    public static string[][] Numbered(string prefix, int count, string suffix = "") =>
        Enumerable.Range(1, count).Select(k => new[] { prefix + k + suffix }).ToArray();
}
