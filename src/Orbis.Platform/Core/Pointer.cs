using System.Numerics;

namespace Orbis.Platform;

/// <summary>
/// The pointer (a mouse, or a finger seen as one), in canvas coordinates: what the controllers
/// read, and the one model that turns presses, moves and releases into their events. The window,
/// a script and the soak all feed it through <see cref="Engine.PointerPress"/>,
/// <see cref="Engine.PointerMove"/> and <see cref="Engine.PointerRelease"/>; what they feed
/// between two frames is taken in order at the start of the next frame:
/// <list type="bullet">
/// <item>a press picks the topmost object under the pointer that answers taps or drags and gives
/// it <see cref="Component.OnPress"/>;</item>
/// <item>in every later frame while the button is held, and in the frame it is released, that
/// object gets <see cref="Component.OnDrag"/> with the frame's movement in axis units (y up),
/// zero when the pointer rests;</item>
/// <item>a release over the same object, the pointer having wandered no further than
/// <see cref="TapSlop"/> from the press, taps it.</item>
/// </list>
/// <see cref="PressedThisFrame"/> holds in the frame of the press only.
/// </summary>
public sealed class Pointer
{
    /// <summary>Canvas pixels of pointer movement per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public const float PixelsPerAxisUnit = 2f;

    /// <summary>Canvas pixels a press may wander and still be a tap.</summary>
    public const float TapSlop = 12f;

    private Vector2 _pressedAt;
    private Vector2 _frameStart;
    private bool _moved;
    private bool _pressedNow;
    private bool _dragged;

    public Vector2 Position { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The primary button is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The primary button went up in this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>This frame's movement while dragging, in axis units (x to the right, y upwards).</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>The object the current press began on (while the button is held), or null.</summary>
    public GameObject? Pressed { get; private set; }

    /// <summary>"Mouse X" or "Mouse Y"; 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => Axes.X,
        "Mouse Y" => Axes.Y,
        _ => 0,
    };

    /// <summary>The width of the canvas in pixels.</summary>
    public float ScreenWidth => Engine.CanvasWidth;

    /// <summary>Canvas position as a fraction of the canvas (0..1, y upwards).</summary>
    public Vector2 ToViewport(Vector2 canvas) => new(canvas.X / Engine.CanvasWidth, 1 - canvas.Y / Engine.CanvasHeight);

    // ---- the model, run by the engine at the start of each frame ----

    /// <summary>A new frame: the edges of the last one are over.</summary>
    internal void BeginFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        _pressedNow = false;
        _dragged = false;
        Axes = Vector2.Zero;
        _frameStart = Position;
        if (Pressed is { } p && (p.IsDestroyed || !p.ActiveInHierarchy)) Pressed = null;
    }

    /// <summary>The button goes down at a point; on <paramref name="target"/> when given (a tap by name), else on what the hit test finds.</summary>
    internal void Press(Engine engine, Vector2 at, GameObject? target)
    {
        if (Held) Release(engine);
        Position = at;
        _frameStart = at;
        _pressedAt = at;
        _moved = false;
        Held = true;
        PressedThisFrame = true;
        _pressedNow = true;
        _byName = target is not null;
        Pressed = target ?? engine.HitTest(at);
        if (Pressed is { } o) engine.DeliverPress(o);
    }

    private bool _byName;

    internal void Move(Vector2 to)
    {
        Position = to;
        if (Held && Vector2.Distance(to, _pressedAt) > TapSlop) _moved = true;
    }

    internal void Release(Engine engine)
    {
        if (!Held) return;
        Held = false;
        ReleasedThisFrame = true;
        var target = Pressed;
        Pressed = null;
        if (target is null) return;
        if (!_pressedNow) Drag(engine, target);
        if (!_moved && (_byName || ReferenceEquals(engine.HitTest(Position), target))) engine.DeliverTap(target);
    }

    /// <summary>After the frame's events: the object held gets its drag for the frame.</summary>
    internal void EndEvents(Engine engine)
    {
        if (Held && !_pressedNow && Pressed is { } target) Drag(engine, target);
    }

    private void Drag(Engine engine, GameObject target)
    {
        if (_dragged) return;
        _dragged = true;
        var delta = Position - _frameStart;
        _frameStart = Position;
        Axes = new Vector2(delta.X, -delta.Y) / PixelsPerAxisUnit;
        engine.DeliverDrag(target);
    }
}
