namespace Orbis.Game;

/// <summary>
/// The day-and-night lesson: four narrated steps show the Earth turning towards and away from
/// the Sun; the Sun and the Moon tell one fact each when tapped.
/// </summary>
public sealed class tela1_1 : SkyLesson
{
    public static readonly NarrationScript Narrated = new(
        5,
        new[] { "dianoite2", "dianoite3", "dianoite4", "dianoite6", "dianoite7", "dianoite" },
        new NarrationStep("1_1", "dianoite"),
        new NarrationStep("1_2", "dianoite2"),
        new NarrationStep("1_3", "dianoite3"),
        new NarrationStep("1_4", "dianoite4"));

    public static readonly NarrationFact SunFact = new("dianoite6", "1_5");
    public static readonly NarrationFact MoonFact = new("dianoite7", "1_6");

    public override NarrationScript Script => Narrated;

    public void solbt() => Tell(SunFact);
    public void luabt() => Tell(MoonFact);
}
