using System.Reflection;

namespace Orbis.Game;

/// <summary>The names of the app's screens, as loaded from content/screens.</summary>
public static class Screens
{
    public const string Splash = "splash";
    public const string Menu = "menu";

    /// <summary>The about screen.</summary>
    public const string Tela1 = "tela1";

    public const string Submenu1 = "submenu1";
    public const string Submenu2 = "submenu2";
    public const string Submenu3 = "submenu3";
    public const string Submenu4 = "submenu4";
    public const string Submenu5 = "submenu5";
    public const string Submenu6 = "submenu6";

    public const string Tela1_1 = "tela1_1";
    public const string Tela1_2 = "tela1_2";
    public const string Tela1_3 = "tela1_3";
    public const string Tela1_4 = "tela1_4";
    public const string Tela1_5 = "tela1_5";
    public const string Tela1_6 = "tela1_6";

    public const string Tela5_1 = "tela5_1";
    public const string Tela5_2 = "tela5_2";
    public const string Tela5_3 = "tela5_3";
    public const string Tela5_4 = "tela5_4";

    public const string Atividades = "atividades";
    public const string Atividade1 = "atividade1";
    public const string Atividade2 = "atividade2";
    public const string Atividade3 = "atividade3";
    public const string Atividade4 = "atividade4";
    public const string Atividade5 = "atividade5";
    public const string Atividade6 = "atividade6";

    public const string Quiz = "quiz";

    /// <summary>The parent's corner, behind its gate.</summary>
    public const string Pais = "pais";

    /// <summary>Every screen name above.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(Screens)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
