using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Brings a wide picture's point into view when the animation points at it: the animation moves
/// <see cref="guia"/> (an unseen object in the picture) to the place it wants shown, and this
/// object (the picture's root) glides there, critically damped from wherever it is, until the
/// guided place stands at <see cref="centro"/> on the window, within the limits of the
/// <see cref="dragcamera"/> on the same object. A glide gives way to the child's hand: while the
/// pointer is held the picture is left to the pan, and it glides again only when the guide moves.
/// The keyboard's focus moving onto one of the picture's objects glides that object to the same
/// place, so a child with the keyboard walks the whole picture, not only what the window shows;
/// the picture stays on it while it has the focus (the animation moving on does not take the
/// ring out of the window), and goes back to the guided place when the focus leaves the picture.
/// </summary>
public sealed class segueguia : Component
{
    /// <summary>The object the animation moves; its x within the picture is the place to show.</summary>
    public GameObject? guia;

    /// <summary>Where on the window (canvas x) the guided place is shown.</summary>
    public float centro = 640;

    /// <summary>How quickly the glide settles (per second): at 6 it covers nine tenths of its way in 0.65 s and arrives within 2 s.</summary>
    public float rapidez = 6;

    private dragcamera? _pan;
    private float _guided = float.NaN;
    private float _shown = float.NaN;
    private GameObject? _focused;
    private float _velocity;
    private bool _gliding;

    public override void OnStart()
    {
        _pan = GameObject.GetComponent<dragcamera>();
        if (guia is null) return;
        _guided = _shown = guia.Transform.LocalPosition.X;
        Transform.LocalPosition = Transform.LocalPosition with { X = Target() };
    }

    public override void OnUpdate()
    {
        if (guia is null) return;
        var focused = Engine.Keyboard.Focused;
        var ours = focused is not null && focused.Parent == GameObject;
        var guided = guia.Transform.LocalPosition.X;
        if (guided != _guided)
        {
            _guided = guided;
            // While the keyboard's focus is on one of the picture's objects, the picture stays on it.
            if (!ours)
            {
                _shown = guided;
                _gliding = true;
            }
        }
        if (!ReferenceEquals(focused, _focused))
        {
            var wasOurs = _focused is not null && _focused.Parent == GameObject;
            _focused = focused;
            if (ours)
            {
                _shown = focused!.Transform.LocalPosition.X;
                _gliding = true;
            }
            else if (wasOurs && _shown != _guided)
            {
                // The focus left the picture: back to the place the animation shows.
                _shown = _guided;
                _gliding = true;
            }
        }
        if (Engine.Input.Held)
        {
            _gliding = false;
            _velocity = 0;
        }
        if (!_gliding) return;

        var dt = Engine.Time.DeltaTime;
        var x = Transform.LocalPosition.X;
        var target = Target();
        _velocity += (rapidez * rapidez * (target - x) - 2 * rapidez * _velocity) * dt;
        x += _velocity * dt;
        if (MathF.Abs(target - x) < 0.5f && MathF.Abs(_velocity) < 5f)
        {
            x = target;
            _velocity = 0;
            _gliding = false;
        }
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }

    /// <summary>The picture's x that shows the place to show at <see cref="centro"/>, kept within the pan's limits.</summary>
    private float Target()
    {
        var x = centro - _shown * (Transform.LocalScale.X == 0 ? 1 : Transform.LocalScale.X);
        return _pan is null ? x : Math.Clamp(x, MathF.Min(_pan.outerLeft, _pan.outerRight), MathF.Max(_pan.outerLeft, _pan.outerRight));
    }
}
