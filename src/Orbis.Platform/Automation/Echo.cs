namespace Orbis.Platform;

/// <summary>Cuts what a message repeats from its input (a name, a line, a path) to a readable length.</summary>
public static class Echo
{
    public const int MaxLength = 120;

    public static string Cut(string? text, int max = MaxLength)
    {
        if (text is null) return "";
        if (text.Length <= max) return text;
        return string.Concat(text.AsSpan(0, max), $"… ({text.Length} characters)");
    }
}
