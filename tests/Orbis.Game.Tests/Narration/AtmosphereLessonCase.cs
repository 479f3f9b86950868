using System.Runtime.CompilerServices;

namespace Orbis.Game.Tests;

internal static class AtmosphereLessonCase
{
    /// <summary>Seventeen steps of section 5; each layer names itself and is lit, a lock state named like its trigger.</summary>
    [ModuleInitializer]
    internal static void Register() => SkyLessonCases.Add(new LessonCase(
        "tela1_5",
        new[] { "5_1", "5_2", "5_3", "5_4", "5_5", "5_6", "5_7", "5_8", "5_9", "5_10", "5_11", "5_12", "5_13", "5_14", "5_15", "5_16", "5_17" },
        new[]
        {
            "dianoite", "dianoite2", "dianoite3", "dianoite4", "dianoite5", "dianoite6", "dianoite7", "dianoite8", "dianoite9",
            "dianoite10", "dianoite11", "dianoite12", "dianoite13", "dianoite14", "dianoite15", "dianoite16", "dianoite17",
        })
    {
        Facts = new[]
        {
            ("camada1", (string?)"dianoite19", new[] { "5_18" }),
            ("camada2", "dianoite20", new[] { "5_19" }),
            ("camada3", "dianoite21", new[] { "5_20" }),
            ("camada4", "dianoite22", new[] { "5_21" }),
            ("camada5", "dianoite23", new[] { "5_22" }),
            ("luabt", null, new[] { "1_6" }),
        },
        LockStates = new[] { "dianoite19", "dianoite20", "dianoite21", "dianoite22", "dianoite23" },
        FollowReset = true,
        FactsLock = true,
    });
}
