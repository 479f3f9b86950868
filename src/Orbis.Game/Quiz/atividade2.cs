namespace Orbis.Game;

/// <summary>Find-it activity 2.</summary>
public sealed class atividade2 : FindItActivity
{
}
