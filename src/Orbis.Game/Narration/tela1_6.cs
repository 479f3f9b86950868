namespace Orbis.Game;

/// <summary>The stars lesson.</summary>
public sealed class tela1_6 : LessonToCome
{
}
