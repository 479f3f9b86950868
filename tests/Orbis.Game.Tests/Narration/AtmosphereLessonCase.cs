using System.Runtime.CompilerServices;

namespace Orbis.Game.Tests;

internal static class AtmosphereLessonCase
{
    /// <summary>Seventeen steps of section 5; each layer names itself and is lit, a lock state named like its trigger.</summary>
    [ModuleInitializer]
    internal static void Register() => SkyLessonCases.Add(new LessonCase(
        "tela1_5",
        Enumerable.Range(1, 17).Select(k => "5_" + k).ToArray(),
        Enumerable.Range(1, 17).Select(k => k == 1 ? "dianoite" : "dianoite" + k).ToArray())
    {
        Facts = Enumerable.Range(1, 5)
            .Select(n => ("camada" + n, (string?)("dianoite" + (n + 18)), new[] { "5_" + (n + 17) }))
            .Append(("luabt", null, new[] { "1_6" }))
            .ToArray(),
        LockStates = Enumerable.Range(19, 5).Select(n => "dianoite" + n).ToArray(),
        FollowReset = true,
        FactsLock = true,
    });
}
