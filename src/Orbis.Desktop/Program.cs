using System.Text;
using Orbis.Game;
using Orbis.Platform;

namespace Orbis.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class CommandLine
{
    public bool Headless { get; set; }
    public string? Script { get; set; }
    public string? Trace { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public bool Fullscreen { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    public const string Usage =
        "usage: orbis [--headless] [--script FILE] [--trace FILE|-] [--seed N] [--fullscreen] [--size WxH]\n" +
        "  --headless       run without a window on a simulated 60 fps clock, as fast as possible\n" +
        "  --script FILE    run the automation steps of FILE (wait, frames, tap, click, key, drag, shot, quit)\n" +
        "  --trace FILE     write what happens as JSON lines to FILE (- for standard output)\n" +
        "  --seed N         seed the random numbers (repeatable runs)\n" +
        "  --fullscreen     start in full screen (F11 toggles)\n" +
        "  --size WxH       window size in pixels (default 1280x720)";

    /// <summary>Reads the arguments; null with a message on the error writer when they are not understood.</summary>
    public static CommandLine? Parse(string[] args, TextWriter errors)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            string? Value()
            {
                if (i + 1 < args.Length) return args[++i];
                errors.WriteLine($"orbis: {args[i]} needs a value");
                return null;
            }
            switch (args[i])
            {
                case "--headless": c.Headless = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--script": if ((c.Script = Value()) is null) return null; break;
                case "--trace": if ((c.Trace = Value()) is null) return null; break;
                case "--seed":
                    if (Value() is not { } s) return null;
                    if (!int.TryParse(s, out var seed)) { errors.WriteLine($"orbis: --seed needs a whole number, not '{s}'"); return null; }
                    c.Seed = seed;
                    break;
                case "--size":
                    if (Value() is not { } size) return null;
                    var wh = size.Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], out var w) || !int.TryParse(wh[1], out var h) || w < 160 || h < 90)
                    {
                        errors.WriteLine($"orbis: --size needs WIDTHxHEIGHT, as 1280x720, not '{size}'");
                        return null;
                    }
                    c.Width = w;
                    c.Height = h;
                    break;
                case "-h" or "--help":
                    Console.Out.WriteLine(Usage);
                    Environment.Exit(0);
                    break;
                default:
                    errors.WriteLine($"orbis: unknown option '{args[i]}'");
                    return null;
            }
        }
        return c;
    }
}

internal static class Program
{
    public static int Main(string[] args)
    {
        var errors = Console.Error;
        var cl = CommandLine.Parse(args, errors);
        if (cl is null)
        {
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }

        ScriptRunner? script = null;
        if (cl.Script is not null)
        {
            try
            {
                script = ScriptRunner.Parse(File.ReadAllText(cl.Script), errors);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException)
            {
                errors.WriteLine($"orbis: {cl.Script}: {e.Message}");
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
            else if (cl.Trace is not null) trace = new StreamWriter(cl.Trace, false, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"orbis: cannot write the trace to {cl.Trace}: {e.Message}");
            return 2;
        }

        var settings = new SettingsStore(SettingsStore.DefaultPath());
        ISystemServices system = cl.Headless
            ? new FixedSystemServices(DesktopSystemServices.LanguageFromEnvironment(Environment.GetEnvironmentVariable))
            : new DesktopSystemServices();
        var engine = OrbisApp.CreateEngine(content, settings, system, cl.Seed);
        engine.Trace.Writer = trace;
        engine.LogSink = line => errors.WriteLine("orbis: " + line);

        int failures;
        try
        {
            if (cl.Headless)
            {
                var host = new HeadlessHost(engine);
                if (script is null)
                {
                    errors.WriteLine("orbis: --headless without --script runs until interrupted");
                    while (true) host.Frame();
                }
                failures = host.Run(script);
            }
            else
            {
                failures = DesktopHost.Run(engine, script, cl);
            }
        }
        finally
        {
            trace?.Flush();
            if (cl.Trace != "-") trace?.Dispose();
        }
        return failures > 0 ? 1 : 0;
    }
}
