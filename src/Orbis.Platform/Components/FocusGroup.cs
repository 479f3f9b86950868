using System.Numerics;

namespace Orbis.Platform;

/// <summary>
/// Keeps the keyboard's focus stops among its object's descendants together, in the order they
/// have in the screen (first child first), wherever they are drawn: the group takes one place in
/// the reading order, <see cref="Place"/>. Things that move (planets on their orbits, the events
/// of a timeline that glides) so keep one order however they stand. Home and End go to the
/// group's first and last stop.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>The canvas point where the group stands in the reading order; its object's centre when not given.</summary>
    public Vector2 Place { get; set; } = new(float.NaN, float.NaN);

    /// <summary>
    /// The group's object brings a focused stop into view (a picture wider than the window): its
    /// stops off the window are stops too, as long as nothing covers the group on the window.
    /// </summary>
    public bool Scrolls { get; set; }

    /// <summary>Where the group stands in the reading order now.</summary>
    public Vector2 PlaceNow => float.IsNaN(Place.X) || float.IsNaN(Place.Y) ? Transform.WorldRect.Center : Place;
}
