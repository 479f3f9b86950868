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
