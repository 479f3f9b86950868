using System.Runtime.CompilerServices;

namespace Orbis.Game.Tests;

internal static class StarsLessonCase
{
    /// <summary>The big star's three facts come in turn; the previous page waits out the lock states; "reset" follows the voice.</summary>
    [ModuleInitializer]
    internal static void Add() => SkyLessonCases.Add(new LessonCase(
        "tela1_6",
        new[] { "6_1", "6_2", "6_3", "6_4" },
        new[] { "dianoite", "dianoite2", "dianoite3", "dianoite4" })
    {
        Facts = new[] { ("audios", (string?)null, new[] { "6_5", "6_6", "6_7" }), ("luabt", null, new[] { "1_6" }) },
        LockStates = tela1_6.Running.LockStates,
        FollowReset = true,
    });
}
