namespace Orbis.Game;

/// <summary>The solar-system lesson.</summary>
public sealed class tela1_4 : LessonToCome
{
}
