using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Pans its object left and right over a picture wider than the window. The child presses
/// anywhere and holds: the further the pointer is from where it was pressed, the faster the
/// object moves, by the offset (a fraction of the window's width) times <see cref="dragSpeed"/>
/// each frame, until its x passes <see cref="outerLeft"/> or <see cref="outerRight"/> (tested
/// before the move, so it may end up to one frame's move beyond). The pan is on from the start
/// unless the layout switches it off; the pointer in the left or right fifth of the window
/// switches it on for good.
/// </summary>
public sealed class dragcamera : Component
{
    /// <summary>The share of the window's width, at each side, that switches the pan on.</summary>
    public const float EdgeShare = 0.2f;

    public float dragSpeed = -2;
    private Vector3 dragOrigin;
    public bool cameraDragging = true;
    public float outerLeft;
    public float outerRight = 20600;

    public override void OnUpdate()
    {
        var input = Engine.Input;
        var p = input.Position;
        var width = input.ScreenWidth;
        var left = EdgeShare * width;
        var right = width - EdgeShare * width;
        if (p.X < left || p.X > right) cameraDragging = true;
        else if (!cameraDragging) return;

        if (input.PressedThisFrame)
        {
            dragOrigin = new Vector3(p, 0);
            return;
        }
        if (!input.Held) return;

        var d = input.ToViewport(p) - input.ToViewport(new Vector2(dragOrigin.X, dragOrigin.Y));
        var move = new Vector3(d.X * dragSpeed, 0, 0);
        var x = Transform.LocalPosition.X;
        if (move.X > 0)
        {
            if (x < outerRight) Transform.Translate(move);
        }
        else if (x > outerLeft) Transform.Translate(move);
    }
}
