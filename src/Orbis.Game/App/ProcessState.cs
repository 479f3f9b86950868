namespace Orbis.Game;

/// <summary>
/// The fields that outlive their screen live as static fields of their controllers, shared by
/// the whole process. A new engine (a new run of the app, or a test) starts them afresh.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        musicplayer.instance = null;
    }
}
