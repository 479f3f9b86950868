using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Reflection;
using Orbis.Platform;
using Orbis.Window;

namespace Orbis.Desktop;

/// <summary>What the command line asked for, read with System.CommandLine.</summary>
internal sealed class CommandLine
{
    public bool Headless { get; set; }
    public string? Script { get; set; }
    public string? Trace { get; set; }
    public string? Settings { get; set; }
    /// <summary>Where among the arguments the value of --settings stands.</summary>
    public int SettingsIndex { get; set; }
    /// <summary>How many bytes of that argument come before the value (those of "--settings=").</summary>
    public int SettingsOffset { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public bool Fullscreen { get; set; }
    public bool FixedClock { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>orbis --lint: check a content folder rather than run the app.</summary>
    public bool Lint { get; set; }
    public bool WriteLeads { get; set; }
    /// <summary>The content folder --lint checks; null for the app's own.</summary>
    public string? LintFolder { get; set; }

    public const string Usage =
        "usage: orbis [--headless] [--script FILE] [--trace FILE|-] [--settings DIR] [--seed N] [--fullscreen] [--size WxH] [--fixed-clock]\n" +
        "       orbis --lint [--write-leads] [CONTENT]\n" +
        "       orbis --version | --help\n" +
        "  --headless       run without a window on a simulated 60 fps clock, as fast as possible\n" +
        "  --script FILE    run the automation steps of FILE (wait, frames, tap, click, key, drag, shot, screen, quit)\n" +
        "  --trace FILE     write what happens as JSON lines to FILE (- for standard output)\n" +
        "  --settings DIR   keep the settings in DIR/settings.json (a headless run without it and without\n" +
        "                   XDG_CONFIG_HOME keeps them in a temporary folder, removed at the end)\n" +
        "  --seed N         seed the random numbers (repeatable runs)\n" +
        "  --fullscreen     start in full screen (F11 toggles)\n" +
        "  --size WxH       window size in pixels (default 1280x720; at most the screen's size)\n" +
        "  --fixed-clock    run the window on the simulated 60 fps clock of --headless: every frame drawn,\n" +
        "                   none waited for, so a script's waits pass as fast as the window draws\n" +
        "  --lint [CONTENT] check a content folder (default: the app's own) against the app's code and say\n" +
        "                   each fault on a line of its own: a layout naming a missing controller, a clip\n" +
        "                   or text missing in a language, a trigger nothing sets, ...\n" +
        "  --write-leads    with --lint: write the folder's leads.yaml anew (where each screen leads, and\n" +
        "                   what its controllers put on it) from what the lint saw, rather than check it\n" +
        "  --version        print the version and exit\n" +
        "  -h, --help       print this help and exit\n" +
        "exit codes: 0 done; 1 a script step named nothing (with --lint: a fault found); 2 the command line,\n" +
        "  the script or the content cannot be used; 3 the trace could not be written to its end (the run went on without it)";

    /// <summary>The app's version, as the package and the about screen give it (without the build's commit).</summary>
    public static string Version
    {
        get
        {
            var v = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "0";
            var plus = v.IndexOf('+');
            return plus < 0 ? v : v[..plus];
        }
    }

    /// <summary>Reads the arguments; null with a message on the error writer when they are not understood.</summary>
    public static CommandLine? Parse(string[] args, TextWriter errors) => Parse(args, TextWriter.Null, errors, out _);

    /// <summary>
    /// Reads the arguments. Null when the program is to end at once with <paramref name="exitCode"/>:
    /// 0 after --help or --version (written to <paramref name="output"/>), 2 when the arguments are
    /// not understood (one line on <paramref name="errors"/>; the caller adds the usage).
    /// </summary>
    public static CommandLine? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var grammar = new Grammar();
        // A word starting with @ is a file's name like any other, never a file of more arguments.
        var result = grammar.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });
        exitCode = 2;
        if (FirstError(args, result, grammar) is { } error)
        {
            errors.WriteLine("orbis: " + error);
            return null;
        }
        if (Given(result, grammar.Help))
        {
            output.WriteLine(Usage);
            exitCode = 0;
            return null;
        }
        if (Given(result, grammar.Version))
        {
            output.WriteLine("orbis " + Version);
            exitCode = 0;
            return null;
        }

