using System.Numerics;
using Orbis.Platform;

namespace Orbis.Desktop.Input;

/// <summary>
/// Turns the pointer (mouse, or touch seen as a mouse) into the engine's taps and drags.
/// A press picks the object under the pointer; releasing over the same object taps it unless
/// the pointer travelled further than <see cref="TapSlop"/> canvas pixels (then it was a drag).
/// While held after a press on an object, that object gets a drag every frame with the frame's
/// movement in axis units (y up), zero when the pointer rests.
/// </summary>
internal sealed class PointerInput
{
    /// <summary>Canvas pixels a press may wander and still be a tap.</summary>
    public const float TapSlop = 12f;

    private Vector2 _last;
    private Vector2 _pressedAt;
    private bool _moved;

    /// <summary>The object the current press began on, or null.</summary>
    public GameObject? Pressed { get; private set; }

    /// <summary>Feeds one frame of pointer state (canvas coordinates) to the engine.</summary>
    public void Update(Engine engine, Vector2 canvas, bool pressedThisFrame, bool held, bool releasedThisFrame)
    {
        if (Pressed is { } p && (p.IsDestroyed || !p.ActiveInHierarchy)) Pressed = null;

        if (pressedThisFrame)
        {
            Pressed = engine.HitTest(canvas);
            _pressedAt = canvas;
            _last = canvas;
            _moved = false;
        }
        else if (Pressed is { } target && (held || releasedThisFrame))
        {
            var delta = canvas - _last;
            if (Vector2.Distance(canvas, _pressedAt) > TapSlop) _moved = true;
            engine.QueueDrag(target, new Vector2(delta.X, -delta.Y) / Pointer.PixelsPerAxisUnit);
        }
        _last = canvas;

        if (releasedThisFrame)
        {
            if (Pressed is { } target && !_moved && ReferenceEquals(engine.HitTest(canvas), target))
                engine.QueueTap(target);
            Pressed = null;
        }
        engine.SetPointer(canvas, pressedThisFrame, held);
    }
}
