namespace Orbis.Platform;

/// <summary>
/// Plays one clip at a time. Whether it is playing follows the engine clock and the clip's
/// known duration, so a run without a sound device keeps exactly the same timing as one
/// with a speaker; the sound output only mirrors this state.
/// <para>
/// Assigning a clip: assigning the clip already held changes nothing. Assigning a different
/// clip while a clip is playing does not interrupt it: the playing clip plays on to its end
/// and the new clip is held for the next <see cref="Play"/>, which always starts the held clip
/// from its beginning at once. So a voice started over a playing one is heard at once and in
/// full, and a later assignment of another clip never cuts it off.
/// </para>
/// </summary>
public sealed class AudioPlayer : Component
{
    private AudioClip? _clip;
    private bool _playing;

    /// <summary>The clip held: the one the next <see cref="Play"/> starts.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
        }
    }

    /// <summary>The clip being heard, or null.</summary>
    public AudioClip? PlayingClip { get; private set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing as soon as the object is created.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Engine time at which the playing clip started.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Counts every start, so the sound output can tell a restart from a continuation.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// The clip last started was stopped by <see cref="Stop"/> before its end (not cut by a new
    /// start, nor played out); false again at the next <see cref="Play"/>. Who waits for a clip to
    /// end tells by it that the clip was silenced on purpose and was not heard to its end.
    /// </summary>
    public bool Stopped { get; private set; }

    public bool IsPlaying => _playing && PlayingClip is not null && (Loop || Engine.Time.Now < StartedAt + PlayingClip.Duration - Clock.Epsilon);

    /// <summary>Seconds into the playing clip.</summary>
    public double Position
    {
        get
        {
            if (!IsPlaying || PlayingClip is null) return 0;
            var p = Engine.Time.Now - StartedAt;
            return Loop && PlayingClip.Duration > 0 ? p % PlayingClip.Duration : p;
        }
    }

    /// <summary>Starts the held clip from its beginning, also when a clip is already playing.</summary>
    public void Play()
    {
        // A clip cut off by the new start is traced as stopped, so a trace shows what was heard.
        if (IsPlaying) Engine.Trace.Stop(GameObject.Name, PlayingClip!.Name);
        PlayingClip = _clip;
        StartedAt = Engine.Time.Now;
        _playing = _clip is not null;
        Stopped = false;
        Generation++;
        Engine.Trace.Play(GameObject.Name, _clip?.Name);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            _playing = false;
            return;
        }
        _playing = false;
        Stopped = true;
        Engine.Trace.Stop(GameObject.Name, PlayingClip?.Name);
    }

    public override void OnCreate()
    {
        Engine.AudioPlayers.Add(this);
        if (PlayOnCreate) Play();
    }

    public override void OnDestroy() => Engine.AudioPlayers.Remove(this);

    /// <summary>Called by the engine after the clock moves: notes a clip that has just ended.</summary>
    internal void CheckEnd()
    {
        if (!_playing || PlayingClip is null || Loop) return;
        if (Engine.Time.Now >= StartedAt + PlayingClip.Duration - Clock.Epsilon)
        {
            _playing = false;
            Engine.Trace.End(GameObject.Name, PlayingClip.Name);
        }
    }
}
