using Orbis.Platform;

namespace Orbis.Game;

/// <summary>A narrated-screen controller without a script: it keeps the page fields and leads away.</summary>
public sealed class tela3 : Component
{
    [OptionalBinding] public Animator? planetaanim;
    public GameObject? legenda;
    [OptionalBinding] public AudioPlayer? voz;
    public TextLabel? legendatxt;

    private int vozint;
    private bool comeco;
    private bool play;

    internal (int Vozint, bool Comeco, bool Play) State => (vozint, comeco, play);

    public override void OnStart()
    {
        vozint = 1;
        play = false;
        legenda?.SetActive(true);
        comeco = true;
    }

    public void final()
    {
        play = false;
        vozint = 40;
    }

    public void pagina2()
    {
        play = false;
        comeco = true;
        if (vozint > 1) vozint--;
    }

    public void tela1() => Engine.Screens.Load(Screens.Tela1);
    public void menu() => Engine.Screens.Load(Screens.Menu);
}
