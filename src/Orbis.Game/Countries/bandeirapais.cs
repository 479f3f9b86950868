using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The chosen country's flag ("pa7a" for country 7) on its image, every frame; before a choice the image keeps its picture.</summary>
public sealed class bandeirapais : Component
{
    public Image? fotop;

    public override void OnUpdate()
    {
        var k = Countries.Number(tela6.pais);
        if (k > 0 && fotop is not null) fotop.Sprite = Engine.Resources.Sprite(Countries.Table.Flag(k));
    }
}
