using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Orbis.Window.Graphics;

namespace Orbis.Desktop.Tests;

/// <summary>
/// The real window driven by a real pointer and keyboard (xdotool moving and pressing the X
/// server's mouse, typing on its keyboard): window pixels reach the right objects through the
/// letterbox, presses become taps, every key press counts. The app runs on the window's real
/// clock while the mouse is moved, as for a person.
/// </summary>
[Collection(MouseDisplayCollection.Name)]
public sealed class MouseTests
{
    private readonly DisplayFixture _display;

    public MouseTests(DisplayFixture display) => _display = display;

    [WindowFact]
    public void Mouse_clicks_in_a_letterboxed_window_open_the_options_and_choose_spanish()
    {
        OnTheMenu("orbis-mouse-", "1600x800", (xdotool, x, window, trace) =>
        {
            // Presses are held a little: the window reads the button once a frame.
            var box = Letterbox.For(1600, 800);
            void Press(Vector2 windowPixel)
            {
                var run = AppProcess.Run(xdotool, new[]
                {
                    "mousemove", "--window", window, ((int)windowPixel.X).ToString(), ((int)windowPixel.Y).ToString(),
                    "mousedown", "1", "sleep", "0.12", "mouseup", "1",
                }, x, TimeSpan.FromSeconds(10));
                Assert.True(run.ExitCode == 0, run.Messages);
                Thread.Sleep(700);
            }
            void Click(Vector2 canvas) => Press(box.ToWindow(canvas));

            Click(new Vector2(1210, 66));      // the gear: the options panel slides in
            Click(new Vector2(1030, 335));     // the Spanish button, in the open panel
            Assert.True(WaitFor(trace, e => e.Ev == "setting" && e.Name == "lingua" && e.Value == 3, TimeSpan.FromSeconds(5)),
                "the Spanish button was not pressed");
            Assert.True(WaitFor(trace, e => e.Ev == "text" && e.Obj == "opcoestxt" && e.Text == "OPCIONES", TimeSpan.FromSeconds(5)));
            // A click in the black bar, left of the canvas, reaches nothing.
            Press(new Vector2(20, 400));
            Assert.DoesNotContain(Events(trace), e => e.Ev == "state" && e.Name == "fechando");
            Click(new Vector2(400, 400));      // outside the panel: it slides out
            Assert.True(WaitFor(trace, e => e.Ev == "state" && e.Name == "fechando", TimeSpan.FromSeconds(5)), "the panel did not close");
        });
    }

    [WindowFact]
    public void Clicks_whose_press_and_release_arrive_between_two_frames_are_counted()
    {
        OnTheMenu("orbis-click-", "1280x720", (xdotool, x, window, trace) =>
        {
            // Press and release sent at once, as a touchpad tap does: both reach the app between two frames.
            void Instant(int canvasX, int canvasY)
            {
                var run = AppProcess.Run(xdotool, new[]
                {
                    "mousemove", "--window", window, canvasX.ToString(), canvasY.ToString(), "mousedown", "1", "mouseup", "1",
                }, x, TimeSpan.FromSeconds(10));
                Assert.True(run.ExitCode == 0, run.Messages);
                Thread.Sleep(500);
            }

            Instant(1210, 66);                 // the gear
            Assert.True(WaitFor(trace, e => e.Ev == "state" && e.Name == "aberto", TimeSpan.FromSeconds(5)),
                "the instant click on the gear did not open the options");
            Thread.Sleep(800);
            int Flips() => Events(trace).Count(e => e.Ev == "setting" && e.Name == "musica");
            var before = Flips();
            for (var i = 0; i < 6; i++) Instant(1150, 560);   // the music switch
            Thread.Sleep(500);
            Assert.Equal(6, Flips() - before);
        });
    }

    [WindowFact]
    public void Key_presses_closer_together_than_a_frame_each_move_the_focus()
    {
        OnTheMenu("orbis-keys-", "1280x720", (xdotool, x, window, trace) =>
        {
            int Moves() => Events(trace).Count(e => e.Ev == "focus");
            var focus = AppProcess.Run(xdotool, new[] { "windowfocus", "--sync", window }, x, TimeSpan.FromSeconds(10));
            Assert.True(focus.ExitCode == 0, focus.Messages);
            Thread.Sleep(300);
            var before = Moves();
            // As key repeat and switch-access devices send them: 12 ms apart, under a frame's 16.7 ms.
            var run = AppProcess.Run(xdotool, new[] { "key", "--delay", "12", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab" }, x, TimeSpan.FromSeconds(10));
            Assert.True(run.ExitCode == 0, run.Messages);
            Assert.True(WaitFor(trace, _ => Moves() - before >= 6, TimeSpan.FromSeconds(5)),
                $"six Tabs 12 ms apart moved the focus {Moves() - before} times");
            Thread.Sleep(300);
            Assert.Equal(6, Moves() - before);
        });
    }

    /// <summary>
    /// Starts the app in a window of the given size on the test display, waits for the main menu,
    /// finds the window and runs the test with xdotool, the display's environment, the window's
    /// id and the trace file; the app is ended and its folder removed afterwards.
    /// </summary>
    private void OnTheMenu(string folderPrefix, string size, Action<string, Dictionary<string, string?>, string, string> test)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var xdotool = AppProcess.FindProgram("xdotool");
        Assert.True(xdotool is not null, "the mouse test needs xdotool (Debian package xdotool)");

        var dir = Directory.CreateTempSubdirectory(folderPrefix);
        Process? app = null;
        try
        {
            var script = Path.Combine(dir.FullName, "wait.txt");
            File.WriteAllText(script, "wait 40\nquit\n");
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { AppProcess.AppDll, "--script", script, "--trace", trace, "--size", size }) psi.ArgumentList.Add(a);
            AppProcess.SetEnvironment(psi, WindowTests.AppEnvironment(dir.FullName, _display.Display));
            app = Process.Start(psi)!;
            app.BeginErrorReadLine();
            app.BeginOutputReadLine();

            Assert.True(WaitFor(trace, e => e.Ev == "screen" && e.Name == "menu", TimeSpan.FromSeconds(40)), "the main menu never opened");
            Thread.Sleep(1500);

            var x = new Dictionary<string, string?> { ["DISPLAY"] = _display.Display };
            var found = AppProcess.Run(xdotool!, new[] { "search", "--name", "^Orbis$" }, x, TimeSpan.FromSeconds(10));
            var window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.True(window is not null, "no window named Orbis on the display");
            test(xdotool!, x, window!, trace);
        }
        finally
        {
            // Closed as a person closes it (SIGTERM), so it leaves none of its files behind.
            if (app is not null) AppProcess.End(app);
            app?.Dispose();
            dir.Delete(recursive: true);
        }
    }

    private sealed record Event(string? Ev, string? Obj, string? Name, string? Text, int? Value);

    private static List<Event> Events(string trace)
    {
        var list = new List<Event>();
        if (!File.Exists(trace)) return list;
        using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[^1] != '}') continue;
            var e = JsonDocument.Parse(line).RootElement;
            string? S(string k) => e.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            int? I(string k) => e.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : null;
            list.Add(new Event(S("ev"), S("obj"), S("name") ?? S("key"), S("text"), I("value")));
        }
        return list;
    }

    private static bool WaitFor(string trace, Func<Event, bool> what, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (Events(trace).Any(what)) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
