namespace Orbis.Game;

/// <summary>The oceans map's drag: still while an ocean's panel is shown.</summary>
public sealed class dragmapa3 : MapDrag
{
    public static readonly DragBounds Limits = new(-555, -554, 70, 69, -233, -232, 17, 16);

    protected override DragBounds Bounds => Limits;

    protected override IReadOnlyList<string> Panels => OceanTable.PanelNames;
}
