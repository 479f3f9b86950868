using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Whose turn it is, on the main menu, when a family has more than one child (<see cref="Children"/>):
/// a badge with the child's name in their colour, and a chooser of the children's names on
/// buttons of their colours (a child who does not read yet finds their colour), shown once as the
/// app starts and again when the badge is tapped. Esc or the close button keeps whose turn it was.
/// With one child or none nothing of this shows.
/// </summary>
public sealed class vezcrianca : Component
{
    /// <summary>The badge (a button) with <see cref="nome"/> on it.</summary>
    public GameObject? cracha;

    public TextLabel? nome;

    /// <summary>The chooser, hidden until asked for.</summary>
    public GameObject? painel;

    /// <summary>The voice player that asks who is playing as the chooser opens (it carries <see cref="falaprefs"/>).</summary>
    [OptionalBinding] public AudioPlayer? pergunta;

    /// <summary>"Who is playing? Tap your color!", in the chosen language.</summary>
    public static readonly NarrationClip Question = new("15_1");

    public const string CloseAction = "fecharvez";

    private sealed class Run { public bool Asked; }

    private readonly (GameObject? Button, TextLabel? Label)[] _choices = new (GameObject?, TextLabel?)[Children.Most];
    private IReadOnlyList<int> _children = Array.Empty<int>();

    /// <summary>The chooser is open.</summary>
    public bool IsOpen => painel is { ActiveSelf: true };

    public override void OnStart()
    {
        for (var i = 0; i < Children.Most; i++)
        {
            var button = Engine.Screens.FindInScreen("btvez" + (i + 1));
            _choices[i] = (button, button?.FindChild("veztxt" + (i + 1))?.GetComponent<TextLabel>());
        }
        painel?.SetActive(false);
        Show();
        var run = Engine.RunState.Of<Run>();
        if (!run.Asked && _children.Count > 1)
        {
            run.Asked = true;
            trocarcrianca();
        }
    }

    public override void OnUpdate()
    {
        if (_seen != Engine.Settings.Revision) Show();
    }

    private int _seen = -1;

    private void Show()
    {
        _seen = Engine.Settings.Revision;
        _children = Children.All(Engine.Settings);
        var many = _children.Count > 1;
        cracha?.SetActive(many);
        if (!many)
        {
            painel?.SetActive(false);
            return;
        }
        var turn = Children.Current(Engine.Settings);
        if (nome is not null) nome.Text = Children.Name(Engine.Settings, turn);
        Paint(cracha, turn);
        for (var i = 0; i < Children.Most; i++)
        {
            var (button, label) = _choices[i];
            var shown = i < _children.Count;
            button?.SetActive(shown);
            if (!shown) continue;
            if (label is not null) label.Text = Children.Name(Engine.Settings, _children[i]);
            Paint(button, _children[i]);
            // Two children on one row in the middle of the card, a third alone under the first two.
            if (button is not null) button.Transform.LocalPosition = Place(i, _children.Count);
        }
    }

    /// <summary>Where the i-th child's button sits on the card, for that many children (two rows of two at most).</summary>
    internal static Vector3 Place(int i, int count) => (i, count) switch
    {
        (_, 2) => new Vector3(i == 0 ? -205 : 205, 30, 0),
        (2, 3) => new Vector3(0, 120, 0),
        _ => new Vector3(i % 2 == 0 ? -205 : 205, i < 2 ? -60 : 120, 0),
    };

    private void Paint(GameObject? o, int child)
    {
        if (o?.GetComponent<Shape>() is { } s) s.Color = Color.Parse(Children.Palette[Children.Colour(Engine.Settings, child)]);
    }

    /// <summary>The badge: the chooser opens, the ring on whose turn it is.</summary>
    public void trocarcrianca()
    {
        if (_children.Count < 2) return;
        painel?.SetActive(true);
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (pergunta is not null && Languages.App.Has(lingua))
        {
            pergunta.Stop();
            pergunta.Clip = Engine.Resources.Clip(Question.Clips[lingua]);
            pergunta.Play();
        }
        var at = _children.ToList().IndexOf(Children.Current(Engine.Settings));
        if (Engine.Keyboard.InUse && at >= 0 && _choices[at].Button is { } b) Engine.Keyboard.FocusOn(b);
    }

    public void fecharvez()
    {
        painel?.SetActive(false);
        pergunta?.Stop();
    }

    /// <summary>The n-th child shown in the chooser takes the turn.</summary>
    [Numbered(1, Children.Most)]
    public void vez(int n)
    {
        if (n < 1 || n > _children.Count) return;
        Children.Choose(Engine, _children[n - 1]);
        Engine.Log("turn: child " + _children[n - 1].ToString(System.Globalization.CultureInfo.InvariantCulture));
        painel?.SetActive(false);
        pergunta?.Stop();
        if (Engine.Keyboard.InUse && cracha is not null) Engine.Keyboard.FocusOn(cracha);
    }
}
