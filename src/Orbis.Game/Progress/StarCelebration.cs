using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;
using static Orbis.Game.MadeObjects;

namespace Orbis.Game;

/// <summary>
/// The first time a part is finished: a star grows in at the top of the screen with "A new
/// star!" and the part's name (and, when it completes its section, that the section is done),
/// to a short rising chime, and goes away by itself after <see cref="Seconds"/>. The chime
/// sounds at once; the star takes the first of its places (under the title, the middle, the
/// bottom) where it covers nothing shown (a text, a button, a card, a picture smaller than the
/// screen), and while there is none it waits, so it never hides a result or a name. It takes no
/// taps, so it never holds a screen up; it ends with its screen.
/// </summary>
public sealed class StarCelebration : Component
{
    public const string ObjectName = "estrelaganha";

    /// <summary>How long the star stays, in seconds.</summary>
    public const double Seconds = 2.8;

    private const float GrowSeconds = 0.45f;
    private const float FadeSeconds = 0.4f;

    private GameObject? _star;
    private GameObject? _glow;
    private readonly List<TextLabel> _labels = new();
    private readonly List<Color> _colours = new();
    private readonly List<Image> _images = new();
    private Shape? _plate;
    private AudioPlayer? _chime;
    private double _shownAt = double.NaN;
    private bool _chimed;

    /// <summary>The card's size on the canvas.</summary>
    private static readonly Vector2 Size = new(560, 150);

    /// <summary>
    /// Where the star may show, in this order: under the title, the middle, the bottom, then
    /// smaller at the very top or bottom (over a result card's veil, above the card).
    /// </summary>
    private static readonly (float Height, float Scale)[] Places = [(118, 1), (360, 1), (602, 1), (62, 0.66f), (658, 0.66f)];

    /// <summary>The scale the card grows to at its place.</summary>
    private float _scale = 1;

    /// <summary>A plate or a picture at least this share of the canvas is a background, not something it would cover.</summary>
    private const float Background = 0.4f;

    /// <summary>The card's scale while it waits for a place: too small to be drawn.</summary>
    private const float Waiting = 0.0001f;

    /// <summary>Shows the star for a part just finished, in place of one still showing.</summary>
    public static void Show(Engine engine, string part)
    {
        engine.Find(ObjectName)?.GetComponent<StarCelebration>()?.Close();
        var texts = TextCatalogue.For(engine.Resources.Root);
        var lingua = engine.Settings.GetInt(Keys.Lingua);
        var section = ProgressSections.Of(part);
        var title = section?.Parts.First(p => p.Key == part).TitleKey is { } key ? texts.Get(lingua, key) : null;
        var complete = section is not null && Progress.For(engine).IsComplete(section);

        var card = engine.CreateObject(ObjectName);
        Place(card, new Vector3(640, 118, 0), new Vector2(560, 150));
        var controller = card.AddComponent<StarCelebration>();
        controller._plate = card.AddComponent<Shape>();
        controller._plate.Color = Color.Parse("#14215c");
        controller._plate.Radius = 30;
        controller._plate.Outline = Color.Parse("#ffe066");
        controller._plate.OutlineWidth = 4;
        controller._glow = Child(card, "estrelaganhabrilho", -200, 0, 190, 190);
        var glow = Picture(controller._glow, engine.Resources.Sprite("licao_brilho"));
        glow.Color = Color.Parse("#ffe066aa");
        controller._star = Child(card, "estrelaganhaicone", -200, 0, 112, 112);
        controller._images.Add(glow);
        controller._images.Add(Picture(controller._star, engine.Resources.Sprite("icone_estrela")));
        controller.Add(Label(Child(card, "estrelaganhatxt", 60, complete ? -42 : -24, 400, 50), texts.Get(lingua, "progresso.ganhou"), 34, bold: true, colour: "#ffe066"));
        controller.Add(Label(Child(card, "estrelaganhaparte", 60, complete ? 4 : 28, 400, 44), title, 26, bold: false));
        if (complete)
            controller.Add(Label(Child(card, "estrelaganhasecao", 60, 46, 400, 40), texts.Get(lingua, "progresso.secaocompleta"), 24, bold: true, colour: "#8ce99a"));
        controller._chime = card.AddComponent<AudioPlayer>();
        controller._chime.Clip = engine.Resources.Clip("som_estrela");
        card.Transform.LocalScale = new Vector3(Waiting);
    }

