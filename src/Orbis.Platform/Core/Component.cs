using System.Collections;

namespace Orbis.Platform;

/// <summary>
/// A piece of behaviour or data attached to an object. Screen controllers derive from it and
/// override the events they need; public fields are set from the screen's layout.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;

    public Engine Engine => GameObject.Engine;

    public Transform Transform => GameObject.Transform;

    protected Component() => IsDecorative = this is IDecorativeMotion;

    internal bool Created { get; set; }

    /// <summary>The controller's per-frame changes are decoration (see <see cref="IDecorativeMotion"/>).</summary>
    internal bool IsDecorative { get; }

    /// <summary>Notes a change to what this component draws (see <see cref="Engine.VisualVersion"/>).</summary>
    protected void VisualChanged() => GameObject?.Engine.VisualChanged();

    /// <summary>Sets a field a drawn property keeps, noting a visible change when the value is new.</summary>
    protected void SetVisual<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        VisualChanged();
    }

    internal bool StartedOnce { get; set; }

    /// <summary>Called once when the object is first active: before any start event of its screen.</summary>
    public virtual void OnCreate() { }

    /// <summary>Called once before the first update, on the object's first activation.</summary>
    public virtual void OnStart() { }

    /// <summary>Called every frame while the object is active.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Called when the pointer goes down on the object, in the frame it does.</summary>
    public virtual void OnPress() { }

    /// <summary>Called when the object is tapped (pressed and released on it).</summary>
    public virtual void OnTap() { }

    /// <summary>Called on every frame of a drag that began on the object, after the frame of the press (the pointer's axes hold the frame's movement).</summary>
    public virtual void OnDrag() { }

    /// <summary>Called when the app is paused (true) or resumed (false).</summary>
    public virtual void OnPause(bool paused) { }

    /// <summary>Called when the app gains (true) or loses (false) the focus.</summary>
    public virtual void OnFocus(bool focused) { }

    /// <summary>Called when the object is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>Starts a timed routine; it ends when this object is destroyed.</summary>
    public void StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>A routine step that resumes after the given number of seconds.</summary>
    protected static Wait WaitSeconds(double seconds) => new(seconds);
}

/// <summary>
/// Marks a controller whose per-frame update only keeps a decoration moving on its own (a body
/// turning about its axis): what it changes there counts in <see cref="Engine.DecorativeVersion"/>,
/// which a window may show at a lower frame rate than the changes that tell something.
/// </summary>
public interface IDecorativeMotion
{
}

/// <summary>What a timed routine yields to wait a number of seconds.</summary>
public sealed class Wait
{
    public Wait(double seconds) => Seconds = seconds;

    public double Seconds { get; }
}
