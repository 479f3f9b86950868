namespace Orbis.Platform;

/// <summary>A layout that does not fit its controllers: every problem found, each naming the object and field.</summary>
public sealed class ScreenLoadException : Exception
{
    public ScreenLoadException(string screen, IReadOnlyList<string> problems)
        : base($"screen '{screen}':\n  " + string.Join("\n  ", problems))
    {
        Screen = screen;
        Problems = problems;
    }

    public string Screen { get; }

    public IReadOnlyList<string> Problems { get; }
}

/// <summary>A YAML error in a parent layout (screens/templates/NAME.yaml) met while reading a screen built on it.</summary>
public sealed class ParentLayoutException : YamlDotNet.Core.YamlException
{
    public ParentLayoutException(string layout, YamlDotNet.Core.YamlException yaml)
        : base(yaml.Start, yaml.End, $"in parent layout '{layout}'", yaml)
    {
        Layout = layout;
        Yaml = yaml;
    }

    /// <summary>The name of the parent layout whose file holds the error.</summary>
    public string Layout { get; }

    /// <summary>The error as the reader of that file gave it.</summary>
    public YamlDotNet.Core.YamlException Yaml { get; }
}
