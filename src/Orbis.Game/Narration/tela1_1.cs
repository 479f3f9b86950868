using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The day-and-night lesson: four narrated steps show the Earth turning towards and away from
/// the Sun; the Sun and the Moon tell one fact each when tapped.
/// </summary>
public sealed class tela1_1 : SkyLesson
{
    public static readonly NarrationScript Script = new(
        5,
        new[] { "dianoite2", "dianoite3", "dianoite4", "dianoite6", "dianoite7", "dianoite" },
        new NarrationStep("1_1", "dianoite"),
        new NarrationStep("1_2", "dianoite2"),
        new NarrationStep("1_3", "dianoite3"),
        new NarrationStep("1_4", "dianoite4"));

    public static readonly NarrationStep SunFact = new("1_5", "dianoite6");
    public static readonly NarrationStep MoonFact = new("1_6", "dianoite7");

    public Button? avancapagina;
    public Button? voltapagina;
#pragma warning disable CS0414 // kept as the controller's own state, read by no one
    private int material = 1;
#pragma warning restore CS0414
    public MeshRenderer? planeta;
    public MeshRenderer? solmesh;
    public MeshRenderer? luamesh;
    public Animator? planetaanim;
    public GameObject? sombraplaneta;
    public GameObject? sol;
    public GameObject? legenda;
    public AudioPlayer? voz;
    public TextLabel? legendatxt;
    public Image? btmalha;
    private NarrationState state;
    private int lingua;

    private NarrationSequencer _narration = null!;

    internal NarrationState State => state;

    public override void OnStart()
    {
        _narration = new NarrationSequencer(Engine, Script)
        {
            Voz = voz,
            Legendatxt = legendatxt,
            Legenda = legenda,
            Planetaanim = planetaanim,
            Avancapagina = avancapagina,
            Voltapagina = voltapagina,
        };
        _narration.Begin(ref state);
    }

    public override void OnUpdate()
    {
        lingua = Engine.Settings.GetInt(Keys.Lingua);
        ReadDisplayStyle();
        _narration.Update(ref state, lingua);
    }

    public void pagina1() => _narration.NextPage(ref state);
    public void pagina2() => _narration.PreviousPage(ref state);
    public void solbt() => _narration.PlayFact("dianoite6", SunFact, lingua = Engine.Settings.GetInt(Keys.Lingua));
    public void luabt() => _narration.PlayFact("dianoite7", MoonFact, lingua = Engine.Settings.GetInt(Keys.Lingua));
    public void diaenoite() { }
}
