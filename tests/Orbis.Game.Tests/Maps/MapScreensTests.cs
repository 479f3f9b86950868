using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The continents and oceans maps: the glide into each window, the drag and its bounds, the
/// globes facing what they show, the labels in each language and the return to the map.
/// </summary>
public class MapScreensTests
{
    private static void Place(AppHarness app, float x, float y) => app.Object("mapa").Transform.LocalPosition = new Vector3(x, y, 0);

    private static Vector2 Where(AppHarness app)
    {
        var p = app.Object("mapa").Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static string PanelOf(string screen, int k) =>
        screen == Screens.Submenu3 ? ContinentTable.All[k - 1].Panel : OceanTable.All[k - 1].Panel;

    // The window of South America is x 15 .. 25, y -70 .. -60; of Antarctica -150 .. -140, 60 .. 70;
    // of the Pacific 20 .. 30, -80 .. -70; of the Arctic -300 .. -290, -210 .. -200 (open intervals).
    [Theory]
    [InlineData("submenu3", 1, 20, -65, 1, 20, -65)]      // already inside: arrived in the button's own frame
    [InlineData("submenu3", 1, 15, -65, 1, 20, -65)]      // exactly on a bound: 5 inward, then still
    [InlineData("submenu3", 1, 25, -60, 1, 20, -65)]      // on both upper bounds
    [InlineData("submenu3", 1, -166, -192, 37, 19, -67)]  // from where the screen opens
    [InlineData("submenu3", 7, -166, -192, 51, -146, 63)]
    [InlineData("submenu4", 1, -175, -155, 40, 25, -75)]  // lands on the bounds 20 and -80 first, one more step inside
    [InlineData("submenu4", 5, -175, -155, 24, -295, -205)]
    public void The_map_glides_5_units_a_frame_and_shows_the_panel_on_the_frame_it_is_strictly_inside(
        string screen, int k, float x, float y, int frames, float endX, float endY)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        Place(app, x, y);
        app.Host.Click("btcont" + k);
        var panel = PanelOf(screen, k);
        var n = 1;
        while (app.Engine.Find(panel) is null && n < 400)
        {
            app.Host.Frame();
            n++;
        }
        Assert.Equal(frames, n);
        Assert.Equal(new Vector2(endX, endY), Where(app));
        if (screen == Screens.Submenu3)
            foreach (var item in ContinentTable.All[k - 1].Items) Assert.True(app.Object(item).ActiveSelf, item);
        app.Host.Frames(30);
        Assert.Equal(new Vector2(endX, endY), Where(app));
    }

    /// <summary>A drag of the pointer from the map's middle by (dx, dy) canvas pixels.</summary>
    private static void Drag(AppHarness app, float dx, float dy, double seconds = 0.5)
    {
        app.Host.PressOn("mapa");
        var from = app.Engine.Input.Position;
        app.Host.Move(from.X + dx, from.Y + dy, seconds);
        app.Host.Release();
    }

