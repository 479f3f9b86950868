namespace Orbis.Platform;

/// <summary>
/// Keeps the keyboard's focus stops among its object's descendants together, in the order they
/// have in the screen (first child first), wherever they are drawn: the group takes one place in
/// the reading order, that of its object's centre. Things that move (planets on their orbits)
/// so keep one order however they stand.
/// </summary>
public sealed class FocusGroup : Component
{
}
