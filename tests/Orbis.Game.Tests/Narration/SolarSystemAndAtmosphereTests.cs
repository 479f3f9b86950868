using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>What the lesson table cannot say about the solar-system and atmosphere lessons: the words shared between languages.</summary>
public class SolarSystemAndAtmosphereTests
{
    /// <summary>A layer's name is one word for Portuguese and Spanish; a planet's fact is told in the language chosen.</summary>
    [Theory]
    [InlineData("tela1_5", "camada2", 1, "pt_5_19", "Estratosfera")]
    [InlineData("tela1_5", "camada2", 3, "es_5_19", "Estratosfera")]
    [InlineData("tela1_5", "camada2", 2, "en_5_19", "Stratosphere")]
    [InlineData("tela1_5", "camada5", 3, "es_5_22", "Exosfera")]
    [InlineData("tela1_4", "planeta5", 2, "en_4_19", "Jupiter is the largest planet in the Solar System.")]
    [InlineData("tela1_4", "planeta1", 3, "es_4_15", "Mercurio es el planeta más pequeño del Sistema Solar, y también el que está más cerca del Sol.")]
    public void A_tapped_fact_plays_its_clip_and_shows_its_words(string screen, string action, int lingua, string clip, string words)
    {
        using var app = AppHarness.On(screen, lingua);
        var voz = app.Component<AudioPlayer>("voz");
        app.Host.RunUntil(() => app.Events("trigger").Any(e => e.Name == "reset") && !voz.IsPlaying, 600);
        app.Act(action);
        app.Host.Frame();
        Assert.Equal(clip, voz.PlayingClip?.Name);
        Assert.Equal(words, app.Component<TextLabel>("legendatxt").Text);
        Assert.True(app.Object("legenda").ActiveSelf);
    }

    /// <summary>Some steps read the same in two languages.</summary>
    [Theory]
    [InlineData("4_2", 1, "Meteoroides")]
    [InlineData("4_2", 3, "Meteoroides")]
    [InlineData("4_8", 2, "Venus")]
    [InlineData("4_8", 3, "Venus")]
    public void A_step_shows_the_words_its_languages_share(string clip, int lingua, string words)
    {
        using var app = AppHarness.On("tela1_4", lingua);
        var step = int.Parse(clip.Split('_')[1]);
        for (var k = 1; k < step; k++) app.Act("pagina1");
        app.Host.Frame();
        Assert.Equal(words, app.Component<TextLabel>("legendatxt").Text);
    }

    /// <summary>
    /// A child aiming at a moving planet taps where it was a moment before: a tap a quarter of a
    /// second behind each planet (up to 40 pixels off its centre for Mercury) still reaches it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_moving_planet_is_reached_by_a_tap_where_it_was_a_moment_before(int planet)
    {
        using var app = AppHarness.On("tela1_4");
        var body = app.Object("planeta" + planet);
        for (var round = 0; round < 6; round++)
        {
            app.Host.Wait(1.3);
            var before = body.Transform.WorldRect.Center;
            app.Host.Wait(0.25);
            var now = body.Transform.WorldRect.Center;
            var hit = app.Engine.HitTest(before);
            Assert.True(hit == body, $"planet {planet} at {now}: a tap at {before}, {System.Numerics.Vector2.Distance(before, now):0} px behind it, reached {hit?.Name ?? "nothing"}");
        }
    }

    [Fact]
    public void The_ozone_layer_lies_in_the_lower_half_of_the_stratosphere_and_no_picture_covers_a_layers_name()
    {
        using var app = AppHarness.On("tela1_5");
        var (band, bandSize) = app.Object("estratosfera").Transform.WorldRect;
        var ozone = app.Object("ozonio").Transform.WorldRect.Center;
        Assert.InRange(ozone.Y, band.Y, band.Y + bandSize.Y / 2);

        var names = Enumerable.Range(1, 5).Select(k => app.Object("nome" + k)).ToArray();
        var covered = new HashSet<string>();
        var voz = app.Component<AudioPlayer>("voz");
        var end = app.Engine.Time.Now + 600;
        while (app.Engine.Time.Now < end && !(app.Events("trigger").Any(e => e.Name == "reset") && !voz.IsPlaying))
        {
            app.Host.Wait(0.25);
            foreach (var o in app.Engine.Screens.Objects)
            {
                if (!o.ActiveInHierarchy || o.GetComponent<Image>() is not { Sprite: not null } img || img.Color.A < 0.3f) continue;
                var (c, size) = o.Transform.WorldRect;
                if (size.X < 1 || size.Y < 1 || size.X >= 1000) continue;
                foreach (var n in names)
                {
                    // The name's letters: about three fifths of the font size a letter, within its box.
                    var (nc, box) = n.Transform.WorldRect;
                    var label = n.GetComponent<TextLabel>()!;
                    var ns = new System.Numerics.Vector2(Math.Min(box.X, label.Text.Length * 0.6f * label.FontSize * n.Transform.WorldScale.X), box.Y);
                    if (Math.Abs(c.X - nc.X) * 2 < size.X + ns.X && Math.Abs(c.Y - nc.Y) * 2 < size.Y + ns.Y) covered.Add($"{o.Name} over {n.Name}");
                }
            }
        }
        Assert.Empty(covered);
    }
}
