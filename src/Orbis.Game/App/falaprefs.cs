using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Applies the voice switch to the audio player on its object: voice off silences the clips, which
/// still play; voice on plays them at the voice volume the parent set (100 % unless set).
/// </summary>
public sealed class falaprefs : Component
{
    private int fala;
    private AudioPlayer? voz;

    public override void OnStart() => voz = GameObject.GetComponent<AudioPlayer>();

    public override void OnUpdate()
    {
        fala = Engine.Settings.GetInt(Keys.Voz);
        if (voz is null) return;
        if (fala == 1) voz.Volume = 0;
        else if (fala == 0) voz.Volume = ParentSettings.Level(Engine.Settings, ParentSettings.VolumeVoz);
    }
}
