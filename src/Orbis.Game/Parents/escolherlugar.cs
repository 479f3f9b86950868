using System.Globalization;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Where we live, in the parent's corner: the place the sky-now views use, detected from the
/// system's time zone or chosen from the principal cities of the time-zone table
/// (<see cref="PlaceChoices"/>). The chooser lists "detected" first and then the places, a page of
/// <see cref="Rows"/> at a time; typing letters keeps the places whose city or country begins with
/// them (Backspace takes one back), the page buttons (or Tab and the arrows to them) go through
/// the list, and a row tapped or pressed with Enter is the choice, kept in the settings at once.
/// </summary>
public sealed class escolherlugar : Component
{
    public const int Rows = 7;

    /// <summary>The chooser's panel, hidden until asked for.</summary>
    public GameObject? painel;

    /// <summary>The place now, on the corner's button (a lesson's chooser has none).</summary>
    [OptionalBinding] public TextLabel? lugaratual;

    /// <summary>Whether the chooser is open.</summary>
    public bool IsOpen => painel is { ActiveSelf: true };

    /// <summary>What has been typed, with a word of help.</summary>
    public TextLabel? busca;

    public const string CloseAction = "fecharlugar";

    private readonly TextLabel?[] _rows = new TextLabel?[Rows];
    private TextCatalogue _texts = null!;
    private string _typed = "";
    private int _offset;
    private List<PlaceChoice?> _list = new();

    /// <summary>What has been typed.</summary>
    public string Typed => _typed;

    /// <summary>The rows shown: null for "detected", else a place.</summary>
    public IReadOnlyList<PlaceChoice?> Shown => _list.Skip(_offset).Take(Rows).ToList();

    public override void OnStart()
    {
        _texts = TextCatalogue.For(Engine.Resources.Root);
        for (var n = 1; n <= Rows; n++) _rows[n - 1] = Engine.Screens.FindInScreen("lugartxt" + n)?.GetComponent<TextLabel>();
        painel?.SetActive(false);
        Filter();
    }

    public override void OnDestroy()
    {
        if (Engine.Keyboard.TextTarget == Take) Engine.Keyboard.TextTarget = null;
    }

    public override void OnUpdate()
    {
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (!Languages.App.Has(lingua)) return;
        if (lugaratual is not null) lugaratual.Text = Current(lingua);
        if (painel is not { ActiveSelf: true }) return;
        if (busca is not null)
            busca.Text = T(lingua, _list.Count > 1 || _typed.Length == 0 ? "pais.lugar.busca" : "pais.lugar.vazio").Replace("{busca}", _typed, StringComparison.Ordinal);
        var shown = Shown;
        for (var i = 0; i < Rows; i++)
        {
            if (_rows[i] is not { } label) continue;
            var row = label.GameObject.Parent;
            row?.SetActive(i < shown.Count);
            if (i < shown.Count) label.Text = shown[i] is { } p ? p.Shown : Detected(lingua);
        }
    }

    /// <summary>The place in use, as the corner says it.</summary>
    public string Current(int lingua) => PlaceChoices.Chosen(Engine.Settings) is { } p ? p.Shown : Detected(lingua);

    private string Detected(int lingua)
    {
        var place = new SystemZoneHome(Engine.System).Find().Place;
        return place is null
            ? T(lingua, "pais.lugar.nenhum")
            : T(lingua, "pais.lugar.detectado").Replace("{lugar}", PlaceChoices.CityOf(place.Zone), StringComparison.Ordinal);
    }

    private string T(int lingua, string key) => _texts.Get(lingua, key) ?? "";

    public void abrirlugar()
    {
        _typed = "";
        Filter();
        painel?.SetActive(true);
        Engine.Keyboard.TextTarget = Take;
    }

    public void fecharlugar()
    {
        painel?.SetActive(false);
        if (Engine.Keyboard.TextTarget == Take) Engine.Keyboard.TextTarget = null;
    }

    /// <summary>Row n of the page shown (1 to <see cref="Rows"/>): "detected", or a place.</summary>
    [Numbered(1, Rows)]
    public void lugar(int n)
    {
        var shown = Shown;
        if (n < 1 || n > shown.Count) return;
        if (shown[n - 1] is { } p) Engine.Settings.SetInt(PlaceChoices.Key, p.Id);
        else Engine.Settings.SetInt(PlaceChoices.Key, 0);
        Engine.Log("place chosen: " + (shown[n - 1]?.Zone ?? "detected"));
        fecharlugar();
    }

    public void lugaresmais()
    {
        if (_offset + Rows < _list.Count) _offset += Rows;
    }

    public void lugaresmenos() => _offset = Math.Max(0, _offset - Rows);

    /// <summary>Typed characters: letters narrow the list; "\b" takes the last back.</summary>
    public void Take(string text)
    {
        foreach (var c in text)
        {
            if (c == '\b')
            {
                if (_typed.Length > 0) _typed = _typed[..^1];
            }
            else if ((char.IsLetter(c) || c is ' ' or '-' or '\'') && _typed.Length < 30) _typed += c;
        }
        Filter();
    }

    private void Filter()
    {
        _list = new List<PlaceChoice?> { null };
        _list.AddRange(PlaceChoices.Matching(_typed));
        _offset = 0;
    }
}
