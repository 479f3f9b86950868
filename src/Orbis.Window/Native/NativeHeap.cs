namespace Orbis.Window.Native;

/// <summary>
/// Keeps the process's memory small on the C library's heap, where the pictures, the fonts and
/// the software renderer allocate: few allocation arenas (each thread of the renderer would
/// otherwise get one of its own), and what a left screen freed handed back to the system.
/// Without glibc nothing is done.
/// </summary>
internal static class NativeHeap
{
    /// <summary>
    /// At most two arenas, and every block of 256 kB or more (a raster, a texture's pixels) mapped
    /// on its own, so it goes back to the system when freed (the C library would otherwise raise
    /// that bound as large blocks come and go, and keep them in its heap); call before the
    /// renderer's threads start.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Libc.Mallopt(Libc.ArenaMax, 2);
            Libc.Mallopt(Libc.MmapThreshold, 256 << 10);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Collects the managed garbage and returns free memory of both heaps to the system (a few
    /// milliseconds; called when a screen has been left).
    /// </summary>
    public static void Release()
    {
        // Aggressive: the collector also hands back the memory it keeps for allocations to come.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { Libc.MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
