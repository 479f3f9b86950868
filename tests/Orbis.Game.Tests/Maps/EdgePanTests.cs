using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The edge pan (dragcamera) on a small screen of its own: a held pointer moves the object by
/// the offset from where it was pressed (as a share of the window's width) times its speed,
/// every frame, within its limits; the pan can start switched off until the pointer reaches
/// the left or right fifth of the window.
/// </summary>
public class EdgePanTests
{
    private static AppHarness Start(string pan, float x = 100)
    {
        var screen = $$"""
            objects:
              - name: mundo
                pos: [{{x}}, 0]
                dragcamera: {{pan}}
                children:
                  - { name: imagem, pos: [640, 360], size: [4000, 720], Shape: {} }
            """;
        var app = new AppHarness(content: ContentFixture.WithScreen("painel", screen), firstScreen: "painel");
        // The pointer rests in the middle from the first frame (a switched-off pan would wake at the corner).
        app.Engine.Begin();
        app.Engine.PointerMove(new System.Numerics.Vector2(640, 360));
        app.Host.Frame();
        return app;
    }

    private static float X(AppHarness app) => app.Object("mundo").Transform.LocalPosition.X;

    [Fact]
    public void A_pointer_held_a_tenth_of_the_width_right_of_its_press_moves_the_object_a_fifth_of_a_unit_left_every_frame()
    {
        using var app = Start("{}");
        app.Host.Press(640, 360);
        app.Host.Move(640 + 128, 360);
        var before = X(app);
        for (var i = 1; i <= 30; i++)
        {
            app.Host.Frame();
            Assert.Equal(before - 0.2f * i, X(app), 3);
        }
        // Let go, and it stays.
        app.Host.Release();
        var left = X(app);
        app.Host.Frames(10);
        Assert.Equal(left, X(app));
    }

    [Fact]
    public void A_press_without_moving_moves_nothing()
    {
        using var app = Start("{ dragSpeed: 150 }", x: 20);
        app.Host.Press(500, 300);
        app.Host.Frames(30);
        Assert.Equal(20, X(app));
    }

    [Fact]
    public void Switched_off_it_waits_for_the_pointer_in_an_edge_fifth_and_then_pans_anywhere()
    {
        using var app = Start("{ cameraDragging: false, dragSpeed: 100 }", x: 0);
        app.Host.Press(640, 360);
        app.Host.Move(900, 360);
        app.Host.Frames(20);
        Assert.Equal(0, X(app));
        app.Host.Release();
        // The right fifth begins at 1024: the pointer passing there switches the pan on for good.
        app.Host.Move(1100, 360);
        app.Host.Move(640, 360);
        Assert.True(app.Component<dragcamera>("mundo").cameraDragging);
        app.Host.Press(640, 360);
        app.Host.Move(900, 360);
        app.Host.Frames(20);
        Assert.True(X(app) > 0, $"the pan stayed at {X(app)}");
    }

    [Fact]
    public void At_its_right_limit_it_moves_no_further_right_but_still_left()
    {
        using var app = Start("{ dragSpeed: 100, outerLeft: -500, outerRight: 0 }", x: -10);
        app.Host.Press(640, 360);
        app.Host.Move(900, 360);
        app.Host.Frames(30);
        // Tested before the move: it stops within one frame's move past the limit.
        var step = 260f / Engine.CanvasWidth * 100;
        Assert.InRange(X(app), 0, step);
        var stopped = X(app);
        app.Host.Frames(10);
        Assert.Equal(stopped, X(app));
        app.Host.Move(400, 360);
        app.Host.Frames(5);
        Assert.True(X(app) < stopped, "it did not move back to the left");
        // And the left limit holds the same way.
        app.Host.Frames(200);
        Assert.InRange(X(app), -500 - 240f / Engine.CanvasWidth * 100, -500);
    }
}
