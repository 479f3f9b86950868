using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Carries its object round an orbit about its parent's position: an ellipse of radii
/// <see cref="raiox"/> and <see cref="raioy"/> (a circle seen from above and in front), one lap
/// every <see cref="periodo"/> seconds, starting at the angle <see cref="fase"/> (degrees, 0 to
/// the right, 90 in front). Seen from above the lap is anticlockwise, as the planets go round
/// the Sun: the near half of the ellipse is crossed from left to right. The parent's scale
/// zooms the orbit with everything on it.
/// </summary>
public sealed class orbitar : Component
{
    public float raiox;
    public float raioy;
    public float periodo = 10;
    public float fase;
    private float angulo;

    public override void OnStart()
    {
        angulo = fase;
        Place();
    }

    public override void OnUpdate()
    {
        if (periodo > 0) angulo -= 360f * Engine.Time.DeltaTime / periodo;
        if (angulo < -360f) angulo += 360f;
        Place();
    }

    private void Place()
    {
        var a = angulo * MathF.PI / 180f;
        Transform.LocalPosition = new Vector3(raiox * MathF.Cos(a), raioy * MathF.Sin(a), Transform.LocalPosition.Z);
    }
}
