namespace Orbis.Game;

/// <summary>
/// The fields that outlive their screen live as static fields of their controllers, shared by
/// the whole process. A new engine (a new run of the app, or a test) starts them afresh.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers how to put a controller's process-wide fields back to their first values.</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void Reset()
    {
        musicplayer.instance = null;
        lock (Resets)
            foreach (var r in Resets) r();
    }
}
