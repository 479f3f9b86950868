namespace Orbis.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "lessons" }, "unknown option 'lessons'")]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    [InlineData(new[] { "--script", "--headless" }, "--script needs a value")]
    [InlineData(new[] { "--settings", "" }, "--settings needs a value")]
    [InlineData(new[] { "--seed", "soon" }, "--seed needs a whole number, not 'soon'")]
    [InlineData(new[] { "--size", "big" }, "--size needs WIDTHxHEIGHT, as 1280x720, not 'big'")]
    [InlineData(new[] { "--size", "100x50" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--write-leads" }, "--write-leads goes with --lint")]
    [InlineData(new[] { "--headless", "--lint" }, "--lint comes first and alone")]
    [InlineData(new[] { "--lint", "--headless" }, "--lint comes first and alone")]
    [InlineData(new[] { "--lint", "--help" }, "--lint comes first and alone")]
    [InlineData(new[] { "--lint", "a", "b" }, "--lint takes one content folder at most")]
    [InlineData(new[] { "--lint", "a", "--write-leads" }, "--write-leads comes right after --lint")]
    public void An_option_that_is_not_understood_is_named_on_one_line_and_ends_with_exit_code_2(string[] args, string message)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Null(CommandLine.Parse(args, output, errors, out var exitCode));
        Assert.Equal(2, exitCode);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("orbis: " + message, line);
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData(new[] { "--version" }, "orbis 1.0.0")]
    [InlineData(new[] { "--headless", "--version" }, "orbis 1.0.0")]
    [InlineData(new[] { "--help" }, "usage: orbis ")]
    [InlineData(new[] { "-h" }, "usage: orbis ")]
    public void Help_and_version_are_written_to_standard_output_and_end_with_exit_code_0(string[] args, string first)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Null(CommandLine.Parse(args, output, errors, out var exitCode));
        Assert.Equal(0, exitCode);
        Assert.StartsWith(first, output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void The_version_is_the_one_the_build_and_the_package_carry()
    {
        var props = File.ReadAllText(Path.Combine(Orbis.Window.Tests.Repo.Root, "Directory.Build.props"));
        Assert.Contains($"<Version>{CommandLine.Version}</Version>", props);
    }

    [Fact]
    public void The_usage_names_every_option_the_command_line_takes()
    {
        foreach (var option in new[] { "--headless", "--script", "--trace", "--settings", "--seed", "--fullscreen", "--size", "--fixed-clock", "--lint", "--write-leads", "--version", "--help" })
            Assert.Contains("  " + option, CommandLine.Usage.Replace("-h, ", ""));
    }

    [Fact]
    public void The_options_are_read()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--script", "s.txt", "--trace", "-", "--seed", "5", "--size", "1600x900", "--fixed-clock" }, TextWriter.Null)!;
        Assert.True(c.Headless);
        Assert.False(c.Lint);
        Assert.Equal("s.txt", c.Script);
        Assert.Equal("-", c.Trace);
        Assert.Equal(5, c.Seed);
        Assert.Equal((1600, 900), (c.Width, c.Height));
        Assert.Equal(new Orbis.Window.WindowOptions(1600, 900, Fullscreen: false, FixedClock: true), c.Window);
    }

    /// <summary>
    /// An option given twice counts the last time, as it always did; "--name=value" is read as
    /// "--name value"; a word starting with @ is a name, never a file of more arguments.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, 2, null, 0, 0)]
    [InlineData(new[] { "--seed=7", "--settings=/tmp/x" }, 7, "/tmp/x", 1, 11)]
    [InlineData(new[] { "--settings", "/tmp/a", "--headless", "--settings", "/tmp/x" }, null, "/tmp/x", 4, 0)]
    [InlineData(new[] { "--script", "@steps" }, null, null, 0, 0)]
    public void Repeated_joined_and_at_sign_values_are_read_as_given(string[] args, int? seed, string? settings, int settingsIndex, int settingsOffset)
    {
        var errors = new StringWriter();
        var c = CommandLine.Parse(args, errors);
        Assert.True(c is not null, errors.ToString());
        if (seed is not null) Assert.Equal(seed, c.Seed);
        Assert.Equal(settings, c.Settings);
        if (settings is not null) Assert.Equal((settingsIndex, settingsOffset), (c.SettingsIndex, c.SettingsOffset));
        if (args.Contains("@steps")) Assert.Equal("@steps", c.Script);
    }

    [Theory]
    [InlineData(new[] { "--lint" }, null, false)]
    [InlineData(new[] { "--lint", "content" }, "content", false)]
    [InlineData(new[] { "--lint", "--write-leads", "content" }, "content", true)]
    public void The_lint_takes_its_folder_and_write_leads(string[] args, string? folder, bool writeLeads)
    {
        var c = CommandLine.Parse(args, TextWriter.Null)!;
        Assert.True(c.Lint);
        Assert.Equal((folder, writeLeads), (c.LintFolder, c.WriteLeads));
    }
}
