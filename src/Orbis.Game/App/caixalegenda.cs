using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Shows a subtitle's box only while its label has words to show and subtitles are on, so a
/// screen whose subtitle is written now and then (a map item's fact, a blank panel step) has no
/// empty box the rest of the time. It sits on an object that stays shown, above the box. Given a
/// second height (<see cref="outroy"/>), the subtitle moves there while the box would lie over a
/// map item that is shown, so a fact never hides the picture it is about (or its neighbours).
/// </summary>
public sealed class caixalegenda : Component
{
    public GameObject? caixa;
    public TextLabel? texto;

    /// <summary>The other height of the subtitle on the canvas (0: it stays where it is laid out).</summary>
    public float outroy;

    private float _laidOut = float.NaN;

    public override void OnUpdate()
    {
        if (caixa is null || texto is null) return;
        var shown = !string.IsNullOrWhiteSpace(texto.Text) && Engine.Settings.GetInt(Keys.Legenda) != 1;
        caixa.SetActive(shown);
        if (outroy == 0 || !shown) return;
        var at = Transform.LocalPosition;
        if (float.IsNaN(_laidOut)) _laidOut = at.Y;
        if (!Covers(at.Y)) return;
        var other = at.Y == _laidOut ? outroy : _laidOut;
        if (!Covers(other)) Transform.LocalPosition = new Vector3(at.X, other, at.Z);
    }

    /// <summary>Whether the box, at that height, would lie over a map item shown now.</summary>
    private bool Covers(float y)
    {
        var (c, s) = caixa!.Transform.WorldRect;
        c.Y += y - Transform.LocalPosition.Y;
        foreach (var o in Engine.Screens.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<cliqueitemmapa>() is null) continue;
            var (ic, isz) = o.Transform.WorldRect;
            if (MathF.Abs(ic.X - c.X) < (s.X + isz.X) / 2 && MathF.Abs(ic.Y - c.Y) < (s.Y + isz.Y) / 2) return true;
        }
        return false;
    }
}
