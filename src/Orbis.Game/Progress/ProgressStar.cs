using Orbis.Kit;
using Orbis.Platform;
using static Orbis.Game.MadeObjects;

namespace Orbis.Game;

/// <summary>
/// The star of one part on its card of a section menu (a lesson, a habitat, an activity, a
/// country): shown in the card's top right-hand corner once the part is finished, with the best
/// score beside it for a part that has one (an activity's: that of the level its card keeps). The layout names the part: <c>ProgressStar: { part: tela1_1 }</c>.
/// </summary>
public sealed class ProgressStar : Component
{
    /// <summary>The part's key in the child's progress.</summary>
    public string part = "";

    private Progress _progress = null!;
    private GameObject? _star;
    private TextLabel? _best;
    private int _seen = -1;

    public override void OnStart()
    {
        _progress = Progress.For(Engine);
        _progress.Look();
        var size = Transform.Size;
        var side = Math.Clamp(Math.Min(size.X, size.Y) * 0.26f, 28, 50);
        _star = Child(GameObject, "estrelaprogresso", size.X / 2 - side * 0.55f, -size.Y / 2 + side * 0.55f, side, side);
        Picture(_star, Engine.Resources.Sprite("icone_estrela"));
        if (ProgressSections.All.SelectMany(s => s.Parts).FirstOrDefault(p => p.Key == part) is { Scored: true })
        {
            var plate = Child(_star, "melhorprogresso", -side * 1.05f, 0, side * 1.3f, side * 0.62f);
            plate.AddComponent<Shape>().Set(s => { s.Color = Color.Parse("#000000b0"); s.Radius = side * 0.31f; });
            _best = Label(Child(plate, "melhortxt", 0, 0, side * 1.3f, side * 0.62f), "", side * 0.4f, bold: true, colour: "#ffe066");
        }
        Refresh();
    }

    public override void OnUpdate()
    {
        if (_seen != _progress.Revision) Refresh();
    }

    private void Refresh()
    {
        _seen = _progress.Revision;
        var done = _progress.IsDone(part);
        _star?.SetActive(done);
        if (_best is null) return;
        // An activity's card shows the best score of the level it keeps; no plate while that level has none.
        var level = atividades.Activities.Contains(part)
            ? FindItActivity.ProgressLevel(Engine.Settings.GetInt(FindItActivity.LevelKey(part)) == (int)Level.Easy ? Level.Easy : Level.Normal)
            : null;
        var outOf = _progress.OutOf(part, level);
        _best.GameObject.Parent?.SetActive(done && outOf > 0);
        if (done && outOf > 0)
            _best.Text = _progress.Best(part, level).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + outOf.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
