namespace Orbis.Platform.Tests;

/// <summary>A component named by an abstract class in a parent layout, for the member-merging case.</summary>
public abstract class BaseRecorder : Component
{
    public GameObject? alvo;
    public string Nome = "";
}

public sealed class ChildRecorder : BaseRecorder
{
    public GameObject? outro;
}

public class TemplateTests
{
    private const string Parent = """
        background: "#102030"
        back: sair
        objects:
          - name: fundo
            Shape: { color: "#ff0000" }
          - slot: content
          - name: painel
            pos: [10, 20]
            Shape: { color: "#00ff00", radius: 4 }
            children:
              - { name: rotulo, TextLabel: { text: "pai", fontSize: 20 } }
          - name: controle
            BaseRecorder: { alvo: painel, Nome: pai }
        """;

    private const string Child = """
        parent: base
        objects:
          - { name: figura, Shape: {} }
          - name: painel
            pos: [30, 20]
            Shape: { radius: 9 }
            children:
              - { name: rotulo, TextLabel: { text: "filho" } }
              - { name: extra, Shape: {} }
          - name: controle
            ChildRecorder: { outro: figura, Nome: filho }
        """;

    private static TestWorld World(string parent = Parent) =>
        new TestWorld("filho", ("filho", Child)).Template("base", parent);

    [Fact]
    public void A_screen_inherits_its_parents_objects_and_changes_those_it_names()
    {
        using var w = World();
        var (engine, host) = w.Start();
        host.Frame();
        var names = engine.Screens.Objects.Select(o => o.Name).ToList();
        Assert.Equal(new[] { "fundo", "figura", "painel", "rotulo", "extra", "controle" }, names);
        Assert.Equal("sair", engine.Screens.Current!.Back);

        var painel = engine.Find("painel")!;
        Assert.Equal(30, painel.Transform.LocalPosition.X);
        Assert.Equal(20, painel.Transform.LocalPosition.Y);
        var shape = painel.GetComponent<Shape>()!;
        Assert.Equal(9, shape.Radius);
        Assert.Equal(1, shape.Color.G);
        var rotulo = engine.Find("rotulo")!.GetComponent<TextLabel>()!;
        Assert.Equal("filho", rotulo.Text);
        Assert.Equal(20, rotulo.FontSize);

        var c = engine.Find("controle")!.GetComponent<ChildRecorder>()!;
        Assert.Same(painel, c.alvo);
        Assert.Same(engine.Find("figura"), c.outro);
        Assert.Equal("filho", c.Nome);
    }

    [Theory]
    [InlineData("parent: base\nobjects: []\n", "loop")]
    [InlineData("objects:\n  - name: sozinho\n    BaseRecorder: {}\n", "no component derives from BaseRecorder")]
    public void A_parent_that_loops_or_an_abstract_component_alone_is_a_problem(string parent, string expected)
    {
        using var w = World(parent);
        var (engine, host) = w.Start();
        var e = Record.Exception(() => host.Frame());
        Assert.Contains(expected, e?.Message ?? "");
    }

    [Theory]
    [InlineData("TextLabel: { fontSize: 20 }", null)]
    [InlineData("TextLabel: { FontSize: 20 }", null)]
    [InlineData("TextLabel: { fontsize: 20 }", "'FontSize' matches only when case is ignored")]
    [InlineData("Recorder: { TAG: x }", "'Tag' matches only when case is ignored")]
    public void Members_bind_by_their_exact_names_only(string component, string? problem)
    {
        using var w = new TestWorld("a", ("a", $"objects:\n  - name: o\n    {component}\n"));
        var (engine, host) = w.Start();
        var e = Record.Exception(() => host.Frame());
        if (problem is null) Assert.Null(e);
        else Assert.Contains(problem, Assert.IsType<ScreenLoadException>(e).Message);
    }
}
