using Orbis.Window.Input;
using Raylib_cs;
using K = Raylib_cs.KeyboardKey;

namespace Orbis.Window.Tests;

/// <summary>The window's key presses of one frame become the engine's key names, one per press.</summary>
public sealed class KeyboardKeysTests
{
    public static TheoryData<K[], bool, bool, K[], string> Frames => new()
    {
        // Presses that came closer together than a frame: each counts, in order.
        { new[] { K.Tab, K.Tab, K.Tab, K.Tab, K.Tab, K.Tab }, false, false, new K[0], "tab tab tab tab tab tab" },
        { new[] { K.Tab, K.Tab }, false, true, new K[0], "shift+tab shift+tab" },
        { new[] { K.Right, K.Enter, K.Escape, K.Home, K.End, K.KpEnter, K.Space, K.M }, false, false, new K[0], "right enter escape home end enter space m" },
        // With Ctrl only Ctrl+Q (and Tab) mean something.
        { new[] { K.M, K.Q, K.Tab }, true, false, new K[0], "ctrl+q tab" },
        { new[] { K.Q, K.A, K.F11 }, false, false, new K[0], "" },
        // A held key's repeats follow its presses; only Tab and the arrows repeat.
        { new[] { K.Left }, false, false, new[] { K.Left, K.Tab, K.Enter }, "left tab left" },
        { new K[0], false, true, new[] { K.Tab }, "shift+tab" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_press_of_a_frame_is_one_key(K[] pressed, bool ctrl, bool shift, K[] repeating, string expected)
    {
        var names = KeyboardKeys.Names(pressed, ctrl, shift, k => repeating.Contains(k), out var fullScreen);
        Assert.Equal(expected, string.Join(' ', names));
        Assert.Equal(pressed.Contains(K.F11), fullScreen);
    }
}
