using System.Text.Json;
using Orbis.Window.Tests;

[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

namespace Orbis.Desktop.Tests;

/// <summary>
/// The built app given what breaks programs: settings that never end, a full disk under the
/// trace, folders where files belong, names megabytes long. It runs on (or ends with a clear
/// line and exit code) and loses no setting.
/// </summary>
public sealed class DamagedInputTests : IDisposable
{
    private const string ChooseSpanish = "wait 6\nclick abriropcoes\nwait 0.5\nclick btespanhol\nwait 1\n";

    private readonly string _dir = Directory.CreateTempSubdirectory("orbis-damaged-").FullName;

    private string Config => Path.Combine(_dir, ".config", "orbis");

    private string SettingsFile => Path.Combine(Config, "settings.json");

    public void Dispose()
    {
        if (File.Exists(SettingsFile)) File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    private Dictionary<string, string?> Environment() => new()
    {
        ["HOME"] = _dir,
        ["XDG_CONFIG_HOME"] = Path.Combine(_dir, ".config"),
        ["ORBIS_CONTENT"] = Repo.Content,
        ["LANG"] = "en_US.UTF-8",
    };

    private AppProcess.Result Run(params string[] args) =>
        AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--headless" }.Concat(args), Environment(), TimeSpan.FromSeconds(60), _dir);

    private string Script(string text)
    {
        var path = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("trace to a full disk", 3, "cannot write the trace to /dev/full (")]
    [InlineData("trace to a folder", 2, "cannot write the trace to /tmp: is a directory")]
    [InlineData("script is a folder", 2, "/tmp: is a directory")]
    [InlineData("script is /dev/zero", 2, "/dev/zero: is larger than 16 MB")]
    [InlineData("script names a 10 MB object", 1, "no active object named 'xxxxxxxx")]
    [InlineData("settings are /dev/zero", 0, "is not a regular file")]
    [InlineData("settings are /dev/full", 0, "is not a regular file")]
    [InlineData("settings are a FIFO", 0, "is not a regular file")]
    [InlineData("settings are read-only", 0, "is read-only")]
    [InlineData("an empty --settings value", 2, "--settings needs a value")]
    [InlineData("an empty --trace value", 2, "--trace needs a value")]
    [InlineData("script saved with a byte-order mark", 0, null)]
    [InlineData("a dead copy's temporary file beside the settings", 0, null)]
    public void The_app_runs_on_or_ends_with_one_clear_line(string what, int exitCode, string? message)
    {
        Directory.CreateDirectory(Config);
        var args = new List<string> { "--script", Script(ChooseSpanish) };
        switch (what)
        {
            case "trace to a full disk": args.AddRange(new[] { "--trace", "/dev/full" }); break;
            case "trace to a folder": args.AddRange(new[] { "--trace", "/tmp" }); break;
            case "script is a folder": args[1] = "/tmp"; break;
            case "script is /dev/zero": args[1] = "/dev/zero"; break;
            case "script names a 10 MB object": args[1] = Script(ChooseSpanish + "tap " + new string('x', 10 << 20) + "\n"); break;
            case "settings are /dev/zero": File.CreateSymbolicLink(SettingsFile, "/dev/zero"); break;
            case "settings are /dev/full": File.CreateSymbolicLink(SettingsFile, "/dev/full"); break;
            case "settings are a FIFO":
                using (var p = System.Diagnostics.Process.Start("mkfifo", SettingsFile)) p.WaitForExit();
                break;
            case "settings are read-only":
                File.WriteAllText(SettingsFile, "{\"lingua\": 2}\n");
                File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead);
                break;
            case "an empty --settings value": args.AddRange(new[] { "--settings", "" }); break;
            case "an empty --trace value": args.AddRange(new[] { "--trace", "" }); break;
            case "script saved with a byte-order mark": args[1] = Script("\uFEFF" + ChooseSpanish); break;
            case "a dead copy's temporary file beside the settings":
                // What a copy killed while saving leaves: its own temporary file, named with its process id.
                using (var dead = System.Diagnostics.Process.Start("true")!)
                {
                    dead.WaitForExit();
                    File.WriteAllText($"{SettingsFile}.{dead.Id}.{Guid.NewGuid():N}.tmp", "{\"lingua\": 1");
                }
                break;
        }

        var run = Run(args.ToArray());
        Assert.False(run.TimedOut, $"{what}: the app did not end within 60 s:\n{Cut(run.Messages)}");
        Assert.True(run.ExitCode == exitCode, $"{what}: exit code {run.ExitCode}, not {exitCode}:\n{Cut(run.Messages)}");
        var lines = run.Messages.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (message is null) Assert.True(lines.Length == 0, $"{what}: {Cut(run.Messages)}");
        else Assert.Single(lines, l => l.Contains(message, StringComparison.Ordinal));
        if (exitCode == 2 && what.StartsWith("an empty", StringComparison.Ordinal)) Assert.Contains(lines, l => l.StartsWith("usage: orbis", StringComparison.Ordinal));
        Assert.True(run.Messages.Length < 2000, $"{what}: {run.Messages.Length} characters on standard error");

        if (what.StartsWith("settings", StringComparison.Ordinal) || what.Contains("dead copy", StringComparison.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
            var expected = what == "settings are read-only" ? 2 : 3;
            Assert.Equal(expected, doc.RootElement.GetProperty("lingua").GetInt32());
            Assert.Empty(Directory.GetFiles(Config, "*.tmp"));
        }
    }

    /// <summary>
    /// A name from a damaged file holding ESC and BEL (a terminal's "set the title" sequence):
    /// said on standard error with its control characters written out, never as they are.
    /// </summary>
    [Theory]
    [InlineData("a key of progress.json", "progress")]
    [InlineData("a line of the voice manifest", "bad line")]
    public void A_name_from_a_file_is_said_with_its_control_characters_escaped(string where, string said)
    {
        const string Hostile = "\u001b]0;owned\u0007\u001b[31m";
        var env = Environment();
        switch (where)
        {
            case "a key of progress.json":
                Directory.CreateDirectory(Config);
                File.WriteAllText(Path.Combine(Config, "progress.json"), JsonSerializer.Serialize(new Dictionary<string, object> { ["feito." + Hostile] = "yes", ["versao"] = 1 }));
                break;
            case "a line of the voice manifest":
                var content = Repo.LinkedContent(_dir, "voice");
                var manifest = Path.Combine(content, "voice", "manifest.tsv");
                var lines = File.ReadAllText(manifest);
                File.Delete(manifest);
                File.WriteAllText(manifest, lines + "clip" + Hostile + "\n");
                env["ORBIS_CONTENT"] = content;
                break;
        }
        var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--headless", "--script", Script("wait 1\n") }, env, TimeSpan.FromSeconds(60), _dir);
        Assert.True(run.ExitCode == 0, $"{where}: exit code {run.ExitCode}:\n{Cut(run.Errors)}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains(said, StringComparison.Ordinal) && l.Contains("\\x1b]0;owned\\x07\\x1b[31m", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Errors, c => char.IsControl(c) && c != '\n');
    }

    [Theory]
    [InlineData("--help", 0, ">/dev/full 2>/dev/full")]
    [InlineData("--bogus", 2, ">/dev/full 2>/dev/full")]
    [InlineData("--trace -", 3, ">/dev/full 2>/dev/full")]
    // Standard output or error closed, as some launchers start programs.
    [InlineData("", 1, "2>&-")]
    [InlineData("--bogus", 2, "2>&-")]
    [InlineData("--help", 0, ">&-")]
    [InlineData("--trace -", 3, ">&-")]
    [InlineData("--trace -", 3, ">&- 2>&-")]
    public void Output_and_messages_to_a_full_disk_or_a_closed_stream_end_with_the_exit_code_not_a_crash(string option, int exitCode, string redirect)
    {
        var script = Script("tap nada\nwait 5\n");
        var run = AppProcess.Run("/bin/sh", new[] { "-c", $"exec dotnet '{AppProcess.AppDll}' --headless --script '{script}' {option} {redirect}" },
            Environment(), TimeSpan.FromSeconds(60), _dir);
        Assert.Equal(exitCode, run.ExitCode);
    }

    [Theory]
    [InlineData("HUP", 1)]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    public void A_signal_ends_a_headless_run_while_it_saves_and_leaves_nothing_behind(string signal, int number)
    {
        // The options flipped every frame: a save is under way whenever the signal comes.
        var steps = new System.Text.StringBuilder("wait 6\nclick abriropcoes\nwait 0.5\n");
        for (var i = 0; i < 20000; i++) steps.Append("tap switchmusica\nframes 1\n");
        var tmp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        var env = Environment();
        env["XDG_CONFIG_HOME"] = null;
        env["TMPDIR"] = tmp;
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = _dir };
        foreach (var a in new[] { AppProcess.AppDll, "--headless", "--script", Script(steps.ToString()) }) psi.ArgumentList.Add(a);
        AppProcess.SetEnvironment(psi, env);
        using var app = System.Diagnostics.Process.Start(psi)!;
        app.BeginErrorReadLine();
        app.BeginOutputReadLine();
        try
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < until && !Directory.EnumerateFiles(tmp, "settings.json", SearchOption.AllDirectories).Any()) Thread.Sleep(20);
            Assert.True(Directory.EnumerateDirectories(tmp, "orbis-headless-*").Any(), "the run made no settings folder of its own");
            Thread.Sleep(200);
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-" + signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!) kill.WaitForExit();
            Assert.True(app.WaitForExit(30_000), $"SIG{signal} did not end the run");
            Assert.Equal(128 + number, app.ExitCode);
            Assert.Empty(Directory.EnumerateFileSystemEntries(tmp));
        }
        finally
        {
            AppProcess.Stop(app);
        }
    }

    /// <summary>
    /// XDG_CONFIG_HOME, or the folder --settings names (as "--settings DIR" or "--settings=DIR"),
    /// ends in the Latin-1 byte 0xE9 ("é"), not a UTF-8 character. The folder is removed by its
    /// bytes too: a path string cannot name it.
    /// </summary>
    [Theory]
    [InlineData("XDG_CONFIG_HOME=\"$(printf '{0}/configura\\351')\" exec dotnet '{1}' --headless --script '{2}'", "/orbis")]
    [InlineData("exec dotnet '{1}' --headless --script '{2}' --settings \"$(printf '{0}/configura\\351')\"", "")]
    [InlineData("exec dotnet '{1}' --headless --settings=\"$(printf '{0}/configura\\351')\" --script '{2}'", "")]
    public void A_config_folder_whose_name_is_not_utf8_is_used_as_it_is_named(string command, string under)
    {
        using var removal = new Removal($"rm -rf \"$(printf '{_dir}/configura\\351')\"");
        var run = AppProcess.Run("/bin/sh", new[] { "-c", string.Format(command, _dir, AppProcess.AppDll, Script(ChooseSpanish)) },
            Environment(), TimeSpan.FromSeconds(60), _dir);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{Cut(run.Messages)}");
        var check = AppProcess.Run("/bin/sh", new[] { "-c", $"grep -q '\"lingua\": 3' \"$(printf '{_dir}/configura\\351{under}/settings.json')\" && ! ls -d {_dir}/configura?* | grep -q \"$(printf '\\357\\277\\275')\"" },
            new Dictionary<string, string?>(), TimeSpan.FromSeconds(10));
        Assert.True(check.ExitCode == 0, "the settings are not in the folder named by its own bytes:\n" + string.Join("\n", Directory.GetFileSystemEntries(_dir)));
    }

    [Fact]
    public void A_headless_run_keeps_its_settings_in_a_temporary_folder_unless_told_where()
    {
        var env = Environment();
        env["XDG_CONFIG_HOME"] = null;
        var script = Script(ChooseSpanish);
        var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--headless", "--script", script }, env, TimeSpan.FromSeconds(60), _dir);
        Assert.True(run.ExitCode == 0, run.Messages);
        Assert.False(Directory.Exists(Path.Combine(_dir, ".config")), "a headless run wrote the user's own settings");

        var mine = Path.Combine(_dir, "mine");
        run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--headless", "--script", script, "--settings", mine }, env, TimeSpan.FromSeconds(60), _dir);
        Assert.True(run.ExitCode == 0, run.Messages);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(mine, "settings.json")));
        Assert.Equal(3, doc.RootElement.GetProperty("lingua").GetInt32());
        Assert.False(Directory.Exists(Path.Combine(_dir, ".config")));
    }

    [Fact]
    public async Task Two_copies_flipping_options_at_once_leave_a_valid_file_and_say_nothing()
    {
        var steps = new System.Text.StringBuilder("wait 6\nclick abriropcoes\nwait 0.5\n");
        for (var i = 0; i < 150; i++) steps.Append("tap switchmusica\nframes 1\ntap switchvoz\nframes 1\n");
        var script = Script(steps.ToString());
        var copies = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
            AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--headless", "--script", script }, Environment(), TimeSpan.FromSeconds(90), _dir))).ToArray();
        foreach (var run in await Task.WhenAll(copies))
        {
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{Cut(run.Messages)}");
            Assert.DoesNotContain("settings", run.Messages);
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.Equal(2, doc.RootElement.GetProperty("lingua").GetInt32());
        Assert.Empty(Directory.GetFiles(Config, "*.tmp"));
    }

    private sealed class Removal(string command) : IDisposable
    {
        public void Dispose() => AppProcess.Run("/bin/sh", new[] { "-c", command }, new Dictionary<string, string?>(), TimeSpan.FromSeconds(10));
    }

    private static string Cut(string s) => s.Length <= 3000 ? s : s[..3000] + "…";
}

