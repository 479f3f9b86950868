using System.Globalization;
using Orbis.Platform;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Orbis.Game;

/// <summary>
/// The house adverts' settings, the <c>adverts:</c> block of content/app.yaml:
/// <code>
/// adverts:
///   enabled: true                      # false: no advert ever shows (schools, parents)
///   appId: "pub-1234567890123456~1234567890"
///   interstitial: "pub-1234567890123456/1234567890"
///   testDevices: ["0123456789ABCDEF0123456789ABCDEF", "FEDCBA9876543210FEDCBA9876543210"]
///   loadDelay: 2                       # seconds until an advert asked for is ready
///   minInterval: 180                   # seconds at least between two adverts shown
/// </code>
/// The environment variable ORBIS_ADVERTS (off/on, 0/1, false/true, no/yes) overrides
/// <c>enabled</c> for one run. Without the block, with a file that cannot be read, or with an
/// <c>enabled</c> that says neither on nor off, adverts are off.
/// </summary>
public sealed record AdvertSettings(bool Enabled, string AppId, string InterstitialUnit, IReadOnlyList<string> TestDevices, double LoadDelay,
    double MinInterval = AdvertSettings.DefaultMinInterval)
{
    /// <summary>What is wrong with the block (an <c>enabled</c> that says neither on nor off), said once by the app; null when nothing is.</summary>
    public string? Problem { get; init; }

    /// <summary>ORBIS_ADVERTS was set to on or off: it decides over app.yaml and the parent's choice alike.</summary>
    public bool SetByEnvironment { get; init; }

    public const string EnvironmentSwitch = "ORBIS_ADVERTS";

    /// <summary>Three minutes: an advert after almost every return to the menu would be too many for a child.</summary>
    public const double DefaultMinInterval = 180;

    public static AdvertSettings Off { get; } = new(false, "", "", Array.Empty<string>(), LocalAdvertService.DefaultLoadDelay);

    /// <summary>The settings in app.yaml at <paramref name="path"/>, with the environment's switch applied.</summary>
    public static AdvertSettings Read(string path, Func<string, string?> env)
    {
        var settings = Off;
        try
        {
            if (File.Exists(path))
            {
                var stream = ContentYaml.Load(ContentFile.ReadText(path));
                if (stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode root
                    && root.Children.TryGetValue(new YamlScalarNode("adverts"), out var node) && node is YamlMappingNode block)
                    settings = FromBlock(block, path);
            }
        }
        catch (Exception e) when (e is YamlException or IOException)
        {
            // A damaged app.yaml is reported where the app reads it; adverts stay off.
        }
        return Switch(env(EnvironmentSwitch)) is { } on ? settings with { Enabled = on, SetByEnvironment = true } : settings;
    }

    private static AdvertSettings FromBlock(YamlMappingNode block, string path)
    {
        string Text(string key) => block.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode s ? (s.Value ?? "").Trim() : "";
        var devices = block.Children.TryGetValue(new YamlScalarNode("testDevices"), out var d) && d is YamlSequenceNode list
            ? list.Children.OfType<YamlScalarNode>().Select(s => (s.Value ?? "").Trim()).ToArray()
            : Array.Empty<string>();
        double Seconds(string key, double otherwise) =>
            double.TryParse(Text(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds)
                ? seconds
                : otherwise;
        // No "enabled" key means on; a value that says neither on nor off (an empty one, a list,
        // a map) keeps adverts off, and is said.
        var enabled = true;
        string? problem = null;
        if (block.Children.TryGetValue(new YamlScalarNode("enabled"), out var e))
        {
            var said = e is YamlScalarNode s ? Switch(s.Value) : null;
            enabled = said ?? false;
            if (said is null)
            {
                var shown = e switch
                {
                    YamlScalarNode { Value: { Length: > 0 } v } => $"'{Echo.Cut(v, 40)}'",
                    YamlScalarNode => "an empty value",
                    YamlSequenceNode => "a list",
                    _ => "a map",
                };
                problem = $"{path}: adverts: enabled is {shown}, neither true nor false; adverts are off";
            }
        }
        return new AdvertSettings(enabled, Text("appId"), Text("interstitial"), devices,
            Seconds("loadDelay", LocalAdvertService.DefaultLoadDelay), Seconds("minInterval", DefaultMinInterval)) { Problem = problem };
    }

    /// <summary>On, off, or null for a value that says neither.</summary>
    public static bool? Switch(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "on" or "1" or "true" or "yes" => true,
        "off" or "0" or "false" or "no" => false,
        _ => null,
    };
}