    /// <summary>The first place where the card covers nothing shown, or null while there is none.</summary>
    private (float Height, float Scale)? FreePlace()
    {
        var objects = Engine.Screens.Objects;
        foreach (var place in Places)
        {
            var free = true;
            for (var i = 0; i < objects.Count && free; i++)
                if (Covers(objects[i], place.Height, Size * place.Scale) && !Hidden(objects, i)) free = false;
            if (free) return place;
        }
        return null;
    }

    /// <summary>Whether the card, that large at that height, would lie over the object (one of its own aside).</summary>
    private bool Covers(GameObject o, float height, Vector2 size)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy || ReferenceEquals(o, GameObject) || Within(o, GameObject)) return false;
        var (c, s) = o.Transform.WorldRect;
        if (s.X < 1 || s.Y < 1) return false;
        if (MathF.Abs(c.X - 640) >= (s.X + size.X) / 2 || MathF.Abs(c.Y - height) >= (s.Y + size.Y) / 2) return false;
        var background = s.X * s.Y >= Background * 1280 * 720;
        var components = o.Components;
        for (var k = 0; k < components.Count; k++)
            switch (components[k])
            {
                case TextLabel t when t.Text.Trim().Length > 0 && t.Color.A > 0.2f: return true;
                case Button: return true;
                case Shape sh when !background && sh.Color.A > 0.3f: return true;
                case Image img when !background && img.Sprite is not null && img.Color.A > 0.3f: return true;
                case MeshRenderer: return true;
            }
        return false;
    }

    /// <summary>Whether a layer drawn after the object, that takes the taps (a result card's veil), lies over its middle.</summary>
    private static bool Hidden(IReadOnlyList<GameObject> objects, int at)
    {
        var o = objects[at];
        var centre = o.Transform.WorldRect.Center;
        for (var i = at + 1; i < objects.Count; i++)
        {
            var d = objects[i];
            if (d.IsDestroyed || !d.ActiveInHierarchy || Within(o, d)) continue;
            if (d.GetComponent<Shape>() is { BlocksTaps: true } veil && veil.Color.A > 0.3f && d.Transform.Contains(centre)) return true;
        }
        return false;
    }

    private static bool Within(GameObject o, GameObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private void Add(TextLabel label)
    {
        _labels.Add(label);
        _colours.Add(label.Color);
    }

    public override void OnUpdate()
    {
        var now = Engine.Time.Now;
        if (!_chimed)
        {
            _chimed = true;
            _chime?.Play();
        }
        if (double.IsNaN(_shownAt))
        {
            if (FreePlace() is not { } place) return;
            _shownAt = now;
            _scale = place.Scale;
            Transform.LocalPosition = new Vector3(640, place.Height, Transform.LocalPosition.Z);
        }
        var t = (float)(now - _shownAt);
        if (t >= Seconds)
        {
            Close();
            return;
        }
        // Grows in with a little overshoot, the star turning as it comes, and fades at the end.
        var grow = Math.Clamp(t / GrowSeconds, 0, 1);
        var scale = grow < 1 ? 1 + 0.12f * MathF.Sin(grow * MathF.PI) - (1 - grow) * (1 - grow) : 1;
        Transform.LocalScale = new Vector3(Math.Max(0.01f, scale) * _scale);
        if (_star is not null) _star.Transform.LocalEulerAngles = new Vector3(0, 0, (1 - grow) * 90);
        if (_glow is not null) _glow.Transform.LocalScale = new Vector3(1 + 0.08f * MathF.Sin(t * 6));
        var alpha = Math.Clamp((Seconds - t) / FadeSeconds, 0, 1);
        if (_plate is not null) _plate.Color = _plate.Color.WithAlpha((float)alpha);
        foreach (var image in _images) image.Color = image.Color.WithAlpha((float)alpha * (ReferenceEquals(image.GameObject, _glow) ? 0.67f : 1));
        for (var i = 0; i < _labels.Count; i++) _labels[i].Color = _colours[i].WithAlpha(_colours[i].A * (float)alpha);
    }

    public void Close()
    {
        if (GameObject.IsDestroyed) return;
        Engine.Destroy(GameObject);
    }
}
