using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The background music: one player for the whole process. The first one created is kept
/// across screen loads; every later copy removes itself. Loud on the main menu, quiet elsewhere
/// and while a house advert is up.
/// </summary>
public sealed class musicplayer : Component
{
    public static musicplayer? instance;

    public AudioPlayer? som;

    private string m_Scene = "";
    private int musica;

    public override void OnCreate()
    {
        var live = instance;
        if (live is not null && live.Engine == Engine && !live.GameObject.IsDestroyed)
        {
            Engine.Destroy(GameObject);
            return;
        }
        instance = this;
        Engine.Screens.KeepAcrossLoads(GameObject);
    }

    public override void OnUpdate()
    {
        musica = Engine.Settings.GetInt(Keys.Musica);
        m_Scene = Engine.Screens.ActiveName;
        if (som is null) return;
        if (musica == 1) som.Volume = 0;
        // A house advert speaking over the main menu gets the quiet level, as a narration does.
        else if (musica == 0) som.Volume = m_Scene == "menu" && !HouseAdvertCard.IsUp(Engine) ? 1f : 0.1f;
    }
}
