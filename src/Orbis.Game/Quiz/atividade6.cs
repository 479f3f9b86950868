namespace Orbis.Game;

/// <summary>Find-it activity 6.</summary>
public sealed class atividade6 : FindItActivity
{
}
