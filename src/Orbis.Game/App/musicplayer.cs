using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The background music: one player for the whole process. The first one created is kept
/// across screen loads; every later copy removes itself. Loud on the main menu, quiet elsewhere,
/// quiet while a house advert is up, silent when the music is switched off; the parent's music
/// volume scales every level (and the parent's corner plays it as loud as the main menu, so the
/// parent hears what they set).
/// <para>
/// The volume does not jump to a new level: it fades there on the engine clock, evenly in
/// decibels, in <see cref="RiseSeconds"/> when it grows and <see cref="FallSeconds"/> when it
/// drops. The music starts silent and rises, and it drops quickly enough that a narration starting
/// with the next screen is clear from its first word. A change of level during a fade starts a
/// new fade from where the volume is.
/// </para>
/// </summary>
public sealed class musicplayer : Component
{
    /// <summary>Seconds a fade to a louder level takes.</summary>
    public const double RiseSeconds = 0.5;

    /// <summary>Seconds a fade to a quieter level takes.</summary>
    public const double FallSeconds = 0.3;

    /// <summary>Volume on the main menu, and on every other screen.</summary>
    public const float MenuVolume = 1f, ScreenVolume = 0.1f;

    /// <summary>The quietest level a fade passes through on its way from or to silence (-60 dB).</summary>
    private const float Floor = 0.001f;

    public static musicplayer? instance { get => RunState.Current<Run>().instance; set => RunState.Current<Run>().instance = value; }

    private sealed class Run { public musicplayer? instance; }

    public AudioPlayer? som;

    private string m_Scene = "";
    private int musica;

    private float _from;
    private float _to;
    private double _fadeStart;
    private double _fadeSeconds;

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
        // Silent until the first frame sets where to rise to.
        if (som is not null) som.Volume = 0;
        _fadeStart = Engine.Time.Now;
    }

    public override void OnUpdate()
    {
        musica = Engine.Settings.GetInt(Keys.Musica);
        m_Scene = Engine.Screens.ActiveName;
        if (som is null) return;
        // Any other value of the setting leaves the level where it is heading.
        // A house advert speaking over the main menu gets the quiet level, as a narration does.
        var loud = (m_Scene == Screens.Menu && !HouseAdvertCard.IsUp(Engine)) || m_Scene == Screens.Pais;
        var target = musica == 1 ? 0f : musica == 0 ? (loud ? MenuVolume : ScreenVolume) * ParentSettings.Level(Engine.Settings, ParentSettings.VolumeMusica) : _to;
        var now = Engine.Time.Now;
        if (target != _to)
        {
            _from = som.Volume;
            _to = target;
            _fadeStart = now;
            _fadeSeconds = target > _from ? RiseSeconds : FallSeconds;
        }
        som.Volume = Level(_from, _to, _fadeSeconds <= 0 ? 1 : (now - _fadeStart) / _fadeSeconds);
    }

    /// <summary>The volume a fraction of the way through a fade: even steps in decibels, exact at both ends.</summary>
    public static float Level(float from, float to, double fraction)
    {
        if (fraction >= 1 - Clock.Epsilon) return to;
        if (fraction <= 0) return from;
        var a = Math.Log(Math.Max(from, Floor));
        var b = Math.Log(Math.Max(to, Floor));
        var level = (float)Math.Exp(a + (b - a) * fraction);
        return level <= Floor ? 0f : level;
    }
}
