namespace Orbis.Platform;

/// <summary>An on/off switch that flips when tapped.</summary>
public sealed class Toggle : Component
{
    public bool IsOn { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
