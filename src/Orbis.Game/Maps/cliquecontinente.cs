using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The continents screen ("submenu3"): a world map with a button per continent, a Pangaea button
/// and an information button (a <see cref="MapScreen"/>). Choosing continent k (<see cref="btcont"/>)
/// makes the map glide into the continent's window (<see cref="ContinentTable"/>), dims the picture
/// ("escuro"), lights the continent's overlay and shows only its name; once the map has arrived
/// its data panel (narrated by <see cref="quadroanim"/>, its globe turned by the layout to face
/// the continent) and its map items show. <see cref="MapScreen.voltar"/> returns to the overview.
/// The Pangaea button switches to Pangaea mode, in which the Pangaea narration
/// (<see cref="pangeiaanim"/>) replaces the map's controls until its animation reaches "pangeiafim".
/// </summary>
public sealed class cliquecontinente : MapScreen
{
    public TextLabel? americanortedado1, americanortedado2, americanortedado3;
    public TextLabel? americasuldado1, americasuldado2, americasuldado3;
    public TextLabel? europadado1, europadado2, europadado3;
    public TextLabel? aficadado1, aficadado2, aficadado3;
    public TextLabel? asiadado1, asiadado2, asiadado3;
    public TextLabel? oceaniadado1, oceaniadado2, oceaniadado3;
    public TextLabel? antartidadado1, antartidadado2, antartidadado3;
    public TextLabel? nomeamericasul, nomeamericanorte, nomeeuropa, nomeafrica, nomeasia, nomeoceania, nomeantartida;
    public GameObject? amerecasuldados, amerecanortedados, europadados, africadados, asiadados, oceaniadados, antatidadados;
    public GameObject? pangeiabot;
    public Animator? animpangeia;
    public GameObject? pangeia;
    public GameObject? bt1, bt2, bt3, bt4, bt5, bt6, bt7;
    public Animator? anim, anim2;
    public bool continente1, continente2, continente3, continente4, continente5, continente6, continente7;
    public GameObject? contclaro1, contclaro2, contclaro3, contclaro4, contclaro5, contclaro6, contclaro7;
    public GameObject? americasul1, americasul2, americasul3, americasul4;
    public GameObject? americanorte1, americanorte2, americanorte3, americanorte4;
    public GameObject? europa1, europa2, europa3;
    public GameObject? africa1, africa2, africa3, africa4;
    public GameObject? asia1, asia2, asia3;
    public GameObject? oceania1, oceania2, oceania3;
    public GameObject? antartida1, antartida2, antartida3;
    public bool pangeiab;

    /// <summary>The information narration.</summary>
    public static readonly NarrationClip Information = new("8_2");

    // The overlays and map items in the order of k (index 0 is continent 1).
    private GameObject?[] _overlays = [];
    private GameObject?[][] _items = [];

    protected override IReadOnlyList<IMapRow> Rows => ContinentTable.All;

    protected override bool Story { get => pangeiab; set => pangeiab = value; }

    protected override GameObject? StoryObject => pangeia;

    protected override GameObject? StoryButton => pangeiabot;

    protected override bool StoryEnded => Engine.Find("pangeia") is not null && animpangeia is not null && animpangeia.IsInState("pangeiafim");

    protected override GameObject? InfoButton => btinfor;

    protected override void Gather()
    {
        Buttons = [bt1, bt2, bt3, bt4, bt5, bt6, bt7];
        Panels = [amerecasuldados, amerecanortedados, africadados, europadados, oceaniadados, asiadados, antatidadados];
        _overlays = [contclaro1, contclaro2, contclaro3, contclaro4, contclaro5, contclaro6, contclaro7];
        Names = [nomeamericasul, nomeamericanorte, nomeafrica, nomeeuropa, nomeoceania, nomeasia, nomeantartida];
        _items =
        [
            [americasul1, americasul2, americasul3, americasul4], [americanorte1, americanorte2, americanorte3, americanorte4],
            [africa1, africa2, africa3, africa4], [europa1, europa2, europa3], [oceania1, oceania2, oceania3],
            [asia1, asia2, asia3], [antartida1, antartida2, antartida3],
        ];
        Data =
        [
            [americasuldado1, americasuldado2, americasuldado3], [americanortedado1, americanortedado2, americanortedado3],
            [aficadado1, aficadado2, aficadado3], [europadado1, europadado2, europadado3], [oceaniadado1, oceaniadado2, oceaniadado3],
            [asiadado1, asiadado2, asiadado3], [antartidadado1, antartidadado2, antartidadado3],
        ];
    }

    /// <summary>Whether continent k (1 .. 7) is selected.</summary>
    public override bool Selected(int k) => k switch
    {
        1 => continente1, 2 => continente2, 3 => continente3, 4 => continente4,
        5 => continente5, 6 => continente6, 7 => continente7, _ => false,
    };

    protected override void Select(int k, bool on)
    {
        switch (k)
        {
            case 1: continente1 = on; break;
            case 2: continente2 = on; break;
            case 3: continente3 = on; break;
            case 4: continente4 = on; break;
            case 5: continente5 = on; break;
            case 6: continente6 = on; break;
            case 7: continente7 = on; break;
        }
    }

    protected override void StartPanelNarration() => quadroanim.StartAtFirstStep();

    protected override void StartStoryNarration() => pangeiaanim.StartAtFirstStep();

    /// <summary>Its map items show with its panel, and no other continent's.</summary>
    protected override void Arrived(int k)
    {
        for (var i = 0; i < _items.Length; i++)
            foreach (var item in _items[i]) item?.SetActive(i == k - 1);
    }

    /// <summary>The picture and the sea dim.</summary>
    protected override void Darken(int k)
    {
        foreach (var a in (ReadOnlySpan<Animator?>)[anim, anim2])
        {
            a?.ResetTrigger("claro");
            a?.SetTrigger("escuro");
        }
    }

    /// <summary>Its highlight overlay lights, and no other.</summary>
    protected override void Light(int k)
    {
        for (var i = 0; i < _overlays.Length; i++) _overlays[i]?.SetActive(i == k - 1);
    }

    /// <summary>The picture and the sea brighten; no overlay nor map item is left.</summary>
    protected override void Brighten()
    {
        foreach (var a in (ReadOnlySpan<Animator?>)[anim, anim2])
        {
            a?.ResetTrigger("escuro");
            a?.SetTrigger("claro");
        }
        foreach (var o in _overlays) o?.SetActive(false);
        foreach (var items in _items)
            foreach (var item in items) item?.SetActive(false);
    }

    /// <summary>
    /// Chooses continent k: its flag, its panel narration set to start from step 1 (the gate
    /// closed), any item's interruption cleared. The map starts gliding on the next frame.
    /// </summary>
    [Numbered(1, 7)]
    public void btcont(int k)
    {
        if (k is < 1 or > 7) return;
        Choose(k);
    }

    /// <summary>Pangaea mode: its narration set to start from step 1.</summary>
    public void pangeiabt() => StartStory();
}
