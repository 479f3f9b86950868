using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The picture of the chosen country's landmark ("pa7b" for country 7) on its image, every frame; before a choice the image keeps its picture.</summary>
public sealed class fotopais : Component
{
    public Image? fotop;

    public override void OnUpdate()
    {
        var k = Countries.Number(tela6.pais);
        if (k > 0 && fotop is not null) fotop.Sprite = Engine.Resources.Sprite(Countries.Table.Photo(k));
    }
}