    [Theory]
    [InlineData("submenu3", 100, -60, -116, -162)]   // the map follows the finger: 2 canvas pixels a unit, y up
    [InlineData("submenu3", -2000, 0, -954, -192)]   // past a bound: back one unit inside it
    [InlineData("submenu3", 2000, 0, 449, -192)]
    [InlineData("submenu3", 0, 2000, -166, -674)]
    [InlineData("submenu3", 0, -2000, -166, 509)]
    [InlineData("submenu4", 240, -120, -75, -165)]    // 2.4 canvas pixels a unit
    [InlineData("submenu4", -2000, 0, -554, -215)]
    [InlineData("submenu4", 2000, 0, 69, -215)]
    [InlineData("submenu4", 0, 2000, -175, -232)]
    [InlineData("submenu4", 0, -2000, -175, 16)]
    public void Dragging_moves_the_map_with_the_pointer_inside_its_bounds(string screen, float dx, float dy, float x, float y)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        Drag(app, dx, dy);
        var at = Where(app);
        Assert.Equal(x, at.X, 0.5f);
        Assert.Equal(y, at.Y, 0.5f);
    }

    [Theory]
    [InlineData("submenu3", 4)]
    [InlineData("submenu4", 3)]
    public void While_a_panel_shows_the_map_stays_still_under_the_finger(string screen, int k)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click("btcont" + k);
        Assert.True(app.Host.RunUntil(() => app.Engine.Find(PanelOf(screen, k)) is not null, 10));
        var arrived = Where(app);
        Drag(app, 300, 200);
        Assert.Equal(arrived, Where(app));
    }

    [Fact]
    public void The_narrow_drag_keeps_its_own_bounds_and_stands_still_while_a_continent_panel_shows()
    {
        var content = ContentFixture.WithScreen("probe", """
            objects:
              - name: vista
                scale: [2, -2, 1]
                children:
                  - name: mapa
                    size: [3000, 2000]
                    dragmapa2: { dragSpeed: 0.5 }
              - { name: africadados, active: false }
            """);
        using var app = new AppHarness(content: content, firstScreen: "probe");
        app.Host.Frame();
        Drag(app, -2000, 2000);
        Assert.Equal(new Vector2(-554, -232), Where(app));
        app.Object("africadados").SetActive(true);
        Drag(app, 600, -600);
        Assert.Equal(new Vector2(-554, -232), Where(app));
    }

    /// <summary>Each globe, as its panel shows it once its button is pressed, faces a point in the middle of its continent or ocean (longitude, latitude).</summary>
    [Theory]
    [InlineData("submenu3", 1, -60, -18)]
    [InlineData("submenu3", 2, -100, 42)]
    [InlineData("submenu3", 3, 18, 3)]
    [InlineData("submenu3", 4, 15, 50)]
    [InlineData("submenu3", 5, 140, -25)]
    [InlineData("submenu3", 6, 95, 40)]
    [InlineData("submenu3", 7, 20, -68)]
    [InlineData("submenu4", 1, -150, -5)]
    [InlineData("submenu4", 2, 30, -65)]
    [InlineData("submenu4", 3, -30, 15)]
    [InlineData("submenu4", 4, 75, -20)]
    [InlineData("submenu4", 5, 0, 78)]
    public void Each_globe_faces_its_continent_or_ocean(string screen, int k, double lon, double lat)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click("btcont" + k);
        Assert.True(app.Host.RunUntil(() => app.Engine.Find(PanelOf(screen, k)) is not null, 10));
        var turn = app.Object("globo" + k).Transform.WorldRotation;
        var facing = Vector3.Transform(EarthView.Direction(lat, lon), turn);
        Assert.True(facing.Z > MathF.Cos(10 * MathF.PI / 180), $"{screen} {k}: ({lon}, {lat}) turns to {facing}");
    }

    [Theory]
    [InlineData("submenu3", Keys.Portugues, "nomeantartida", "ANTÁRTIDA")]
    [InlineData("submenu3", Keys.Ingles, "aficadado2", "POPULATION: 1.5B")]
    [InlineData("submenu3", Keys.Espanhol, "asiadado2", "POBLACIÓN: 4.800M")]
    [InlineData("submenu3", Keys.Espanhol, "oceaniadado1", "SUPERFICIE: 8.525.989\u00a0km²")]
    [InlineData("submenu4", Keys.Espanhol, "nomeatlantico", "OCÉANO ATLÁNTICO")]
    [InlineData("submenu4", Keys.Espanhol, "nomepacifo2", "OCÉANO PACÍFICO")]
    [InlineData("submenu4", Keys.Espanhol, "pacificodados1", "SUPERFICIE: 168.723.000\u00a0km²")]
    [InlineData("submenu4", Keys.Portugues, "antarticodados3", "CONTINENTE: 1")]
    [InlineData("submenu4", Keys.Ingles, "indicodados2", "DEPTH: 23,596\u00a0ft")]
    [InlineData("submenu4", Keys.Portugues, "pacificodados2", "PROFUNDIDADE: 10.925\u00a0m")]
    public void The_labels_are_written_in_the_chosen_language_and_follow_a_change_on_the_next_frame(string screen, int lingua, string label, string text)
    {
        using var app = AppHarness.On(screen, lingua % 3 + 1);
        app.Host.Frame();
        Assert.NotEqual(text, app.Component<TextLabel>(label).Text);
        app.Settings.SetInt(Keys.Lingua, lingua);
        app.Host.Frame();
        Assert.Equal(text, app.Component<TextLabel>(label).Text);
    }

    /// <summary>
    /// A chosen ocean shows its own names alone (the second Pacific label is the Pacific's, not left
    /// behind another panel); on arrival the Pacific, the Southern Ocean and the Arctic, which the
    /// flat map cannot bring to the middle, show a view of their own there, named on the view, and
    /// their names on the map, under it, are hidden.
    /// </summary>
    [Theory]
    [InlineData(1, "nomepacifo nomepacifo2", "vistapacifico")]
    [InlineData(2, "nomeantartico", "vistaantartico")]
    [InlineData(3, "nomeatlantico", null)]
    [InlineData(4, "nomeindico", null)]
    [InlineData(5, "nomeartico", "vistaartico")]
    public void A_chosen_ocean_shows_only_its_own_names_and_its_view_and_back_shows_the_map_again(int k, string shown, string? view)
    {
        string[] names = ["nomepacifo", "nomepacifo2", "nomeantartico", "nomeatlantico", "nomeindico", "nomeartico"];
        using var app = AppHarness.On(Screens.Submenu4);
        app.Host.Wait(0.5);
        app.Host.Click("btcont" + k);
        app.Host.Frames(3);
        Assert.Equal(shown, string.Join(" ", names.Where(n => app.Object(n).ActiveSelf)));
        Assert.True(app.Host.RunUntil(() => app.Engine.Find(PanelOf(Screens.Submenu4, k)) is not null, 10));
        app.Host.Frames(2);
        var views = app.Engine.Screens.Objects.Where(o => o.ActiveInHierarchy && o.Name.StartsWith("vista", StringComparison.Ordinal) && o.Name != "vista").ToList();
        if (view is null)
        {
            Assert.Empty(views);
            Assert.Equal(shown, string.Join(" ", names.Where(n => app.Object(n).ActiveSelf)));
        }
        else
        {
            Assert.Equal(view, Assert.Single(views).Name);
            // In the middle of the map's part of the screen, left of the panel, under the subtitle.
            var (c, size) = views[0].Transform.WorldRect;
            Assert.InRange(c.X, 400, 490);
            Assert.True(c.X + size.X / 2 < 880 && c.Y - size.Y / 2 > 202, $"{view} at {c}, {size}");
            Assert.DoesNotContain(names, n => app.Object(n).ActiveSelf);
        }
        app.Host.Click("voltar");
        app.Host.Frames(2);
        Assert.All(names, n => Assert.True(app.Object(n).ActiveSelf, n));
    }

    /// <summary>
    /// Which continent's picture paints a place of the continents map: New Guinea is one island of
    /// Oceania, its Indonesian half too (as the Pangaea globe carries it); its neighbours are Asia's.
    /// </summary>
    [Theory]
    [InlineData(138, -4, 5)]     // western New Guinea (Indonesia's Papua)
    [InlineData(145, -6, 5)]     // Papua New Guinea
    [InlineData(134.5, -6, 5)]   // the Aru Islands, on New Guinea's shelf
    [InlineData(114, 0, 6)]      // Borneo
    [InlineData(121, -2, 6)]     // Sulawesi
    public void Each_place_of_the_continents_map_is_painted_by_its_continent(float lon, float lat, int k)
    {
        using var app = AppHarness.On(Screens.Submenu3);
        app.Host.Frame();
        var mapa = app.Object("mapa").Transform;
        var at = mapa.WorldPosition + mapa.WorldScale * new Vector3(3.9f * lon + 224.5f, 3.9f * lat + 133.3f, 0);
        var point = new Vector2(at.X, at.Y);
        var painted = Enumerable.Range(1, 7).Where(c =>
        {
            var o = app.Object("cont" + c);
            var shape = o.AddComponent<HitShape>();
            shape.Sprite = o.GetComponent<Image>()!.Sprite!.Name;
            return shape.Contains(point);
        });
        Assert.Equal([k], painted);
    }

    [Fact]
    public void Back_from_a_continent_hides_its_panel_items_and_light_and_leaves_the_map_where_it_glided()
    {
        using var app = AppHarness.On(Screens.Submenu3);
        app.Host.Wait(0.5);
        app.Host.Click("btcont2");
        app.Host.Frames(10);
        Assert.Equal("escuro", app.Component<Animator>("escurecer").CurrentStateName);
        Assert.True(app.Object("contclaro2").ActiveSelf);
        var stopped = Where(app);
        app.Host.Click("voltar");
        app.Host.Frames(2);
        Assert.Equal(stopped, Where(app));
        Assert.Equal("claro", app.Component<Animator>("escurecer").CurrentStateName);
        Assert.Equal("claro", app.Component<Animator>("mar").CurrentStateName);
        Assert.False(app.Object("contclaro2").ActiveSelf);
        Assert.False(app.Object("voltar2").ActiveSelf);
        Assert.All(ContinentTable.All, r => Assert.False(app.Object(r.Panel).ActiveSelf));
        Assert.All(ContinentTable.All.SelectMany(r => r.Items), i => Assert.False(app.Object(i).ActiveSelf));
        Assert.All(Enumerable.Range(1, 7), k => Assert.True(app.Object("bt" + k).ActiveSelf));
    }

    [Theory]
    [InlineData("submenu3", 3)]
    [InlineData("submenu4", 4)]
    public void A_press_held_on_the_return_button_is_kept_until_it_is_let_go(string screen, int k)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click("btcont" + k);
        app.Host.Frames(5);
        app.Host.PressOn("voltar2");
        app.Host.Frames(20);
        Assert.True(app.Object("voltar2").ActiveSelf);
        app.Host.Release();
        app.Host.Frames(2);
        Assert.False(app.Object("voltar2").ActiveSelf);
        Assert.True(app.Object("bt1").ActiveSelf);
    }

    [Theory]
    [InlineData(Keys.Portugues, "pt_8_2")]
    [InlineData(Keys.Ingles, "en_8_2")]
    [InlineData(Keys.Espanhol, "es_8_2")]
    public void The_information_button_tells_what_a_continent_is_with_its_subtitle(int lingua, string clip)
    {
        using var app = AppHarness.On(Screens.Submenu3, lingua);
        app.Host.Wait(0.5);
        app.Host.Click("continentesbt");
        app.Host.Frames(2);
        Assert.Equal(clip, app.Component<AudioPlayer>("intro").Clip?.Name);
        Assert.True(app.Component<AudioPlayer>("intro").IsPlaying);
        Assert.Equal(TextCatalogue.For(ContentRoot.Locate()).Get(lingua, clip), app.Component<TextLabel>("legendatxt").Text);
        Assert.True(app.Object("fundolegenda").ActiveSelf);
    }
}
