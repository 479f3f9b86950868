namespace Orbis.Platform;

/// <summary>
/// A tappable button. Its click calls an action (a parameterless public method, or the method
/// of a numbered series: see <see cref="ScreenManager.ActionOf"/>) of a controller of the
/// screen, named in the layout by <see cref="OnClick"/>.
/// </summary>
public sealed class Button : Component
{
    private Component? _target;
    private ControllerAction? _method;

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => SetVisual(ref _interactable, value);
    }

    /// <summary>The action the click calls.</summary>
    public string OnClick { get; set; } = "";

    /// <summary>The object whose controller holds the action; any controller of the screen when empty.</summary>
    public string Target { get; set; } = "";

    /// <summary>The action resolves to a method of a live controller.</summary>
    public bool IsBound => _method is not null;

    internal void Bind(Component target, ControllerAction method)
    {
        _target = target;
        _method = method;
    }

    /// <summary>
    /// Binds a button made in code to an action of a controller (a layout's buttons are bound
    /// when their screen loads); false when the controller has no such action.
    /// </summary>
    public bool BindTo(Component target, string action)
    {
        if (ScreenManager.ActionOf(target, action) is not { } m) return false;
        OnClick = action;
        Bind(target, m);
        return true;
    }

    /// <summary>Calls the action, whether or not the button is interactable.</summary>
    public void Invoke()
    {
        if (_method is null || _target is null || _target.GameObject.IsDestroyed) return;
        _method.Invoke(_target);
    }
}
