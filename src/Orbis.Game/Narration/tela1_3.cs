using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The Moon lesson: eight narrated steps on the Moon's orbit, its surface and its four phases
/// (told in the order the phases come: new, waxing, full, waning, so the clips of steps 5 to 8
/// are 7, 8, 5 and 6); each of the four phase pictures names its phase when tapped.
/// </summary>
public sealed class tela1_3 : SkyLesson
{
    public static readonly NarrationScript Narrated = new(
        9,
        new[] { "dianoite2", "dianoite3", "dianoite4", "dianoite5", "dianoite6", "dianoite7", "dianoite8", "dianoite" },
        new NarrationStep("3_1", "dianoite"),
        new NarrationStep("3_2", "dianoite2"),
        new NarrationStep("3_3", "dianoite3"),
        new NarrationStep("3_4", "dianoite4"),
        new NarrationStep("3_7", "dianoite5"),
        new NarrationStep("3_8", "dianoite6"),
        new NarrationStep("3_5", "dianoite7"),
        new NarrationStep("3_6", "dianoite8"));

    public static readonly NarrationFact NewMoon = new("dianoite9", "3_9");
    public static readonly NarrationFact Waxing = new("dianoite10", "3_10");
    public static readonly NarrationFact FullMoon = new("dianoite11", "3_11");
    public static readonly NarrationFact Waning = new("dianoite12", "3_12");

    /// <summary>The day-and-night lesson's Moon fact, told without a trigger.</summary>
    public static readonly NarrationFact MoonFact = new(null, "1_6");

#pragma warning disable CS0169 // kept as the controller's own state, read by no one
    private int falasol;
#pragma warning restore CS0169

    public override NarrationScript Script => Narrated;

    /// <summary>The four phases, in the order of their pictures.</summary>
    public static readonly NarrationFact[] Phases = { NewMoon, Waxing, FullMoon, Waning };

    /// <summary>Phase n tapped.</summary>
    [Numbered(1, 4)]
    public void lua(int n) => Tell(Phases[n - 1]);
    public void luabt() => Tell(MoonFact);
}