/// <summary>The window given sizes no screen holds and pictures that cannot be decoded.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DamagedWindowInputTests
{
    private readonly DisplayFixture _display;

    public DamagedWindowInputTests(DisplayFixture display) => _display = display;

    [WindowFact]
    public void A_broken_picture_a_broken_texture_and_a_broken_font_are_named_once_and_the_window_goes_on()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-pictures-");
        try
        {
            // A content folder of links to the real one, with a picture, a texture and a font damaged.
            var content = Repo.LinkedContent(dir.FullName, "sprites", "materials", "fonts");
            var picture = Path.Combine(content, "sprites", "icone_ceu.svg");
            var texture = Path.Combine(content, "materials", "terrareal.png");
            File.Delete(picture);
            File.WriteAllText(picture, "<svg xmlns=\"http://www.w3.org/2000/svg\"><g");
            File.Delete(texture);
            File.WriteAllBytes(texture, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13 });
            // Half of the font that draws only Thai: the window stays, the other fonts draw.
            var font = Path.Combine(content, "fonts", "NotoSansThai-Regular.ttf");
            var fontBytes = File.ReadAllBytes(font);
            File.Delete(font);
            File.WriteAllBytes(font, fontBytes[..(fontBytes.Length / 2)]);

            var script = Path.Combine(dir.FullName, "s.txt");
            File.WriteAllText(script, "wait 6\nclick tela1\nwait 3\nquit\n");
            var env = WindowTests.AppEnvironment(dir.FullName, _display.Display);
            env["ORBIS_CONTENT"] = content;
            var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", script }, env, TimeSpan.FromSeconds(90));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Messages}");
            var lines = run.Messages.Split('\n');
            Assert.Single(lines, l => l.Contains($"picture {picture} cannot be drawn", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains($"texture {texture} cannot be decoded", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains($"font {font} cannot be used", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_cache_folder_whose_name_is_not_utf8_is_used_as_it_is_named()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-cache-");
        try
        {
            // XDG_CACHE_HOME ends in the Latin-1 byte 0xE9 ("é"): the rasters go into that very
            // folder, not a sibling named with U+FFFD. A path string cannot name it: the shell does.
            var script = Path.Combine(dir.FullName, "s.txt");
            File.WriteAllText(script, "wait 6\nquit\n");
            var cache = $"\"$(printf '{dir.FullName}/caf\\351')\"";
            var run = AppProcess.Run("/bin/sh", new[] { "-c", $"XDG_CACHE_HOME={cache} exec dotnet '{AppProcess.AppDll}' {WindowTests.FixedClock} --script '{script}'" },
                WindowTests.AppEnvironment(dir.FullName, _display.Display), TimeSpan.FromSeconds(90));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Messages}");
            var check = AppProcess.Run("/bin/sh", new[] { "-c", $"ls {cache}/orbis/rasters | grep -q '[.]raster$' && ! ls -d '{dir.FullName}'/caf* | grep -q \"$(printf '\\357\\277\\275')\"" },
                new Dictionary<string, string?>(), TimeSpan.FromSeconds(10));
            Assert.True(check.ExitCode == 0, "the rasters are not in the folder named by XDG_CACHE_HOME's own bytes:\n" + string.Join("\n", Directory.GetFileSystemEntries(dir.FullName)));
        }
        finally
        {
            // Removed by its bytes too.
            AppProcess.Run("/bin/sh", new[] { "-c", $"rm -rf \"$(printf '{dir.FullName}/caf\\351')\"" }, new Dictionary<string, string?>(), TimeSpan.FromSeconds(10));
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-size-");
        try
        {
            var shot = Path.Combine(dir.FullName, "menu.png");
            var script = Path.Combine(dir.FullName, "s.txt");
            File.WriteAllText(script, $"wait 6\nshot {shot}\nquit\n");
            var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", script, "--size", "99999x99999" },
                WindowTests.AppEnvironment(dir.FullName, _display.Display), TimeSpan.FromSeconds(90));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Messages}");
            Assert.Contains("--size 99999x99999 is larger than the screen", run.Messages);
            using var bitmap = SkiaSharp.SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.InRange(bitmap.Width, 160, 8192);
            Assert.Equal(bitmap.Width, bitmap.Height);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
