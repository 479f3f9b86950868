using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The countries screen: thirty country buttons (<c>pais1</c> … <c>pais30</c>) that send the
/// buttons away, show the data panel of the chosen country and start its narration; the way
/// back from the panel to the buttons (<see cref="voltar2"/>); and the way back to the main
/// menu, which may show an advert. The panel is hidden once its leaving animation has ended.
/// </summary>
public sealed class tela6 : LeadsToMenu
{
    /// <summary>The chosen country, 1 to 30; 0 until a country is chosen. Kept for the whole run.</summary>
    public static float pais;

    /// <summary>The country buttons' animation ("saimenu": they leave, "voltamenu": they come back).</summary>
    public Animator? botoes;

    /// <summary>The data panel's animation ("dadossaindo": it leaves, the state "dadossaiu": it has left).</summary>
    public Animator? dados;

    /// <summary>
    /// The panel's voice, silenced when a country is chosen: a clip still playing (the end of the
    /// last country's narration, a greeting, the introduction) would otherwise be taken by the new
    /// country's first step for its own, and that country's name would not be said.
    /// </summary>
    [OptionalBinding] public AudioPlayer? voz;

    /// <summary>The name of the data panel's object.</summary>
    public const string Painel = "dados";

    public const string SaiMenu = "saimenu";
    public const string VoltaMenu = "voltamenu";
    public const string DadosSaindo = "dadossaindo";
    public const string DadosSaiu = "dadossaiu";

    /// <summary>
    /// Chooses country n: the buttons leave, the data panel shows, the country number is set and
    /// the country narration is put on its first step, running, its gate closed. The voice is
    /// silenced, so the new country's name is heard from its start; a tap on a map item of the
    /// continents screen earlier in the run no longer holds the narration back.
    /// </summary>
    private void Choose(int n)
    {
        voz?.Stop();
        if (botoes is not null)
        {
            botoes.ResetTrigger(VoltaMenu);
            botoes.SetTrigger(SaiMenu);
        }
        dados?.GameObject.SetActive(true);
        pais = n;
        quadroanimpaises.vozint = 1;
        quadroanimpaises.comeco = true;
        quadroanimpaises.reset = false;
        cliqueitemmapa.pulou = false;
    }

    /// <summary>From the data panel back to the country buttons; the narration is left as it is.</summary>
    public void voltar2()
    {
        dados?.SetTrigger(DadosSaindo);
        if (botoes is not null)
        {
            botoes.ResetTrigger(SaiMenu);
            botoes.SetTrigger(VoltaMenu);
        }
    }

    public void voltar() => LeaveForMenu();

    /// <summary>The panel disappears in the frame its leaving animation ends; its leaving trigger is cleared for its next showing.</summary>
    public override void OnUpdate()
    {
        if (dados is null || Engine.Find(Painel) is null || !dados.IsInState(DadosSaiu)) return;
        dados.ResetTrigger(DadosSaindo);
        dados.GameObject.SetActive(false);
    }

    public void pais1() => Choose(1);
    public void pais2() => Choose(2);
    public void pais3() => Choose(3);
    public void pais4() => Choose(4);
    public void pais5() => Choose(5);
    public void pais6() => Choose(6);
    public void pais7() => Choose(7);
    public void pais8() => Choose(8);
    public void pais9() => Choose(9);
    public void pais10() => Choose(10);
    public void pais11() => Choose(11);
    public void pais12() => Choose(12);
    public void pais13() => Choose(13);
    public void pais14() => Choose(14);
    public void pais15() => Choose(15);
    public void pais16() => Choose(16);
    public void pais17() => Choose(17);
    public void pais18() => Choose(18);
    public void pais19() => Choose(19);
    public void pais20() => Choose(20);
    public void pais21() => Choose(21);
    public void pais22() => Choose(22);
    public void pais23() => Choose(23);
    public void pais24() => Choose(24);
    public void pais25() => Choose(25);
    public void pais26() => Choose(26);
    public void pais27() => Choose(27);
    public void pais28() => Choose(28);
    public void pais29() => Choose(29);
    public void pais30() => Choose(30);
}
