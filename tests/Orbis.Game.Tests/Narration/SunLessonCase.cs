using System.Runtime.CompilerServices;

namespace Orbis.Game.Tests;

internal static class SunLessonCase
{
    /// <summary>Steps 2 and 3 set the same trigger; the Sun's three facts come in turn (the second is the day-and-night lesson's).</summary>
    [ModuleInitializer]
    internal static void Add() => SkyLessonCases.Add(new LessonCase(
        "tela1_2",
        new[] { "2_1", "2_2", "2_3", "2_4", "2_5", "2_6", "2_7" },
        new[] { "dianoite", "dianoite3", "dianoite3", "dianoite4", "dianoite5", "dianoite6", "dianoite7" })
    {
        Facts = new[] { ("solbt", (string?)null, new[] { "2_8", "1_5", "2_9" }), ("luabt", "dianoite7", new[] { "1_6" }) },
    });
}
