using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The countries screen: thirty country buttons (<c>pais1</c> … <c>pais30</c>) that send the
/// buttons away, show the data panel of the chosen country and start its narration; the way
/// back from the panel to the buttons (<see cref="voltar2"/>); and the way back to the main
/// menu, which may show an advert. The panel is hidden once its leaving animation has ended,
/// unless a country was chosen since it was told to leave: the panel and the cards are never
/// both away, whatever comes in one frame.
/// </summary>
public sealed class tela6 : LeadsToMenu
{
    /// <summary>The chosen country, 1 to 30; 0 until a country is chosen. Kept for the whole run.</summary>
    public static float pais { get => RunState.Current<Run>().pais; set => RunState.Current<Run>().pais = value; }

    private sealed class Run { public float pais; }

    /// <summary>The country buttons' animation ("saimenu": they leave, "voltamenu": they come back).</summary>
    public Animator? botoes;

    /// <summary>The data panel's animation ("dadossaindo": it leaves, the state "dadossaiu": it has left).</summary>
    public Animator? dados;

    /// <summary>
    /// The panel's voice, silenced when a country is chosen (a clip still playing, the end of the
    /// last country's narration, a greeting, the introduction, would otherwise be taken by the new
    /// country's first step for its own, and that country's name would not be said) and when the
    /// panel is closed.
    /// </summary>
    [OptionalBinding] public AudioPlayer? voz;

    /// <summary>The action that closes the data panel; Esc presses it first while the panel is up.</summary>
    public const string FecharPainel = nameof(voltar2);

    /// <summary>The name of the data panel's object.</summary>
    public const string Painel = "dados";

    public const string SaiMenu = "saimenu";
    public const string VoltaMenu = "voltamenu";
    public const string DadosSaindo = "dadossaindo";
    public const string DadosSaiu = "dadossaiu";

    /// <summary>What the speech buttons set on the panel's animation to put its band away.</summary>
    public const string Final = "final";

    /// <summary>The panel is wanted: a country chosen and the panel not told to leave since.</summary>
    private bool aberto;

    /// <summary>The objects the screen finds by name: the data panel.</summary>
    public static readonly ObjectNames Procurados = new([Painel]);

    /// <summary>
    /// Chooses country n (the actions "pais1" … "pais30"): the buttons leave, the data panel
    /// shows, the country number is set and the country narration is put on its first step,
    /// running, its gate closed. The voice is silenced, so the new country's name is heard from
    /// its start; a tap on a map item of the continents screen earlier in the run no longer holds
    /// the narration back.
    /// </summary>
    [Numbered("pais", 1, Countries.Count)]
    public void Escolher(int n)
    {
        voz?.Stop();
        if (botoes is not null)
        {
            botoes.ResetTrigger(VoltaMenu);
            botoes.SetTrigger(SaiMenu);
        }
        if (dados is not null)
        {
            // A leave asked for in this frame, or a band put away twice while the last country
            // was shown, is not the new country's: it grows in with its name lit, and stays.
            dados.ResetTrigger(DadosSaindo);
            dados.ResetTrigger(Final);
            dados.GameObject.SetActive(true);
        }
        aberto = true;
        pais = n;
        quadroanimpaises.StartAtFirstStep();
        cliqueitemmapa.pulou = false;
    }

    /// <summary>
    /// From the data panel back to the country buttons. The panel's sentence is cut as it starts
    /// to leave, and the narration, finding its clip stopped, takes no further step.
    /// </summary>
    public void voltar2()
    {
        voz?.Stop();
        aberto = false;
        dados?.SetTrigger(DadosSaindo);
        if (botoes is not null)
        {
            botoes.ResetTrigger(SaiMenu);
            botoes.SetTrigger(VoltaMenu);
        }
    }

    public void voltar() => LeaveForMenu();

    /// <summary>
    /// The panel disappears in the frame its leaving animation ends; its leaving trigger is
    /// cleared for its next showing. A panel chosen again while it left stays, and grows in again.
    /// </summary>
    public override void OnUpdate()
    {
        if (dados is null || Engine.Find(Painel) is null || !dados.IsInState(DadosSaiu)) return;
        dados.ResetTrigger(DadosSaindo);
        if (!aberto) dados.GameObject.SetActive(false);
    }

}
