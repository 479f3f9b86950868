namespace Orbis.Game;

/// <summary>
/// The window a map glides into to show one continent or ocean: open intervals of the map's
/// local position (in its parent's units, y up), x in (XLo, XHi) and y in (YLo, YHi).
/// </summary>
public readonly record struct MapWindow(float XLo, float XHi, float YLo, float YHi)
{
    /// <summary>The map's step per frame on each axis.</summary>
    public const float Speed = 5;

    /// <summary>Strictly inside on both axes.</summary>
    public bool Contains(float x, float y) => XLo < x && x < XHi && YLo < y && y < YHi;

    /// <summary>
    /// One frame of the glide from (px, py): each axis moves <see cref="Speed"/> towards the
    /// window, every test reading the position before the step, so inside the window the two
    /// steps cancel and a position exactly on a bound moves inward.
    /// </summary>
    public (float X, float Y) Glide(float px, float py)
    {
        float x = px, y = py;
        if (px < XHi) x += Speed;
        if (px > XLo) x -= Speed;
        if (py < YHi) y += Speed;
        if (py > YLo) y -= Speed;
        return (x, y);
    }
}
