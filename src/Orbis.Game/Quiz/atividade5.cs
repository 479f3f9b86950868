namespace Orbis.Game;

/// <summary>Find-it activity 5.</summary>
public sealed class atividade5 : FindItActivity
{
}
