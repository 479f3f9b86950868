namespace Orbis.Game;

/// <summary>Find-it activity 1.</summary>
public sealed class atividade1 : FindItActivity
{
}
