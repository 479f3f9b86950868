using Orbis.Platform;
using Raylib_cs;

namespace Orbis.Window.Input;

/// <summary>
/// Turns the window's keys into the engine's key names ("tab", "shift+tab", "enter", "space",
/// "left", "right", "up", "down", "home", "end", "escape", "m", the digits "0" to "9" (the
/// keypad's too), "backspace", "ctrl+q"). Every press counts, however close together (two presses between frames, as key repeat and switch-access devices
/// send them, are two keys): the presses come from the window's queue of pressed keys, not from
/// which keys are down at the frame. Tab and the arrows also repeat while held. F11 (full screen)
/// belongs to the window and is not passed on.
/// </summary>
internal static class KeyboardKeys
{
    private static readonly (KeyboardKey Key, string Name, bool Repeats)[] Keys =
    {
        (KeyboardKey.Escape, "escape", false),
        (KeyboardKey.Enter, "enter", false),
        (KeyboardKey.KpEnter, "enter", false),
        (KeyboardKey.Space, "space", false),
        (KeyboardKey.Left, "left", true),
        (KeyboardKey.Right, "right", true),
        (KeyboardKey.Up, "up", true),
        (KeyboardKey.Down, "down", true),
        (KeyboardKey.Home, "home", false),
        (KeyboardKey.End, "end", false),
        (KeyboardKey.M, "m", false),
        (KeyboardKey.Backspace, "backspace", true),
        (KeyboardKey.Zero, "0", false), (KeyboardKey.One, "1", false), (KeyboardKey.Two, "2", false), (KeyboardKey.Three, "3", false), (KeyboardKey.Four, "4", false),
        (KeyboardKey.Five, "5", false), (KeyboardKey.Six, "6", false), (KeyboardKey.Seven, "7", false), (KeyboardKey.Eight, "8", false), (KeyboardKey.Nine, "9", false),
        (KeyboardKey.Kp0, "0", false), (KeyboardKey.Kp1, "1", false), (KeyboardKey.Kp2, "2", false), (KeyboardKey.Kp3, "3", false), (KeyboardKey.Kp4, "4", false),
        (KeyboardKey.Kp5, "5", false), (KeyboardKey.Kp6, "6", false), (KeyboardKey.Kp7, "7", false), (KeyboardKey.Kp8, "8", false), (KeyboardKey.Kp9, "9", false),
    };

    /// <summary>Queues this frame's key presses; true when the window's own full-screen key was pressed.</summary>
    public static bool Feed(Engine engine)
    {
        var pressed = new List<KeyboardKey>();
        // Raylib keeps the presses of the frame in order (up to 16); 0 ends them.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)k);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var names = Names(pressed, ctrl, shift, static key => Raylib.IsKeyPressedRepeat(key), out var fullScreen);
        foreach (var name in names) engine.QueueKey(name);
        // What the keys type, for a text field (the engine drops it when none takes it).
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (!ctrl && c >= ' ' && !char.IsSurrogate((char)c)) engine.QueueText(char.ConvertFromUtf32(c));
        return fullScreen;
    }

    /// <summary>
    /// The key names of a frame: one for each key pressed, in the order pressed, then one for each
    /// repeating key the system repeated while it was held.
    /// </summary>
    internal static List<string> Names(IReadOnlyList<KeyboardKey> pressed, bool ctrl, bool shift, Func<KeyboardKey, bool> repeated, out bool fullScreen)
    {
        fullScreen = false;
        var names = new List<string>();
        foreach (var key in pressed)
        {
            if (key == KeyboardKey.F11) fullScreen = true;
            else if (Name(key, ctrl, shift) is { } name) names.Add(name);
        }
        if (repeated(KeyboardKey.Tab)) names.Add(shift ? "shift+tab" : "tab");
        if (!ctrl)
            foreach (var (key, name, repeats) in Keys)
                if (repeats && repeated(key)) names.Add(name);
        return names;
    }

    private static string? Name(KeyboardKey key, bool ctrl, bool shift)
    {
        if (key == KeyboardKey.Tab) return shift ? "shift+tab" : "tab";
        if (ctrl) return key == KeyboardKey.Q ? "ctrl+q" : null;
        foreach (var (k, name, _) in Keys)
            if (k == key) return name;
        return null;
    }
}
