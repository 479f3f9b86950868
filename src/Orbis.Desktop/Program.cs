using System.Text;
using Orbis.Game;
using Orbis.Platform;
using Orbis.Window;

namespace Orbis.Desktop;

internal static class Program
{
    /// <summary>A script longer than this is not one a person wrote (or it is /dev/zero).</summary>
    public const int MaxScriptBytes = 16 << 20;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // Messages are worth a line each, never a crash: standard error on a full disk or a closed pipe is let go.
        Console.SetError(new ForgivingWriter(Console.Error));
        Console.SetOut(new ForgivingWriter(Console.Out));
        var errors = Console.Error;
        var cl = CommandLine.Parse(args, Console.Out, errors, out var ended);
        if (cl is null)
        {
            if (ended != 0) errors.WriteLine(CommandLine.Usage);
            return ended;
        }
        // The content lint over a content folder: each fault on a line, exit code 1 when there is any.
        if (cl.Lint) return LintCommand.Run(cl.LintFolder, Console.Out, errors, cl.WriteLeads);
        Stopping.Listen();

        ScriptRunner? script = null;
        if (cl.Script is not null)
        {
            try
            {
                script = ScriptRunner.Parse(ReadScript(cl.Script), errors);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException)
            {
                errors.WriteLine($"orbis: {Echo.Cut(cl.Script)}: {Reason(e)}");
                return 2;
            }
        }

        string content;
        try
        {
            content = ContentRoot.Locate();
        }
        catch (DirectoryNotFoundException e)
        {
            errors.WriteLine("orbis: " + e.Message);
            return 2;
        }

