using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Makes a habitat picture grow while it speaks: from its own scale (<see cref="sacalaminima"/>,
/// taken when its screen starts) to 1.5 times it (<see cref="sacalamaxima"/>) in
/// <see cref="GrowSeconds"/>, held there while its clip is heard, and back in
/// <see cref="ShrinkSeconds"/> once it falls silent, eased at both ends. <see cref="aumenta"/>
/// says whether it is growing; <see cref="x"/> and <see cref="y"/> are the scale it is given.
/// </summary>
public sealed class scaleanimais : Component
{
    /// <summary>How much larger a picture is while it speaks.</summary>
    public const float Growth = 1.5f;

    public const float GrowSeconds = 0.25f;
    public const float ShrinkSeconds = 0.4f;

    public float sacalamaxima;
    public float sacalaminima;
    public bool aumenta;
    public float x;
    public float y;

    private cliqueanimal? _picture;
    private float _ratio = 1;
    private float _phase;

    public override void OnStart()
    {
        _picture = GameObject.GetComponent<cliqueanimal>();
        var scale = Transform.LocalScale;
        sacalaminima = scale.X;
        sacalamaxima = Growth * scale.X;
        _ratio = scale.X != 0 ? scale.Y / scale.X : 1;
        x = scale.X;
        y = scale.Y;
    }

    public override void OnUpdate()
    {
        aumenta = _picture is { Falando: true };
        var dt = Engine.Time.DeltaTime;
        var before = _phase;
        _phase = aumenta ? MathF.Min(1, _phase + dt / GrowSeconds) : MathF.Max(0, _phase - dt / ShrinkSeconds);
        if (_phase == before) return;
        var eased = _phase * _phase * (3 - 2 * _phase);
        x = sacalaminima + (sacalamaxima - sacalaminima) * eased;
        y = x * _ratio;
        Transform.LocalScale = new Vector3(x, y, Transform.LocalScale.Z);
    }
}
