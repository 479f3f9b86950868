using System.Numerics;

namespace Orbis.Platform;

/// <summary>The pointer as the controllers see it, in canvas coordinates.</summary>
public sealed class Pointer
{
    /// <summary>Canvas pixels of pointer movement per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public const float PixelsPerAxisUnit = 2f;

    public Vector2 Position { get; internal set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PressedThisFrame { get; internal set; }

    public bool Held { get; internal set; }

    /// <summary>This frame's movement while dragging, in axis units (x to the right, y upwards).</summary>
    public Vector2 Axes { get; internal set; }

    /// <summary>"Mouse X" or "Mouse Y"; 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => Axes.X,
        "Mouse Y" => Axes.Y,
        _ => 0,
    };

    /// <summary>The width of the canvas in pixels.</summary>
    public float ScreenWidth => Engine.CanvasWidth;

    /// <summary>Canvas position as a fraction of the canvas (0..1, y upwards).</summary>
    public Vector2 ToViewport(Vector2 canvas) => new(canvas.X / Engine.CanvasWidth, 1 - canvas.Y / Engine.CanvasHeight);
}
