using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The activities menu: opens the six find-it activities. Each card carries the two levels: a
/// level tapped is kept (a setting per activity) and opens the activity at it; the card itself
/// opens it at the level kept, whose pill is shown filled.
/// </summary>
public sealed class atividades : LeadsToMenu
{
    /// <summary>The six activities, in the order of their cards.</summary>
    public static readonly string[] Activities = { Screens.Atividade1, Screens.Atividade2, Screens.Atividade3, Screens.Atividade4, Screens.Atividade5, Screens.Atividade6 };

    /// <summary>The pill of the level kept: filled, with dark letters; the other one: clear, with white letters.</summary>
    public static readonly Color Chosen = Color.White;
    public static readonly Color NotChosen = new(1, 1, 1, 0.16f);
    public static readonly Color ChosenText = new(0.106f, 0.165f, 0.42f);

    private readonly (Shape? Pill, TextLabel? Label)[,] _pills = new (Shape?, TextLabel?)[6, 2];
    private readonly Level?[] _shown = new Level?[6];

    public override void OnStart()
    {
        base.OnStart();
        for (var n = 1; n <= Activities.Length; n++)
        {
            _pills[n - 1, 0] = Pill("facil" + n);
            _pills[n - 1, 1] = Pill("normal" + n);
        }
        OnUpdate();
    }

    private (Shape?, TextLabel?) Pill(string name)
    {
        var o = Engine.Screens.FindInScreen(name);
        var label = o?.FindChild("rotulo" + name)?.GetComponent<TextLabel>();
        return (o?.GetComponent<Shape>(), label);
    }

    /// <summary>The level kept for activity n (1 to 6).</summary>
    public Level LevelOf(int n) =>
        Engine.Settings.GetInt(FindItActivity.LevelKey(Activities[n - 1])) == (int)Level.Easy ? Level.Easy : Level.Normal;

    public override void OnUpdate()
    {
        for (var n = 1; n <= Activities.Length; n++)
        {
            var level = LevelOf(n);
            if (_shown[n - 1] == level) continue;
            _shown[n - 1] = level;
            for (var i = 0; i < 2; i++)
            {
                var chosen = (i == 0) == (level == Level.Easy);
                var (pill, label) = _pills[n - 1, i];
                if (pill is not null) pill.Color = chosen ? Chosen : NotChosen;
                if (label is not null) label.Color = chosen ? ChosenText : Color.White;
            }
        }
    }

    /// <summary>Activity n's card: the activity at the level kept.</summary>
    [Numbered(1, 6)]
    public void atividade(int n) => Engine.Screens.Load(Activities[n - 1]);

    /// <summary>Activity n's easy pill: the easy level, kept, and the activity.</summary>
    [Numbered(1, 6)]
    public void facil(int n) => Play(n, Level.Easy);

    /// <summary>Activity n's normal pill: the normal level, kept, and the activity.</summary>
    [Numbered(1, 6)]
    public void normal(int n) => Play(n, Level.Normal);

    private void Play(int n, Level level)
    {
        Engine.Settings.SetInt(FindItActivity.LevelKey(Activities[n - 1]), (int)level);
        atividade(n);
    }

    public void voltar() => LeaveForMenu();
}