        TextWriter? trace = null;
        try
        {
            if (cl.Trace == "-") trace = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
            else if (cl.Trace is not null)
            {
                if (FileKind.Of(cl.Trace) == PathKind.Directory) throw new IOException("is a directory");
                trace = new StreamWriter(cl.Trace, false, new UTF8Encoding(false)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"orbis: cannot write the trace to {Echo.Cut(cl.Trace)}: {Reason(e)}");
            return 2;
        }

        // Headless runs never touch the user's own settings unless told where to keep them.
        string settingsPath;
        TemporaryFolder? temporarySettings = null;
        if (cl.Settings is not null)
        {
            var folder = RawPath.Argument(cl.Settings, cl.SettingsIndex, args.Length, cl.SettingsOffset);
            if (FileKind.Of(folder) is not (PathKind.Directory or PathKind.Missing))
            {
                errors.WriteLine($"orbis: --settings {Echo.Cut(cl.Settings)}: not a directory");
                return 2;
            }
            settingsPath = Path.Combine(Path.GetFullPath(folder), "settings.json");
        }
        else if (cl.Headless && !HasConfigHome(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME")))
        {
            temporarySettings = TemporaryFolder.Create("orbis-headless-");
            settingsPath = Path.Combine(temporarySettings.Path, "settings.json");
        }
        else if (UserSettingsPath() is { } found) settingsPath = found;
        else
        {
            // No home to keep them in (HOME unset or relative, and the account's home missing): never the working folder.
            temporarySettings = TemporaryFolder.Create("orbis-settings-");
            settingsPath = Path.Combine(temporarySettings.Path, "settings.json");
            var none = OperatingSystem.IsWindows()
                ? "no application data folder to keep the settings in (the system names no APPDATA folder)"
                : "no home folder to keep the settings in (HOME is not an absolute path and the account has no home folder)";
            errors.WriteLine($"orbis: {none}; they are kept in {temporarySettings.Path} until the app closes");
        }

        try
        {
            var settings = new SettingsStore(settingsPath, shownAs: RawPath.Shown(settingsPath), texts: Orbis.Kit.Children.HoldsText);
            // A signal from now on ends the run after the save in progress, if any; the folder made for this run goes with it.
            Stopping.Before(settings.Close);
            if (temporarySettings is not null) Stopping.Before(temporarySettings.Remove);
            // A headless run takes its language, its clock (ORBIS_NOW, else the time it starts)
            // and its time zone (TZ, else the system's) from the environment, once.
            ISystemServices system = cl.Headless
                ? new FixedSystemServices(DesktopSystemServices.LanguageFromEnvironment(Environment.GetEnvironmentVariable))
                {
                    UtcNow = WallClock.Override(Environment.GetEnvironmentVariable, errors) ?? DateTimeOffset.UtcNow,
                    TimeZoneName = OperatingSystem.IsWindows()
                        ? LocalZone.WindowsName(Environment.GetEnvironmentVariable)
                        : LocalZone.Name(Environment.GetEnvironmentVariable),
                    WindowsZoneId = OperatingSystem.IsWindows() ? LocalZone.WindowsId(Environment.GetEnvironmentVariable, () => TimeZoneInfo.Local.Id) : null,
                }
                : new DesktopSystemServices(WindowsUiLanguages.Ask);
            Engine? made = null;
            Engine Make()
            {
                var e = OrbisApp.CreateEngine(content, settings, system, cl.Seed);
                e.Trace.Writer = trace;
                e.Trace.WriteFailed = why =>
                    errors.WriteLine($"orbis: cannot write the trace to {(cl.Trace == "-" ? "standard output" : Echo.Cut(cl.Trace))} ({Echo.Cut(why)}); the run goes on without it");
                // The controllers' diagnostic words ("certo", "errou") are in the trace; on standard
                // error only when asked. Problems are always said there.
                e.WarnSink = line => errors.WriteLine("orbis: " + line);
                if (Environment.GetEnvironmentVariable("ORBIS_LOG") == "1") e.LogSink = e.WarnSink;
                return made = e;
            }

            int failures;
            try
            {
                if (cl.Headless)
                {
                    var host = new HeadlessHost(Make());
                    if (script is null)
                    {
                        errors.WriteLine("orbis: --headless without --script runs until interrupted");
                        while (!host.Engine.QuitRequested) host.Frame();
                        failures = 0;
                    }
                    else failures = host.Run(script);
                }
                else
                {
                    // The engine is made while the window opens.
                    // The cache folder as the settings' folder: by the bytes the environment names it with.
                    failures = DesktopHost.Run(Make, script, cl.Window, RawPath.Environment);
                }
            }
            catch (UnusableContentException e)
            {
                errors.WriteLine("orbis: " + e.Message);
                return 2;
            }
            finally
            {
                try
                {
                    trace?.Flush();
                    if (cl.Trace != "-") trace?.Dispose();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Said already when the writer failed.
                }
            }
            if (made?.Trace.WriteFailure is not null) return 3;
            return failures > 0 ? 1 : 0;
        }
        finally
        {
            temporarySettings?.Remove();
        }
    }

    /// <summary>The settings file of the user's own: %APPDATA%\Orbis on Windows, else by the XDG rules (see <see cref="SettingsStore.DefaultPath"/>).</summary>
    private static string? UserSettingsPath() => OperatingSystem.IsWindows()
        ? WindowsFolders.Settings(f => Environment.GetFolderPath(f))
        : SettingsStore.DefaultPath(RawPath.Environment, RawPath.AccountHome);

    /// <summary>XDG_CONFIG_HOME names a folder (an empty or relative value is ignored, as the settings store does).</summary>
    internal static bool HasConfigHome(string? value) => !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value);

    /// <summary>The text of a script: a file, or a pipe (process substitution), read to at most MaxScriptBytes.</summary>
    private static string ReadScript(string path)
    {
        var kind = FileKind.Of(path);
        if (kind == PathKind.Directory) throw new IOException("is a directory");
        if (kind == PathKind.Missing) throw new IOException("no such file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[64 * 1024];
        using var text = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            text.Write(buffer, 0, n);
            if (text.Length > MaxScriptBytes) throw new IOException($"is larger than {MaxScriptBytes >> 20} MB: not a script");
        }
        return new UTF8Encoding(false).GetString(text.GetBuffer(), 0, (int)text.Length);
    }

    /// <summary>Why a file could not be used, without repeating its (possibly very long) name.</summary>
    private static string Reason(Exception e) => e switch
    {
        ScriptException => e.Message,
        FileNotFoundException or DirectoryNotFoundException => "no such file",
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the name is too long",
        _ => Echo.Cut(e.Message),
    };
}
