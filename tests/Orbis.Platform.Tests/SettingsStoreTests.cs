[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

namespace Orbis.Platform.Tests;

public class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orbis-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    private string FilePath => Path.Combine(_dir, "orbis", "settings.json");

    private SettingsStore Open() => new(FilePath, _warnings.Add);

    public void Dispose()
    {
        if (!Directory.Exists(_dir)) return;
        foreach (var d in Directory.EnumerateDirectories(_dir, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_persist_across_runs_and_a_missing_key_reads_zero()
    {
        var s = Open();
        Assert.Equal(0, s.GetInt("lingua"));
        s.SetInt("lingua", 3);
        s.SetInt("voz", 1);
        var again = Open();
        Assert.Equal(3, again.GetInt("lingua"));
        Assert.Equal(1, again.GetInt("voz"));
        Assert.Equal(0, again.GetInt("malha"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_change_is_reported_once_and_an_unchanged_write_touches_nothing()
    {
        var s = Open();
        var changes = new List<string>();
        s.Changed = (k, v) => changes.Add($"{k}={v}");
        s.SetInt("musica", 1);
        var written = File.GetLastWriteTimeUtc(FilePath);
        File.SetLastWriteTimeUtc(FilePath, written.AddHours(-1));
        s.SetInt("musica", 1);
        Assert.Equal(new[] { "musica=1" }, changes);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"lingua\": 2,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    public void A_damaged_file_is_set_aside_and_read_as_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var s = Open();
        Assert.Equal(0, s.GetInt("lingua"));
        Assert.True(File.Exists(FilePath + ".damaged"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        Assert.Single(_warnings);
        s.SetInt("lingua", 1);
        Assert.Equal(1, Open().GetInt("lingua"));
    }

    [Fact]
    public void A_value_that_is_not_an_integer_is_ignored_and_the_others_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"lingua": 2, "voz": "off", "musica": 1.5, "malha": 1}""");
        var s = Open();
        Assert.Equal(2, s.GetInt("lingua"));
        Assert.Equal(1, s.GetInt("malha"));
        Assert.Equal(0, s.GetInt("voz"));
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_with_one_message()
    {
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            // Root writes through any file mode: put a file where the folder should be instead.
            Directory.CreateDirectory(_dir);
            File.WriteAllText(Path.Combine(_dir, "orbis"), "in the way");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(_dir, "orbis"));
            File.SetUnixFileMode(Path.Combine(_dir, "orbis"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var s = Open();
        s.SetInt("lingua", 2);
        s.SetInt("voz", 1);
        Assert.Equal(2, s.GetInt("lingua"));
        Assert.Equal(1, s.GetInt("voz"));
        Assert.Single(_warnings);
        Assert.Contains("cannot save settings", _warnings[0]);
    }

    [Theory]
    [InlineData("/x/config", "/home/ana", "/x/config/orbis/settings.json")]
    [InlineData(null, "/home/ana", "/home/ana/.config/orbis/settings.json")]
    [InlineData("", "/home/ana", "/home/ana/.config/orbis/settings.json")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.config/orbis/settings.json")]
    public void The_file_lives_under_the_xdg_config_folder(string? xdg, string home, string expected)
    {
        var path = SettingsStore.DefaultPath(k => k switch { "XDG_CONFIG_HOME" => xdg, "HOME" => home, _ => null });
        Assert.Equal(expected, path);
    }
}
