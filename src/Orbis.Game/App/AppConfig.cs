using YamlDotNet.RepresentationModel;

namespace Orbis.Game;

/// <summary>
/// Settings of the app itself, read from content/app.yaml; an environment variable may
/// replace a value for one run (ORBIS_PRIVACY_POLICY, ORBIS_ADVERTS).
/// </summary>
public sealed class AppConfig
{
    public const string DefaultPrivacyPolicy = "https://orbis-app.github.io/privacy/";

    private static readonly Dictionary<string, AppConfig> Cache = new(StringComparer.Ordinal);

    public string PrivacyPolicy { get; private init; } = DefaultPrivacyPolicy;

    /// <summary>The house adverts' settings (the <c>adverts:</c> block).</summary>
    public AdvertSettings Adverts { get; private init; } = AdvertSettings.Off;

    public static AppConfig For(string contentRoot)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(contentRoot, out var c)) return c;
            c = Load(contentRoot, Environment.GetEnvironmentVariable);
            Cache[contentRoot] = c;
            return c;
        }
    }

    public static AppConfig Load(string contentRoot, Func<string, string?> env)
    {
        var privacy = DefaultPrivacyPolicy;
        var path = Path.Combine(contentRoot, "app.yaml");
        if (File.Exists(path))
        {
            var stream = new YamlStream();
            using (var reader = File.OpenText(path)) stream.Load(reader);
            if (stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode map
                && map.Children.TryGetValue(new YamlScalarNode("privacyPolicy"), out var v) && v is YamlScalarNode s
                && !string.IsNullOrWhiteSpace(s.Value))
                privacy = s.Value!;
        }
        var fromEnv = env("ORBIS_PRIVACY_POLICY");
        if (!string.IsNullOrWhiteSpace(fromEnv)) privacy = fromEnv;
        return new AppConfig { PrivacyPolicy = privacy, Adverts = AdvertSettings.Read(path, env) };
    }
}
