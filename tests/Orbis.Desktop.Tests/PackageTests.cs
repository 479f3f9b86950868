using System.Text.RegularExpressions;
using System.Xml.Linq;
using Orbis.Window.Tests;

namespace Orbis.Desktop.Tests;

/// <summary>
/// What the Debian package says of the program stays what the program is: the manual page names
/// every option and exit code of the usage, the release notes and changelogs follow the version,
/// the metainfo's screenshots exist, and the copyright file is the one the credits give.
/// </summary>
public class PackageTests
{
    private static string Packaging(string name) => File.ReadAllText(Path.Combine(Repo.Root, "packaging", name));

    [Fact]
    public void The_manual_page_names_every_option_and_exit_code_of_the_usage()
    {
        var page = Packaging("orbis.6");
        var options = Regex.Matches(CommandLine.Usage, @"(?<![\w-])--?[a-z][a-z-]*").Select(m => m.Value).Distinct().ToList();
        Assert.Contains("--version", options);
        var missing = options.Where(o => !page.Contains(o.Replace("-", @"\-"), StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "not in packaging/orbis.6: " + string.Join(", ", missing));
        var exitStatus = page[page.IndexOf(".SH EXIT STATUS", StringComparison.Ordinal)..];
        var codes = Regex.Matches(CommandLine.Usage[CommandLine.Usage.IndexOf("exit codes:", StringComparison.Ordinal)..], @"(?<=[:;] )\d").Select(m => m.Value).ToList();
        Assert.Equal(new[] { "0", "1", "2", "3" }, codes);
        foreach (var code in codes) Assert.Contains($".B {code}\n", exitStatus);
    }

    [Fact]
    public void The_release_notes_and_changelogs_carry_the_version()
    {
        var version = CommandLine.Version;
        var metainfo = XDocument.Parse(Packaging("io.github.orbis_app.Orbis.metainfo.xml"));
        var releases = metainfo.Descendants("release").Select(r => (string)r.Attribute("version")!).ToList();
        Assert.Equal(version, releases[0]);
        var changelog = File.ReadAllText(Path.Combine(Repo.Root, "CHANGELOG.md"));
        foreach (var release in releases)
        {
            var date = (string)metainfo.Descendants("release").First(r => (string)r.Attribute("version")! == release).Attribute("date")!;
            Assert.Contains($"## {release} — {date}", changelog);
        }
        Assert.StartsWith($"orbis ({version}-", Packaging("changelog.Debian"));
    }

    [Fact]
    public void The_metainfo_shows_existing_screenshots_and_spells_out_every_content_rating_attribute()
    {
        var metainfo = XDocument.Parse(Packaging("io.github.orbis_app.Orbis.metainfo.xml"));
        var images = metainfo.Descendants("image").Select(i => i.Value).ToList();
        Assert.NotEmpty(images);
        foreach (var url in images)
        {
            var local = Regex.Match(url, "/main/(docs/screens/[^/]+)$");
            Assert.True(local.Success && File.Exists(Path.Combine(Repo.Root, local.Groups[1].Value)), url);
        }
        Assert.Equal("GPL-3.0-or-later", metainfo.Descendants("project_license").Single().Value);
        var rating = metainfo.Descendants("content_rating").Single();
        Assert.Equal("oars-1.1", (string)rating.Attribute("type")!);
        string[] oars =
        [
            "violence-cartoon", "violence-fantasy", "violence-realistic", "violence-bloodshed", "violence-sexual",
            "violence-desecration", "violence-slavery", "violence-worship", "drugs-alcohol", "drugs-narcotics",
            "drugs-tobacco", "sex-nudity", "sex-themes", "sex-homosexuality", "sex-prostitution", "sex-adultery",
            "sex-appearance", "language-profanity", "language-humor", "language-discrimination", "social-chat",
            "social-info", "social-audio", "social-location", "social-contacts", "money-purchasing", "money-gambling",
            "money-advertising",
        ];
        Assert.Equal(oars.Order(), rating.Elements("content_attribute").Select(a => (string)a.Attribute("id")!).Order());
        foreach (var kind in new[] { "homepage", "bugtracker", "help" })
            Assert.Single(metainfo.Descendants("url"), u => (string)u.Attribute("type")! == kind);
    }

    [Fact]
    public void The_copyright_file_is_the_one_the_credits_give()
    {
        var run = AppProcess.Run("/usr/bin/python3", new[] { Path.Combine(Repo.Root, "packaging", "copyright.py"), "--check", Path.Combine(Repo.Root, "packaging", "copyright") },
            new Dictionary<string, string?>(), TimeSpan.FromSeconds(60), Repo.Root);
        Assert.True(run.ExitCode == 0, run.Messages);
    }
}
