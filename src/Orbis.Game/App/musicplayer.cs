using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The background music: one player for the whole process. The first one created is kept
/// across screen loads; every later copy removes itself. Loud on the main menu, quiet elsewhere.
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
        else if (musica == 0) som.Volume = m_Scene == "menu" ? 1f : 0.1f;
    }
}
