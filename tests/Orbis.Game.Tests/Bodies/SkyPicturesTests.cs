using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game.Tests;

public class SkyPicturesTests
{
    private const string Screen = """
        objects:
          - { name: estrela, size: [100, 100], SpriteRenderer: { color: "#ff8800" }, Estrelas: {} }
          - { name: ceu, size: [1280, 720], MeshRenderer: { mesh: plane }, offset: { scrollSpeed: 0.02, scrollSpeed2: 0.5, image: ceu } }
        """;

    private static AppHarness Sky()
    {
        var app = new AppHarness(content: ContentFixture.WithScreen("ceu", Screen), firstScreen: "ceu");
        app.Host.Frame();
        return app;
    }

    [Fact]
    public void A_star_takes_one_of_three_sizes_fades_out_first_and_then_swings_between_dark_and_bright_in_white()
    {
        using var app = Sky();
        var star = app.Object("estrela");
        Assert.Contains(star.Transform.LocalScale.X, new[] { 0.5f, 0.3f, 0.1f });
        Assert.Equal(star.Transform.LocalScale.X, star.Transform.LocalScale.Y);
        Assert.Equal(0, star.Transform.LocalScale.Z);

        var sprite = app.Component<SpriteRenderer>("estrela");
        var alphas = new List<float>();
        for (var i = 0; i < 3000; i++)
        {
            app.Host.Frame();
            alphas.Add(sprite.Color.A);
        }
        Assert.Equal((1f, 1f, 1f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
        // From alpha 1 it goes down first, to about 0, then up again to about 1.
        Assert.True(alphas[1] < alphas[0]);
        var darkest = alphas.IndexOf(alphas.Min());
        Assert.InRange(alphas[darkest], -0.01f, 0.001f);
        Assert.True(alphas.Skip(darkest).Max() >= 0.999f);
        Assert.All(alphas, a => Assert.InRange(a, -0.01f, 1.01f));
    }

    [Fact]
    public void A_scrolling_picture_moves_its_texture_with_the_time_since_the_start()
    {
        using var app = Sky();
        app.Host.Wait(2);
        var t = (float)app.Engine.Time.Now;
        var offset = app.Component<MeshRenderer>("ceu").TextureOffset;
        Assert.Equal(t * 0.5f, offset.X, 3);
        Assert.Equal(-t * 0.02f, offset.Y, 3);
        Assert.Equal(MeshKind.Plane, app.Component<MeshRenderer>("ceu").Mesh);
    }
}
