using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The oceans screen ("submenu4"), the continents screen's twin for the five oceans (a
/// <see cref="MapScreen"/>): choosing ocean k (<see cref="btcont"/>) makes the map glide into its
/// window (<see cref="OceanTable"/>), shows only its name and greys the other oceans and the land
/// a step a frame through <see cref="cor"/>; once arrived its data panel (narrated by
/// <see cref="quadroanimoceano"/>, its globe turned by the layout to face the ocean) shows. The
/// overview button starts the oceans overview (<see cref="oceanosanim"/>), which replaces the
/// map's controls until its animation reaches "final".
/// </summary>
public sealed class cliqueoceanos : MapScreen
{
    public TextLabel? pacificodados1, pacificodados2, pacificodados3;
    public TextLabel? antarticodados1, antarticodados2, antarticodados3;
    public TextLabel? atlanticodados1, atlanticodados2, atlanticodados3;
    public TextLabel? indicodados1, indicodados2, indicodados3;
    public TextLabel? articodados1, articodados2, articodados3;
    public TextLabel? nomepacifo, nomepacifo2, nomeantartico, nomeatlantico, nomeindico, nomeartico;
    public GameObject? pacificodados, antarticodados, atlanticodados, indicodados, articodados;
    public Animator? animoceanos;
    public GameObject? oceanos;
    public GameObject? bt1, bt2, bt3, bt4, bt5;
    public bool oceano1, oceano2, oceano3, oceano4, oceano5;
    public Image? pacifico, pacifico2, artico, antartico, indico, atlantico, terra;

    /// <summary>The grey the pictures not chosen are being dimmed to; back to 1 with every ocean button.</summary>
    public float cor;

    public bool oceanob;

    private Image?[] _pictures = [];

    protected override IReadOnlyList<IMapRow> Rows => OceanTable.All;

    protected override bool Story { get => oceanob; set => oceanob = value; }

    protected override GameObject? StoryObject => oceanos;

    /// <summary>The overview button (<c>btinfor</c> on this screen).</summary>
    protected override GameObject? StoryButton => btinfor;

    protected override bool StoryEnded => Engine.Find("oceanosanim") is not null && animoceanos is not null && animoceanos.IsInState("final");

    protected override bool StoryHidesBack => true;

    protected override void Gather()
    {
        Buttons = [bt1, bt2, bt3, bt4, bt5];
        Panels = [pacificodados, antarticodados, atlanticodados, indicodados, articodados];
        Names = [nomepacifo, nomeantartico, nomeatlantico, nomeindico, nomeartico];
        Data =
        [
            [pacificodados1, pacificodados2, pacificodados3], [antarticodados1, antarticodados2, antarticodados3],
            [atlanticodados1, atlanticodados2, atlanticodados3], [indicodados1, indicodados2, indicodados3],
            [articodados1, articodados2, articodados3],
        ];
        _pictures = [pacifico, pacifico2, artico, antartico, indico, atlantico, terra];
    }

    /// <summary>Whether ocean k (1 .. 5) is selected.</summary>
    public override bool Selected(int k) => k switch
    {
        1 => oceano1, 2 => oceano2, 3 => oceano3, 4 => oceano4, 5 => oceano5, _ => false,
    };

    protected override void Select(int k, bool on)
    {
        switch (k)
        {
            case 1: oceano1 = on; break;
            case 2: oceano2 = on; break;
            case 3: oceano3 = on; break;
            case 4: oceano4 = on; break;
            case 5: oceano5 = on; break;
        }
    }

    protected override void StartPanelNarration() => quadroanimoceano.StartAtFirstStep();

    protected override void StartStoryNarration() => oceanosanim.StartAtFirstStep();

    private Image? Picture(OceanPicture p) => _pictures[(int)p];

    /// <summary>The oceans' labels; the second Pacific label always says the Pacific.</summary>
    protected override void WriteLabels()
    {
        base.WriteLabels();
        if (Languages.App.Has(lingua)) Write(nomepacifo2, OceanTable.All[0].NameKey);
    }

    /// <summary>One grey for every picture greyed this frame.</summary>
    protected override void Light(int k)
    {
        // The second Pacific label names the Pacific's western piece: shown with the Pacific alone.
        // An ocean whose panel brings a view of its own (named "vista...") is named on the view, and
        // its names on the map, under the view, are hidden while it shows.
        var viewed = Panels[k - 1] is { ActiveSelf: true } panel && HasView(panel);
        nomepacifo2?.GameObject.SetActive(k == 1 && !viewed);
        if (viewed) Names[k - 1]?.GameObject.SetActive(false);
        // The grey goes down by a step for each picture still to grey, and every one of them takes the
        // frame's grey: seas greyed side by side (the Atlantic and the Indian Ocean along 20°E) show
        // no seam.
        var dimming = 0;
        foreach (var p in OceanTable.All[k - 1].Dimmed)
            if (Picture(p) is { } picture && picture.Color.R > 0.2f)
            {
                cor -= 0.01f;
                dimming++;
            }
        if (dimming == 0) return;
        foreach (var p in OceanTable.All[k - 1].Dimmed)
            if (Picture(p) is { } picture && picture.Color.R > 0.2f)
                picture.Color = new Color(cor, cor, cor, 1);
    }

    private static bool HasView(GameObject panel)
    {
        foreach (var child in panel.Children)
            if (child.Name.StartsWith("vista", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>On the map (not during the overview) every picture is white again.</summary>
    protected override void Brighten()
    {
        if (oceanob) return;
        nomepacifo2?.GameObject.SetActive(true);
        foreach (var p in _pictures)
            if (p is not null) p.Color = Color.White;
    }

    /// <summary>Chooses ocean k: its flag, its panel narration set to start from step 1, the dimming from white.</summary>
    [Numbered(1, 5)]
    public void btcont(int k)
    {
        if (k is < 1 or > 5) return;
        Choose(k);
        cor = 1;
    }

    /// <summary>The oceans overview: its narration set to start from step 1.</summary>
    public void oceanosbt() => StartStory();
}
