using System.Diagnostics;
using Orbis.Game;
using Orbis.VoiceTool;

// Voices the text catalogue: one Ogg clip per narration line in content/voice, plus manifest.tsv.
// Only clips that are missing or whose text or voice changed are made again.

string? contentArg = null;
var force = false;
var jobs = Environment.ProcessorCount;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content" when i + 1 < args.Length:
            contentArg = args[++i];
            break;
        case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
            jobs = n;
            i++;
            break;
        case "--force":
            force = true;
            break;
        case "-h" or "--help":
            PrintUsage(Console.Out);
            return 0;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
            PrintUsage(Console.Error);
            return 2;
    }
}

var content = contentArg is not null ? Path.GetFullPath(contentArg) : FindContent();
if (content is null || !Directory.Exists(Path.Combine(content, "text")))
{
    Console.Error.WriteLine("Cannot find the content folder (a folder 'content' holding 'text'). Run from the repository or pass --content DIR.");
    return 2;
}

var missing = Tools.Missing();
if (missing.Count > 0)
{
    Console.Error.WriteLine($"Missing programs: {string.Join(", ", missing)} (Debian packages espeak-ng, sox, vorbis-tools).");
    return 2;
}

var clock = Stopwatch.StartNew();
var catalogue = TextCatalogue.Load(content);
var builder = new VoiceBuilder(Path.Combine(content, VoiceManifest.FolderName), jobs, force);
var summary = await builder.RunAsync(VoiceManifest.ClipsOf(catalogue), Console.Out);
clock.Stop();

Console.WriteLine($"made {summary.Made}, kept {summary.Kept}, removed {summary.Removed}, failed {summary.Failed.Count} in {clock.Elapsed.TotalSeconds:F1} s");
foreach (var (clip, error) in summary.Failed)
    Console.Error.WriteLine($"{clip}: {error}");
return summary.Failed.Count == 0 ? 0 : 1;

static string? FindContent()
{
    var env = Environment.GetEnvironmentVariable("ORBIS_CONTENT");
    if (!string.IsNullOrEmpty(env) && Directory.Exists(Path.Combine(env, "text"))) return Path.GetFullPath(env);
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "text"))) return candidate;
        }
    return null;
}

static void PrintUsage(TextWriter w) => w.WriteLine(
    """
    Usage: dotnet run --project tools/Orbis.VoiceTool -- [--content DIR] [--force] [--jobs N]
      --content DIR  the content folder (default: the nearest 'content' folder holding 'text')
      --force        make every clip again, even the current ones
      --jobs N       clips made at the same time (default: the number of processors)
    """);
