using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// What the Sun and Moon lessons show beside their narration, where the table of lessons cannot
/// say it: each step of the Sun lesson shows its own picture whatever was tapped before it (its
/// steps 2 and 3 share a trigger, and its Moon fact sets step 7's), the Moon glows by itself,
/// and the Moon of the Moon lesson sits where each phase happens.
/// </summary>
public class SunAndMoonPicturesTests
{
    private static void UntilClip(AppHarness app, string clip) =>
        Assert.True(app.Host.RunUntil(() => app.Events("play").Any(e => e.Clip == clip), 3600), $"{clip} never played");

    private static string State(AppHarness app) => app.Component<Animator>("controle").CurrentStateName;

    /// <summary>Where the Sun lesson's picture is: the step a picture belongs to, known by what it shows.</summary>
    private static string Picture(AppHarness app)
    {
        float Scale(string o) => app.Object(o).Transform.LocalScale.X;
        var state = State(app);
        if (state.StartsWith("bola", StringComparison.Ordinal)) return "planets";
        if (state == "vida") return "life";
        if (state.StartsWith("evaporacao", StringComparison.Ordinal)) return Scale("mar") > 0.5f ? "evaporation" : "evaporation beginning";
        return state;
    }

    /// <summary>A tap (the Moon's fact, or a page back) at some moment of the Sun lesson, and the picture the next step must show.</summary>
    public static TheoryData<string, string, string, string> Taps => new()
    {
        // During step 2 (the planets), the Moon's fact: step 3 still shows life on Earth.
        { "en_2_2", "luabt", "en_2_3", "life" },
        // During step 6 (energy), the Moon's fact: step 7 shows the evaporation.
        { "en_2_6", "luabt", "en_2_7", "evaporation" },
        // After the end, a page back replays step 7 with its own picture, not the Moon's fact.
        { "end", "pagina2", "en_2_7", "evaporation" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Whatever_was_tapped_before_each_step_of_the_Sun_lesson_shows_its_own_picture(string during, string action, string next, string picture)
    {
        using var app = AppHarness.On("tela1_2");
        if (during == "end") Assert.True(app.Host.RunUntil(() => State(app) == "fim", 1200));
        else
        {
            UntilClip(app, during);
            app.Host.Wait(0.3);
        }
        var plays = app.Events("play").Count(e => e.Clip == next);
        app.Act(action);
        Assert.True(app.Host.RunUntil(() => app.Events("play").Count(e => e.Clip == next) > plays, 60), $"{next} did not follow");
        app.Host.Wait(2.5);
        Assert.Equal(picture, Picture(app));
        // The Moon's glow and the hint of the end belong to neither step.
        Assert.Equal(1f, app.Object("lua").Transform.LocalScale.X, 3);
        Assert.Equal(0f, app.Component<TextLabel>("dica").Color.A, 3);
    }

    [Fact]
    public void The_Moon_glows_over_the_last_steps_picture_after_the_end_and_cannot_be_tapped_while_it_is_faded_out()
    {
        using var app = AppHarness.On("tela1_2");
        // Step 1: the Moon fades out as the Sun grows; faded out, a tap on it reaches nothing.
        app.Host.Wait(1.5);
        var moon = app.Object("lua");
        Assert.NotEqual(moon, app.Engine.HitTest(moon.Transform.WorldRect.Center));
        // Step 2: the Earth among the planets is smaller than Jupiter.
        UntilClip(app, "en_2_2");
        app.Host.Wait(2);
        Assert.True(app.Object("terra").Transform.WorldRect.Size.X < app.Object("jupiter").Transform.WorldRect.Size.X,
            "the Earth is drawn larger than Jupiter");
        Assert.Equal(moon, app.Engine.HitTest(moon.Transform.WorldRect.Center));

        Assert.True(app.Host.RunUntil(() => State(app) == "fim", 1200));
        app.Host.Tap("lua");
        app.Host.Wait(2);
        Assert.Equal("evaporation", Picture(app));
        Assert.True(moon.Transform.LocalScale.X > 1.2f);
        app.Host.Wait(4);
        Assert.Equal(1f, moon.Transform.LocalScale.X, 3);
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
