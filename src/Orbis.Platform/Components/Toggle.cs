namespace Orbis.Platform;

/// <summary>An on/off switch that flips when tapped.</summary>
public sealed class Toggle : Component
{
    private bool _isOn = true;

    public bool IsOn
    {
        get => _isOn;
        set => SetVisual(ref _isOn, value);
    }

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => SetVisual(ref _interactable, value);
    }
}
