using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// What the Sun and Moon lessons show beside their narration, where the table of lessons cannot
/// say it: the Sun's two steps that share a trigger show different pictures, the Moon's trigger
/// of the Sun lesson shows the Moon except right after the energy step, and the Moon sits where
/// each phase happens.
/// </summary>
public class SunAndMoonPicturesTests
{
    private static void UntilClip(AppHarness app, string clip) =>
        Assert.True(app.Host.RunUntil(() => app.Events("play").Any(e => e.Clip == clip), 3600), $"{clip} never played");

    private static string State(AppHarness app) => app.Component<Animator>("controle").CurrentStateName;

    [Fact]
    public void The_Sun_lesson_tells_the_gas_ball_and_life_on_Earth_apart_and_the_Moon_from_evaporation()
    {
        using var app = AppHarness.On("tela1_2");
        UntilClip(app, "en_2_2");
        app.Host.Frames(2);
        Assert.StartsWith("bola", State(app));
        UntilClip(app, "en_2_3");
        app.Host.Frames(2);
        Assert.Equal("vida", State(app));

        // The Moon tapped during a step shows the Moon, not the evaporation of step 7.
        app.Act("luabt");
        app.Host.Frames(1);
        Assert.Equal("luafato", State(app));

        UntilClip(app, "en_2_7");
        app.Host.Frames(2);
        Assert.StartsWith("evaporacao", State(app));

        // After the end the Moon lights up over the last picture, which stays.
        app.Host.RunUntil(() => State(app) == "fim", 1200);
        app.Act("luabt");
        app.Host.Frames(30);
        Assert.Equal("luafim", State(app));
        Assert.Equal(1f, app.Object("mar").Transform.LocalScale.X, 3);
        Assert.True(app.Object("lua").Transform.LocalScale.X > 1.2f);
    }

    [Fact]
    public void The_Moon_goes_where_each_phase_happens_and_the_phase_pictures_come_with_the_phases()
    {
        using var app = AppHarness.On("tela1_3");
        var earth = app.Object("terra").Transform.LocalPosition;
        MoonAndPhases(app, out _);
        Assert.Equal(0f, app.Object("fase1").Transform.LocalScale.X);

        (string Clip, Func<System.Numerics.Vector3, bool> Where, int Phase)[] phases =
        {
            ("en_3_7", m => m.X < earth.X - 150, 1),                  // new: between the Earth and the Sun
            ("en_3_8", m => m.Y > earth.Y + 100, 2),                  // waxing: on the way round, below
            ("en_3_5", m => m.X > earth.X + 150, 3),                  // full: beyond the Earth
            ("en_3_6", m => m.Y < earth.Y - 100, 4),                  // waning: coming back, above
        };
        foreach (var (clip, where, phase) in phases)
        {
            UntilClip(app, clip);
            app.Host.Wait(2);
            var moon = MoonAndPhases(app, out var scales);
            Assert.True(where(moon), $"{clip}: the Moon is at {moon}");
            for (var i = 1; i <= 4; i++)
                Assert.True(i == phase ? scales[i] > 1.2f : Math.Abs(scales[i] - 1) < 1e-3, $"{clip}: phase picture {i} at scale {scales[i]}");
        }
    }

    private static System.Numerics.Vector3 MoonAndPhases(AppHarness app, out float[] phaseScales)
    {
        phaseScales = new float[5];
        for (var i = 1; i <= 4; i++) phaseScales[i] = app.Object($"fase{i}").Transform.LocalScale.X;
        return app.Object("lua").Transform.LocalPosition;
    }
}
