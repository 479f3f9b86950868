namespace Orbis.Game;

/// <summary>A map drag with narrow bounds (several continents' windows lie outside them: for a map that does not glide).</summary>
public sealed class dragmapa2 : MapDrag
{
    public static readonly DragBounds Limits = new(-555, -554, 70, 69, -233, -232, 17, 16);

    protected override DragBounds Bounds => Limits;

    protected override IReadOnlyList<string> Panels => ContinentTable.PanelNames;
}
