namespace Orbis.Game;

/// <summary>The Moon lesson.</summary>
public sealed class tela1_3 : LessonToCome
{
}
