namespace Orbis.Game;

/// <summary>One narrated step: its clip in each language, the trigger it sets, and its subtitles.</summary>
public sealed class NarrationStep
{
    /// <param name="clipNumber">The clip name without its language prefix, as "1_4".</param>
    /// <param name="trigger">The trigger set when the step starts, or null for none.</param>
    public NarrationStep(string clipNumber, string? trigger)
    {
        Trigger = trigger;
        Clips = new[] { "", "pt_" + clipNumber, "en_" + clipNumber, "es_" + clipNumber };
    }

    /// <summary>Clip names by language code 1, 2, 3 (index 0 unused).</summary>
    public string[] Clips { get; }

    public string? Trigger { get; }

    /// <summary>The clip of a language code; null for a code other than 1, 2 or 3.</summary>
    public string? Clip(int lingua) => lingua is >= 1 and <= 3 ? Clips[lingua] : null;
}

/// <summary>
/// The script of a narrated screen: steps FirstStep .. EndStep−1, the end step, and the trigger
/// set reset whenever a step starts. Subtitles are the catalogue's texts of the step's clips.
/// </summary>
public sealed class NarrationScript
{
    public NarrationScript(int endStep, string[] triggerSet, params NarrationStep[] steps)
        : this(1, endStep, triggerSet, steps)
    {
    }

    public NarrationScript(int firstStep, int endStep, string[] triggerSet, NarrationStep[] steps)
    {
        if (steps.Length != endStep - firstStep)
            throw new ArgumentException($"a script from step {firstStep} to {endStep} needs {endStep - firstStep} steps, not {steps.Length}");
        FirstStep = firstStep;
        EndStep = endStep;
        TriggerSet = triggerSet;
        Steps = steps;
    }

    public int FirstStep { get; }

    /// <summary>L: the step after the last narrated one.</summary>
    public int EndStep { get; }

    public string[] TriggerSet { get; }

    private NarrationStep[] Steps { get; }

    /// <summary>Step k (FirstStep ≤ k &lt; EndStep).</summary>
    public NarrationStep Step(int k) => Steps[k - FirstStep];
}
