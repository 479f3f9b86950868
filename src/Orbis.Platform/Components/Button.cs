namespace Orbis.Platform;

/// <summary>How a button that is not interactable is drawn.</summary>
public enum ButtonOffLook
{
    /// <summary>The button and all it holds are faded: a way that is closed (a page arrow at the end).</summary>
    Faded,

    /// <summary>
    /// Only its pictures are faded; its colours and texts stay as they are: an answer that cannot
    /// be given just now, whose colour (a right or wrong answer's) and label must stay readable.
    /// </summary>
    PicturesFaded,

    /// <summary>
    /// Drawn as it is, with a white ring round it: the choice already made (the language in use),
    /// which cannot be chosen again but must not read as switched off.
    /// </summary>
    Chosen,
}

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

    private ButtonOffLook _offLook;

    /// <summary>How the button is drawn while it is not interactable.</summary>
    public ButtonOffLook OffLook
    {
        get => _offLook;
        set => SetVisual(ref _offLook, value);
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
