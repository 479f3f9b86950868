namespace Orbis.Game;

/// <summary>The continents map's drag: wide bounds, still while a continent's panel is shown.</summary>
public sealed class dragmapa : MapDrag
{
    public static readonly DragBounds Limits = new(-955, -954, 450, 449, -675, -674, 510, 509);

    protected override DragBounds Bounds => Limits;

    protected override IReadOnlyList<string> Panels => ContinentTable.PanelNames;
}
