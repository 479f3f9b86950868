using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Spins its object about the local z axis at a constant speed (degrees a second).</summary>
public sealed class Rodar : Component, IDecorativeMotion
{
    public float velocidaderoda;
    private float z;

    public override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        z = e.Z + Engine.Time.DeltaTime * velocidaderoda;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}

/// <summary>Spins its object about the local y axis at a constant speed (degrees a second).</summary>
public sealed class rodar3d : Component, IDecorativeMotion
{
    public float velocidaderoda;
    private float y;

    public override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        y = e.Y + Engine.Time.DeltaTime * velocidaderoda;
        Transform.LocalEulerAngles = new Vector3(e.X, y, e.Z);
    }
}

// How a turn looks on screen: a body's own frame has x to the right, y up and z towards the
// viewer (right-handed), so a positive turn about its up axis carries the point that faces the
// viewer to the right, and a positive turn about its right axis carries it down. The drag
// controllers turn by the pointer's movement with those signs, so the surface under the finger
// follows the finger.

/// <summary>Turns its object about its own up axis as the pointer drags it sideways; the facing surface follows the pointer.</summary>
public sealed class Rotacaoterra : Component
{
    public float rotSpeed = 100;

    public override void OnDrag()
    {
        var x = Engine.Input.GetAxis("Mouse X");
        Transform.Rotate(Vector3.UnitY, x * rotSpeed * 0.017453292f);
    }
}

/// <summary>Turns its object about its own up and right axes as the pointer drags it; the facing surface follows the pointer.</summary>
public sealed class rodar3d2 : Component
{
    public float rotSpeed = 200;

    public override void OnDrag()
    {
        var x = Engine.Input.GetAxis("Mouse X");
        var y = Engine.Input.GetAxis("Mouse Y");
        Transform.Rotate(Vector3.UnitY, x * rotSpeed * 0.017453292f);
        Transform.Rotate(Vector3.UnitX, -(y * rotSpeed * 0.017453292f));
    }
}