        var c = new CommandLine
        {
            Headless = result.GetValue(grammar.Headless),
            Fullscreen = result.GetValue(grammar.Fullscreen),
            FixedClock = result.GetValue(grammar.FixedClock),
            Script = result.GetValue(grammar.Script),
            Trace = result.GetValue(grammar.Trace),
            Settings = result.GetValue(grammar.Settings),
            Lint = Given(result, grammar.Lint),
            WriteLeads = Given(result, grammar.WriteLeads),
            LintFolder = result.GetValue(grammar.Content) is [var folder] ? folder : null,
        };
        if (c.Settings is not null) (c.SettingsIndex, c.SettingsOffset) = LastValue(args, grammar.Settings);
        if (result.GetValue(grammar.Seed) is { } seed) c.Seed = seed;
        if (result.GetValue(grammar.Size) is { } size) (c.Width, c.Height) = size;
        return c;
    }

    /// <summary>
    /// The first thing wrong with the arguments, in their order: what System.CommandLine found, then
    /// the rules of the lint's form (first and alone, one folder at most, --write-leads right after it).
    /// </summary>
    private static string? FirstError(string[] args, ParseResult result, Grammar g)
    {
        if (result.Errors.Count > 0) return result.Errors[0].Message;
        var content = result.GetValue(g.Content) ?? [];
        var lint = Given(result, g.Lint);
        var writeLeads = Given(result, g.WriteLeads);
        if (!lint)
        {
            // Words that are no option stand only after --lint.
            if (content.Length > 0) return $"unknown option '{Echo.Cut(content[0])}'";
            if (writeLeads) return "--write-leads goes with --lint: orbis --lint --write-leads [CONTENT]";
            return null;
        }
        if (args[0] != "--lint" || args.Count(a => a == "--lint") > 1 || OnlyOutsideLint(result, g))
            return "--lint comes first and alone: orbis --lint [CONTENT]";
        if (writeLeads && args is not [_, "--write-leads", ..]) return "--write-leads comes right after --lint";
        if (content.FirstOrDefault(a => a.StartsWith('-')) is { } unknown) return $"unknown option '{Echo.Cut(unknown)}'";
        if (content.Length > 1) return "--lint takes one content folder at most";
        return null;
    }

    /// <summary>An option of the running app given with --lint.</summary>
    private static bool OnlyOutsideLint(ParseResult result, Grammar g) =>
        new Option[] { g.Headless, g.Fullscreen, g.FixedClock, g.Script, g.Trace, g.Settings, g.Seed, g.Size, g.Help, g.Version }
            .Any(o => Given(result, o));

    /// <summary>The option stands on the command line (not only its default).</summary>
    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>Where the value of the last <paramref name="option"/> stands among the arguments ("--name VALUE" or "--name=VALUE").</summary>
    private static (int Index, int Offset) LastValue(string[] args, Option option)
    {
        for (var i = args.Length - 1; i >= 0; i--)
        {
            if (args[i] == option.Name) return (i + 1, 0);
            if (args[i].StartsWith(option.Name + "=", StringComparison.Ordinal)) return (i, option.Name.Length + 1);
        }
        return (0, 0);
    }

    /// <summary>The options and the one argument (the lint's content folder), with the app's own messages.</summary>
    private sealed class Grammar
    {
        public readonly Option<bool> Headless = Flag("--headless");
        public readonly Option<bool> Fullscreen = Flag("--fullscreen");
        public readonly Option<bool> FixedClock = Flag("--fixed-clock");
        public readonly Option<bool> Lint = Flag("--lint");
        public readonly Option<bool> WriteLeads = Flag("--write-leads");
        public readonly Option<bool> Help = Flag("--help", "-h");
        public readonly Option<bool> Version = Flag("--version");
        public readonly Option<string?> Script = Valued<string?>("--script", v => v);
        public readonly Option<string?> Trace = Valued<string?>("--trace", v => v);
        public readonly Option<string?> Settings = Valued<string?>("--settings", v => v);
        public readonly Option<int?> Seed = Valued<int?>("--seed", v => int.TryParse(v, out var n) ? n : throw new FormatException("a whole number"));
        public readonly Option<(int, int)?> Size = Valued<(int, int)?>("--size", ReadSize);
        public readonly Argument<string[]> Content = new("CONTENT") { Arity = ArgumentArity.ZeroOrMore };
        public readonly RootCommand Root = new("Orbis: narrated lessons about the sky, the Earth and the world for children");

        public Grammar()
        {
            // Help and version are the app's own options (its usage and its version line), so the
            // command is made bare of the ones System.CommandLine adds, and its directives too.
            Root.Options.Clear();
            Root.Directives.Clear();
            foreach (var o in new Option[] { Headless, Script, Trace, Settings, Seed, Fullscreen, Size, FixedClock, Lint, WriteLeads, Version, Help })
                Root.Options.Add(o);
            Root.Arguments.Add(Content);
        }

        private static Option<bool> Flag(string name, params string[] aliases) => new(name, aliases) { Arity = ArgumentArity.Zero };

        /// <summary>
        /// An option with one value. It may be given again (the last one counts, as before), and a
        /// missing or empty value ("--settings ''" names no folder) is said as the app says it.
        /// </summary>
        private static Option<T> Valued<T>(string name, Func<string, T> read) => new(name)
        {
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r =>
            {
                if (r.Tokens.Count == 0 || r.Tokens[^1].Value.Length == 0)
                {
                    r.AddError($"{name} needs a value");
                    return default!;
                }
                var value = r.Tokens[^1].Value;
                try
                {
                    return read(value);
                }
                catch (FormatException e)
                {
                    r.AddError($"{name} needs {e.Message}, not '{Echo.Cut(value)}'");
                    return default!;
                }
            },
        };

        private static (int, int)? ReadSize(string size)
        {
            var wh = size.Split('x');
            if (wh.Length != 2 || !int.TryParse(wh[0], out var w) || !int.TryParse(wh[1], out var h) || w < 160 || h < 90)
                throw new FormatException("WIDTHxHEIGHT, as 1280x720");
            return (w, h);
        }
    }

    /// <summary>The window asked for.</summary>
    public WindowOptions Window => new(Width, Height, Fullscreen, FixedClock);
}
