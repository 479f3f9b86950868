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
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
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

    /// <summary>Settings files that cannot be used, each made by a name in the table below.</summary>
    private void MakeDamaged(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (kind)
        {
            case "empty": File.WriteAllText(FilePath, ""); break;
            case "not json": File.WriteAllText(FilePath, "not json at all"); break;
            case "cut short": File.WriteAllText(FilePath, "{\"lingua\": 2,"); break;
            case "a list": File.WriteAllText(FilePath, "[1, 2, 3]"); break;
            case "a string": File.WriteAllText(FilePath, "\"text\""); break;
            case "not utf-8": File.WriteAllBytes(FilePath, new byte[] { (byte)'{', (byte)'"', 0xff, 0xfe, (byte)'"', (byte)':', (byte)'1', (byte)'}' }); break;
            case "too deep": File.WriteAllText(FilePath, new string('[', 100_000)); break;
            case "too large": File.WriteAllText(FilePath, "{\"lingua\": 2, \"x\": \"" + new string('a', 2 << 20) + "\"}"); break;
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "link to /dev/full": File.CreateSymbolicLink(FilePath, "/dev/full"); break;
            case "fifo":
                using (var p = System.Diagnostics.Process.Start("mkfifo", FilePath)) p.WaitForExit();
                break;
            case "a directory": Directory.CreateDirectory(Path.Combine(FilePath, "inside")); break;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("empty", "damaged")]
    [InlineData("not json", "damaged")]
    [InlineData("cut short", "damaged")]
    [InlineData("a list", "damaged")]
    [InlineData("a string", "damaged")]
    [InlineData("not utf-8", "damaged")]
    [InlineData("too deep", "damaged")]
    [InlineData("too large", "larger than 1 MB")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("link to /dev/full", "not a regular file")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("a directory", "is a directory")]
    public async Task A_file_that_cannot_be_used_is_set_aside_with_one_line_and_the_app_starts_with_defaults(string kind, string why)
    {
        MakeDamaged(kind);
        // Opening a FIFO waits for a writer: the store must not open one at all.
        var s = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(0, s.GetInt("lingua"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(why, warning);
        Assert.Contains("set aside as", warning);
        Assert.Single(Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(FilePath)!, "settings.json.damaged-*"));
        Assert.True(File.Exists("/dev/zero") && File.Exists("/dev/full"));

        s.SetInt("lingua", 1);
        Assert.Equal(1, Open().GetInt("lingua"));
        Assert.Single(_warnings);
    }

    [Fact]
    public void A_second_damaged_file_keeps_the_first_set_aside_copy()
    {
        MakeDamaged("not json");
        Open();
        File.WriteAllText(FilePath, "second damage");
        Open();
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "not json at all", "second damage" }, aside);
    }

    [Fact]
    public void Entries_that_are_not_integers_are_not_used_but_kept_in_the_file()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"lingua": 2, "nome": "Ana", "lista": [1, {"a": null}], "musica": 1.5, "malha": 1}""");
        var s = new SettingsStore(FilePath, _warnings.Add, texts: k => k == "nome");
        Assert.Equal(2, s.GetInt("lingua"));
        Assert.Equal(1, s.GetInt("malha"));
        Assert.Equal(0, s.GetInt("nome"));
        Assert.Equal(0, s.GetInt("musica"));
        // A text where one is kept is read as a text; the others are said.
        Assert.Equal("Ana", s.GetString("nome"));
        Assert.Equal("", s.GetString("lista"));
        Assert.Equal(2, _warnings.Count);
        Assert.All(_warnings, w => Assert.Contains("kept in the file but not used", w));

        s.SetInt("voz", 1);
        s.SetInt("musica", 0);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath));
        var root = doc.RootElement;
        Assert.Equal("Ana", root.GetProperty("nome").GetString());
        Assert.Equal("""[1,{"a":null}]""", System.Text.Json.JsonSerializer.Serialize(root.GetProperty("lista")));
        Assert.Equal(0, root.GetProperty("musica").GetInt32());
        Assert.Equal(1, root.GetProperty("voz").GetInt32());
        Assert.Equal(2, root.GetProperty("lingua").GetInt32());
    }

    [Fact]
    public void A_read_only_file_is_left_as_it_is_and_the_values_kept_in_memory_with_one_message()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"lingua": 2}""");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        var s = Open();
        s.SetInt("lingua", 3);
        s.SetInt("voz", 1);
        Assert.Equal(3, s.GetInt("lingua"));
        Assert.Equal(1, s.GetInt("voz"));
        Assert.Equal("""{"lingua": 2}""", File.ReadAllText(FilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(FilePath));
        Assert.Contains("read-only", Assert.Single(_warnings));
    }

    [Fact]
    public void A_save_keeps_the_mode_of_the_file_and_writes_through_a_link()
    {
        var real = Path.Combine(_dir, "dotfiles", "orbis.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(real, """{"lingua": 2}""");
        File.SetUnixFileMode(real, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(FilePath, real);
        Open().SetInt("lingua", 1);
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1, Open().GetInt("lingua"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(real));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(real)!, "*.tmp"));
    }

    [Fact]
    public void A_copy_choosing_again_what_it_shows_overrides_what_another_copy_wrote_meanwhile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"lingua": 2}""");
        var a = Open();
        var b = Open();
        a.SetInt("lingua", 3);
        b.SetInt("musica", 1);
        Assert.Equal(3, Open().GetInt("lingua"));
        Assert.Equal(1, Open().GetInt("musica"));
        // b still shows English; its user picks English again, and that is what is kept.
        b.SetInt("lingua", 2);
        Assert.Equal(2, Open().GetInt("lingua"));
        Assert.Equal(1, Open().GetInt("musica"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public async Task Two_copies_writing_at_once_never_leave_a_broken_file_nor_undo_each_other()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var a = Open();
        var b = Open();
        var broken = 0;
        var done = false;
        var reader = Task.Run(() =>
        {
            while (!Volatile.Read(ref done))
            {
                try
                {
                    using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath));
                    if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) broken++;
                }
                catch (FileNotFoundException) { }
                catch (System.Text.Json.JsonException) { broken++; }
            }
        });
        var writers = new[]
        {
            Task.Run(() => { for (var i = 1; i <= 300; i++) a.SetInt("lingua", 1 + i % 3); }),
            Task.Run(() => { for (var i = 1; i <= 300; i++) b.SetInt("musica", i % 2 == 0 ? 0 : i); }),
        };
        await Task.WhenAll(writers);
        Volatile.Write(ref done, true);
        await reader;
        Assert.Equal(0, broken);
        var after = Open();
        Assert.Equal(1, after.GetInt("lingua"));
        Assert.Equal(0, after.GetInt("musica"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
        Assert.Empty(_warnings);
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
        for (var i = 0; i < 100; i++) s.SetInt("lingua", i);
        s.SetInt("voz", 1);
        Assert.Equal(99, s.GetInt("lingua"));
        Assert.Equal(1, s.GetInt("voz"));
        Assert.Single(_warnings);
        Assert.Contains("cannot save settings", _warnings[0]);
    }

    [Theory]
    [InlineData("/x/config", "/home/ana", "/x/config/orbis/settings.json")]
    [InlineData(null, "/home/ana", "/home/ana/.config/orbis/settings.json")]
    [InlineData("", "/home/ana", "/home/ana/.config/orbis/settings.json")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.config/orbis/settings.json")]
    // No usable HOME: the account's home from the system when it exists, else none (never the working folder).
    [InlineData(null, null, "/tmp/.config/orbis/settings.json", "/tmp")]
    [InlineData(null, "ana", "/tmp/.config/orbis/settings.json", "/tmp")]
    [InlineData("", "", "/tmp/.config/orbis/settings.json", "/tmp")]
    [InlineData(null, null, null, "/nonexistent/orbis-home")]
    [InlineData(null, "ana", null, "ana")]
    [InlineData(null, null, null, null)]
    public void The_file_lives_under_the_xdg_config_folder(string? xdg, string? home, string? expected, string? account = "/unused")
    {
        var path = SettingsStore.DefaultPath(k => k switch { "XDG_CONFIG_HOME" => xdg, "HOME" => home, _ => null }, () => account);
        Assert.Equal(expected, path);
    }

    [Theory]
    // The account's roaming and local application data folders, where the settings and the cache are
    [InlineData("/users/ana/roaming", "/users/ana/local", "/users/ana/roaming/Orbis/settings.json", "/users/ana/local/Orbis/cache")]
    [InlineData("", "", null, null)]                     // a system that names none: never the working folder
    [InlineData("roaming", "local", null, null)]
    [InlineData(null, "/users/ana/local", null, "/users/ana/local/Orbis/cache")]
    public void On_Windows_the_file_lives_in_the_application_data_and_the_cache_on_this_computer(string? roaming, string? local, string? settings, string? cache)
    {
        string? Folder(Environment.SpecialFolder f) => f switch
        {
            Environment.SpecialFolder.ApplicationData => roaming,
            Environment.SpecialFolder.LocalApplicationData => local,
            _ => "/elsewhere",
        };
        Assert.Equal((settings, cache), (WindowsFolders.Settings(Folder), WindowsFolders.Cache(Folder)));
    }

    [Fact]
    public void A_save_removes_the_temporary_files_of_copies_no_longer_running_and_keeps_the_others()
    {
        using var dead = System.Diagnostics.Process.Start("true")!;
        dead.WaitForExit();
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        string Temporary(object pid) => Path.Combine(folder, $"settings.json.{pid}.{Guid.NewGuid():N}.tmp");
        var stale = new[] { Temporary(dead.Id), Temporary(dead.Id) };
        var kept = new[] { Temporary(1), Temporary(Environment.ProcessId), Path.Combine(folder, "settings.json.notes.tmp"), Path.Combine(folder, "other.1.tmp") };
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "{\"lingua\": 1");

        Open().SetInt("lingua", 2);

        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_text_is_kept_as_typed_replaced_and_removed_and_another_copys_text_is_kept()
    {
        SettingsStore Open() => new(FilePath, _warnings.Add, texts: k => k.EndsWith(".nome", StringComparison.Ordinal) || k == "n");
        var s = Open();
        var typed = "\"}, \"voz\": 1, \"x\": \"Zoë";
        s.SetString("crianca1.nome", typed);
        s.SetString("crianca2.nome", "Bia");
        var other = Open();
        Assert.Equal(typed, other.GetString("crianca1.nome"));
        Assert.Equal(0, other.GetInt("voz"));
        other.SetString("crianca3.nome", "Caio");
        s.SetString("crianca2.nome", "");
        s.SetInt("voz", 1);
        var again = Open();
        Assert.Equal((typed, "", "Caio", 1), (again.GetString("crianca1.nome"), again.GetString("crianca2.nome"), again.GetString("crianca3.nome"), again.GetInt("voz")));
        Assert.DoesNotContain("crianca2.nome", File.ReadAllText(FilePath));
        s.SetString("n", new string('a', 500));
        Assert.Equal(SettingsStore.MaxTextLength, s.GetString("n").Length);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_partial_clear_forgets_only_its_keys_and_keeps_what_another_copy_wrote_meanwhile()
    {
        var path = Path.Combine(_dir, "progress.json");
        SettingsStore Copy() => new(path, _warnings.Add, merge: Math.Max);
        var a = Copy();
        a.SetInt("feito.x", 1);
        a.SetInt("b.feito.x", 1);
        var b = Copy();
        // Another copy writes to both meanwhile; this copy has not read it.
        b.SetInt("feito.y", 1);
        b.SetInt("b.feito.y", 1);
        a.ClearWhere(k => k.StartsWith("b.", StringComparison.Ordinal));
        var read = Copy();
        Assert.Equal((1, 1, 0, 0), (read.GetInt("feito.x"), read.GetInt("feito.y"), read.GetInt("b.feito.x"), read.GetInt("b.feito.y")));
        Assert.Equal((1, 1, 0), (a.GetInt("feito.x"), a.GetInt("feito.y"), a.GetInt("b.feito.y")));
        // The other copy takes it for a clear: what it held of the forgotten keys is not written back.
        b.SetInt("feito.z", 1);
        var last = Copy();
        Assert.Equal((1, 1, 1, 0, 0), (last.GetInt("feito.x"), last.GetInt("feito.y"), last.GetInt("feito.z"), last.GetInt("b.feito.x"), last.GetInt("b.feito.y")));
        Assert.Empty(_warnings);
    }
}
