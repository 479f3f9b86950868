namespace Orbis.Game;

/// <summary>The atmosphere-layers lesson.</summary>
public sealed class tela1_5 : LessonToCome
{
}
