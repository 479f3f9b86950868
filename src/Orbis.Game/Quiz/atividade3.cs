namespace Orbis.Game;

/// <summary>Find-it activity 3.</summary>
public sealed class atividade3 : FindItActivity
{
}
