using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The bounds of a map drag: below a lower bound the map goes back to its reset value, one unit inside; above an upper bound likewise.</summary>
public readonly record struct DragBounds(float XMin, float XMinReset, float XMax, float XMaxReset, float YMin, float YMinReset, float YMax, float YMaxReset);

/// <summary>
/// Drags a map (its own object, the world root of the picture) with the pointer, while none of
/// the screen's data panels is shown, and keeps it inside its bounds every frame. The pointer is
/// read as the platform gives it with y turned upwards, the map's own axis: moving the pointer
/// up moves the map up. With the layout's drag speed set to the inverse of the map parent's
/// scale the map follows the pointer exactly.
/// </summary>
public abstract class MapDrag : Component
{
    public float dragSpeed = 0.5f;

    private Vector3 lastMousePos;

    /// <summary>The map's bounds.</summary>
    protected abstract DragBounds Bounds { get; }

    /// <summary>The data panels by object name: while one is shown the map stays still.</summary>
    protected abstract IReadOnlyList<string> Panels { get; }

    /// <summary>The pointer's position, y upwards (canvas pixels from the bottom edge).</summary>
    private Vector3 Mouse => new(Engine.Input.Position.X, Engine.CanvasHeight - Engine.Input.Position.Y, 0);

    public override void OnPress() => lastMousePos = Mouse;

    public override void OnDrag()
    {
        var panels = Panels;
        for (var i = 0; i < panels.Count; i++)
            if (Engine.Find(panels[i]) is not null) return;
        var mouse = Mouse;
        var delta = mouse - lastMousePos;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + delta.X * dragSpeed, p.Y + delta.Y * dragSpeed, p.Z);
        lastMousePos = mouse;
    }

    public override void OnUpdate()
    {
        var b = Bounds;
        if (Transform.LocalPosition.X < b.XMin) Transform.LocalPosition = new Vector3(b.XMinReset, Transform.LocalPosition.Y, 0);
        if (Transform.LocalPosition.X > b.XMax) Transform.LocalPosition = new Vector3(b.XMaxReset, Transform.LocalPosition.Y, 0);
        if (Transform.LocalPosition.Y < b.YMin) Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, b.YMinReset, 0);
        if (Transform.LocalPosition.Y > b.YMax) Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, b.YMaxReset, 0);
    }
}
