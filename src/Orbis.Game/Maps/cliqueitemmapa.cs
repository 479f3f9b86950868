using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// A map item of the continents screen. <see cref="pulou"/> says that an item was tapped since
/// the last continent, ocean or Pangaea button: while it is set the panel narrations stay
/// suspended.
/// </summary>
public sealed class cliqueitemmapa : Component
{
    /// <summary>An item was tapped since the last continent, ocean or Pangaea button.</summary>
    public static bool pulou;
}
