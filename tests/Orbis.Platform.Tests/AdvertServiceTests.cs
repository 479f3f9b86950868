using System.Numerics;

namespace Orbis.Platform.Tests;

public class AdvertServiceTests
{
    private const string AppId = "pub-1~2";
    private const string Unit = "pub-1/0123456789";

    /// <summary>Shows a plain object named "ad" and counts how often it was asked to.</summary>
    private sealed class Presenter : IAdvertPresenter
    {
        public int Shown { get; private set; }

        public ShownAdvert? Present(Engine engine)
        {
            Shown++;
            var card = engine.CreateObject("ad");
            engine.Screens.KeepOnTop(card);
            return new ShownAdvert(card, "somewhere");
        }
    }

    private static (Engine Engine, HeadlessHost Host, Presenter Presenter) Start(TestWorld world, bool enabled = true, double delay = 2, bool presenter = true)
    {
        var p = new Presenter();
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = world.Root,
            Registry = new ComponentRegistry().RegisterAssembly(typeof(TestWorld).Assembly),
            Settings = new SettingsStore(null),
            System = new FixedSystemServices("en"),
            FirstScreen = world.FirstScreen,
            Adverts = e => new LocalAdvertService(e, presenter ? p : null) { Enabled = enabled, LoadDelay = delay },
        });
        engine.Trace.Keep = true;
        var host = new HeadlessHost(engine);
        host.Frame();
        return (engine, host, p);
    }

    private static TestWorld World() => new("a", ("a", "objects:\n  - name: x\n"), ("b", "objects:\n  - name: y\n"));

    [Theory]
    [InlineData(0.0, 1.0, 2.0)]  // initialised first: ready the delay after the load
    [InlineData(3.0, 1.0, 2.0)]  // loaded first: ready the delay after the initialisation
    [InlineData(0.0, 0.0, 0.0)]  // no delay: ready at once
    public void An_interstitial_is_ready_the_load_delay_after_both_its_load_and_the_initialisation_and_shows_once(double initAt, double loadAt, double delay)
    {
        using var world = World();
        var (engine, host, presenter) = Start(world, delay: delay);
        var ad = engine.Adverts.CreateInterstitial(Unit);
        var start = engine.Time.Now;
        foreach (var (at, act) in new (double At, Action Act)[] { (initAt, () => engine.Adverts.Initialize(AppId)), (loadAt, () => ad.LoadAd(new AdRequest.Builder().Build())) }.OrderBy(x => x.At))
        {
            host.Wait(start + at - engine.Time.Now);
            act();
        }
        var ready = start + Math.Max(initAt, loadAt) + delay;
        if (delay > 0)
        {
            host.Wait(ready - engine.Time.Now - 0.05);
            Assert.False(ad.IsLoaded());
            ad.Show();
            Assert.Equal(0, presenter.Shown);
        }
        host.Wait(ready - engine.Time.Now + 0.02);
        Assert.True(ad.IsLoaded());

        ad.Show();
        ad.Show();
        Assert.Equal(1, presenter.Shown);
        Assert.False(ad.IsLoaded());
        var e = Assert.Single(engine.Trace.Events, x => x.Ev == "advert");
        Assert.Equal(("ad", "somewhere"), (e.Obj, e.Name));
    }

    [Theory]
    [InlineData(false, true)]  // adverts off
    [InlineData(true, false)]  // nothing to show
    public void Switched_off_or_with_nothing_to_show_no_interstitial_ever_loads(bool enabled, bool presenter)
    {
        using var world = World();
        var (engine, host, p) = Start(world, enabled, presenter: presenter);
        engine.Adverts.Initialize(AppId);
        var ad = engine.Adverts.CreateInterstitial(Unit);
        ad.LoadAd(new AdRequest.Builder().AddTestDevice("0123456789ABCDEF0123456789ABCDEF").Build());
        host.Wait(10);
        Assert.False(ad.IsLoaded());
        ad.Show();
        Assert.Equal(0, p.Shown);
        Assert.DoesNotContain(engine.Trace.Events, x => x.Ev == "advert");
    }

    [Theory]
    [InlineData("pub-1~2", true)]
    [InlineData("pub-1234567890123456~1234567890", true)]
    [InlineData("pub-1/2", false)]
    [InlineData("ca-app-pub-1~2", false)]
    [InlineData("pub-1~2\n", false)]
    [InlineData("", false)]
    public void App_identifiers_are_a_publisher_and_an_app_number(string id, bool valid) => Assert.Equal(valid, AdvertIds.IsAppId(id));

    [Theory]
    [InlineData("pub-1/0123456789", true)]
    [InlineData("pub-1/012345678", false)]
    [InlineData("pub-1~0123456789", false)]
    public void Ad_units_are_a_publisher_and_a_ten_digit_unit(string id, bool valid) => Assert.Equal(valid, AdvertIds.IsAdUnit(id));

    [Fact]
    public void An_object_kept_on_top_is_drawn_over_and_tapped_before_everything_made_after_it()
    {
        using var world = World();
        world.Screen("b", """
            objects:
              - name: y
                pos: [100, 100]
                size: [200, 200]
                Recorder: {}
            """);
        var (engine, host, _) = Start(world);
        var top = engine.CreateObject("top");
        top.Transform.LocalPosition = new Vector3(100, 100, 0);
        top.Transform.Size = new Vector2(200, 200);
        top.AddComponent<Recorder>();
        var child = engine.CreateObject("topchild");
        child.SetParent(top);
        engine.Screens.KeepOnTop(top);

        engine.Screens.Load("b");
        host.Frame();
        var later = engine.CreateObject("later");
        Assert.Equal(new[] { "y", "later", "top", "topchild" }, engine.Screens.Objects.Select(o => o.Name));
        Assert.Same(top, engine.HitTest(new Vector2(100, 100)));

        engine.Destroy(top);
        host.Frame();
        Assert.Same(engine.Find("y"), engine.HitTest(new Vector2(100, 100)));
        engine.CreateObject("last");
        Assert.Equal("last", engine.Screens.Objects[^1].Name);
        Assert.False(later.OnTop);
    }

    [Fact]
    public void A_layout_names_the_parent_layouts_it_is_built_on()
    {
        using var world = World();
        world.Template("card", "objects:\n  - name: c\n").Template("page", "parent: card\nobjects:\n  - name: p\n");
        world.Screen("child", "parent: page\nobjects:\n  - name: z\n");
        var (engine, _, _) = Start(world);
        Assert.Equal(new[] { "page", "card" }, engine.Screens.Layout("child").Parents);
        Assert.Empty(engine.Screens.Layout("a").Parents);
    }
}
