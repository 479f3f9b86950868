namespace Orbis.Game;

/// <summary>Find-it activity 4.</summary>
public sealed class atividade4 : FindItActivity
{
}
