using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Gives its picture the tint of another picture every frame: the copy of a map picture drawn a
/// whole turn east or west (so the map goes on past its edge) is dimmed with the original.
/// </summary>
public sealed class mesmacor : Component
{
    public Image? origem;

    private Image? _image;

    public override void OnStart() => _image = GameObject.GetComponent<Image>();

    public override void OnUpdate()
    {
        if (_image is not null && origem is not null) _image.Color = origem.Color;
    }
}
