namespace Orbis.Game;

/// <summary>The Sun lesson.</summary>
public sealed class tela1_2 : LessonToCome
{
}
