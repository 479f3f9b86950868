using System.Runtime.CompilerServices;

namespace Orbis.Game.Tests;

internal static class SolarSystemLessonCase
{
    /// <summary>Fourteen steps of section 4; each planet's fact sets its own trigger and shows its close-up, a lock state.</summary>
    [ModuleInitializer]
    internal static void Register() => SkyLessonCases.Add(new LessonCase(
        "tela1_4",
        Enumerable.Range(1, 14).Select(k => "4_" + k).ToArray(),
        Enumerable.Range(1, 14).Select(k => k == 1 ? "dianoite" : "dianoite" + k).ToArray())
    {
        Facts = Enumerable.Range(1, 8)
            .Select(n => ("planeta" + n, (string?)("planeta" + n), new[] { "4_" + (n + 14) }))
            .Append(("luabt", null, new[] { "1_6" }))
            .ToArray(),
        LockStates = Enumerable.Range(16, 8).Select(n => "sistema" + n).ToArray(),
        FollowReset = true,
        FactsLock = true,
    });
}
