using System.Runtime.CompilerServices;

namespace Orbis.Game.Tests;

internal static class MoonLessonCase
{
    /// <summary>The phases are told in the order they come, so steps 5 to 8 play clips 7, 8, 5 and 6.</summary>
    [ModuleInitializer]
    internal static void Add() => SkyLessonCases.Add(new LessonCase(
        "tela1_3",
        new[] { "3_1", "3_2", "3_3", "3_4", "3_7", "3_8", "3_5", "3_6" },
        new[] { "dianoite", "dianoite2", "dianoite3", "dianoite4", "dianoite5", "dianoite6", "dianoite7", "dianoite8" })
    {
        Facts = new[]
        {
            ("lua1", (string?)"dianoite9", new[] { "3_9" }),
            ("lua2", "dianoite10", new[] { "3_10" }),
            ("lua3", "dianoite11", new[] { "3_11" }),
            ("lua4", "dianoite12", new[] { "3_12" }),
            ("luabt", null, new[] { "1_6" }),
        },
    });
}
