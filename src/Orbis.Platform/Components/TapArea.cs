namespace Orbis.Platform;

/// <summary>
/// A more generous tap area for an object that moves (a planet on its orbit): a tap that finds
/// nothing else under the finger goes to the nearest such object whose circle of
/// <see cref="Size"/> canvas pixels across (or its own size, if larger), round its centre as it
/// moves, holds the point; the circle shrinks with the body when it is shown smaller (never under
/// <see cref="Finger"/>), and a body scaled away to nothing has none. A child aiming at a moving body taps where it was a moment ago.
/// </summary>
public sealed class TapArea : Component
{
    /// <summary>The circle's diameter in canvas pixels.</summary>
    public float Size { get; set; } = 96;

    /// <summary>The least diameter of the circle, however small the body is shown: a child's fingertip.</summary>
    public const float Finger = 64;
}
