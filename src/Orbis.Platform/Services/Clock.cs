namespace Orbis.Platform;

/// <summary>The engine clock, stepped by the host once a frame.</summary>
public sealed class Clock
{
    /// <summary>Tolerance for comparing clock times that were added up from frame steps.</summary>
    public const double Epsilon = 1e-6;

    /// <summary>Seconds since the app started.</summary>
    public double Now { get; private set; }

    /// <summary>Duration of the last frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The frame rate asked for by the app (0 until asked).</summary>
    public int TargetFrameRate { get; set; }

    internal void Advance(double dt)
    {
        FrameCount++;
        Now += dt;
        DeltaTime = (float)dt;
    }
}
