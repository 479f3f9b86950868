using System.Numerics;

namespace Orbis.Platform.Tests;

/// <summary>A controller with a numbered series of actions, one a plain action of the same series.</summary>
public sealed class Numbers : Component
{
    public static readonly List<string> Calls = new();

    [Numbered(1, 30)]
    public void opcao(int n) => Calls.Add($"opcao {n}");

    /// <summary>A plain action wins over the series it would belong to.</summary>
    public void opcao3() => Calls.Add("opcao3 itself");

    [Numbered("camada", 1, 5)]
    public void Layer(int n) => Calls.Add($"layer {n}");
}

/// <summary>Objects a layout repeats, declared once as prototypes, and numbered actions.</summary>
public class PrototypeTests
{
    private const string Cards = """
        prototypes:
          cartao:
            name: bt$n
            pos: [$(100 + 200 * ((n - 1) % 3)), $(50 + 80 * ((n - 1) // 3))]
            size: $tamanho
            Button: { onClick: opcao$n }
            children:
              - { name: bandeira$n, TextLabel: { text: pa$(n)a } }
              - { name: preco$n, TextLabel: { text: "$$ $(n * 2.5) por $quem" } }
          linha:
            name: linha$k
            children:
              - { use: cartao, with: { n: $k, tamanho: [10, 10], quem: "linha $k" } }
        objects:
          - { use: cartao, with: { n: 1, tamanho: [180, 60], quem: todos } }
          - { use: cartao, with: { n: 5, tamanho: [180, 60], quem: todos }, active: false, Button: { interactable: false } }
          - { use: linha, with: { k: 7 } }
          - { name: controle, Numbers: {} }
        """;

    [Fact]
    public void A_prototype_makes_ordinary_objects_from_its_parameters()
    {
        using var w = new TestWorld("a", ("a", Cards));
        var (engine, host) = w.Start();
        host.Frame();
        var names = engine.Screens.Objects.Select(o => o.Name).ToList();
        Assert.Equal(new[] { "bt1", "bandeira1", "preco1", "bt5", "bandeira5", "preco5", "linha7", "bt7", "bandeira7", "preco7", "controle" }, names);

        var bt5 = engine.Screens.FindInScreen("bt5")!;
        Assert.Equal(new Vector3(300, 130, 0), bt5.Transform.LocalPosition);
        Assert.Equal(new Vector2(180, 60), bt5.Transform.Size);
        // The keys of the object that uses the prototype are laid over it.
        Assert.False(bt5.ActiveSelf);
        Assert.False(bt5.GetComponent<Button>()!.Interactable);
        Assert.Equal("opcao5", bt5.GetComponent<Button>()!.OnClick);
        Assert.Equal("pa5a", engine.Screens.FindInScreen("bandeira5")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("$ 12.5 por todos", engine.Screens.FindInScreen("preco5")!.GetComponent<TextLabel>()!.Text);
        // A prototype used inside another's children, with a parameter passed on.
        var bt7 = engine.Screens.FindInScreen("bt7")!;
        Assert.Same(engine.Screens.FindInScreen("linha7"), bt7.Parent);
        Assert.Equal(new Vector2(10, 10), bt7.Transform.Size);
        Assert.Equal(new Vector3(100, 210, 0), bt7.Transform.LocalPosition);
        Assert.Equal("$ 17.5 por linha 7", engine.Screens.FindInScreen("preco7")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_parents_prototypes_are_its_screens_and_a_screens_own_of_the_same_name_win()
    {
        using var w = new TestWorld("filho", ("filho", """
            parent: base
            prototypes:
              etiqueta: { name: etiqueta$n, TextLabel: { text: "filho $n" } }
            objects:
              - { use: etiqueta, with: { n: 1 } }
              - { use: bola, with: { n: 2 } }
            """)).Template("base", """
            prototypes:
              etiqueta: { name: etiqueta$n, TextLabel: { text: "pai $n" } }
              bola: { name: bola$n, Shape: { kind: ellipse } }
            objects:
              - { use: etiqueta, with: { n: 0 } }
              - slot: content
            """);
        var (engine, host) = w.Start();
        host.Frame();
        Assert.Equal(new[] { "etiqueta0", "etiqueta1", "bola2" }, engine.Screens.Objects.Select(o => o.Name));
        Assert.Equal("pai 0", engine.Find("etiqueta0")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("filho 1", engine.Find("etiqueta1")!.GetComponent<TextLabel>()!.Text);
    }

    public static TheoryData<string, string> Faults() => new()
    {
        { "objects: [ { use: nada } ]", "no prototype named 'nada'" },
        { "prototypes: { p: { name: x$n } }\nobjects: [ { use: p } ]", "prototype 'p': no value given for 'n'" },
        { "prototypes: { p: { name: \"x$(n + \" } }\nobjects: [ { use: p, with: { n: 1 } } ]", "opens a '$(' it does not close" },
        { "prototypes: { p: { name: \"x$(n +)\" } }\nobjects: [ { use: p, with: { n: 1 } } ]", "cannot be worked out" },
        { "prototypes: { p: { name: \"x$(n / 0)\" } }\nobjects: [ { use: p, with: { n: 1 } } ]", "division by zero" },
        { "prototypes: { p: { name: \"x$(n * 2)\" } }\nobjects: [ { use: p, with: { n: dois } } ]", "'n' is not a number" },
        { "prototypes: { p: { name: \"custa $ 3\" } }\nobjects: [ { use: p } ]", "names no parameter (write $$ for a dollar sign)" },
        { "prototypes: { p: { name: a, children: [ { use: p } ] } }\nobjects: [ { use: p } ]", "more than 16 deep" },
        { "prototypes: [ a ]\nobjects: []", "'prototypes' must map names to objects" },
        { Multiplying(), "the prototypes make more than 20000 objects" },
    };

    /// <summary>Each prototype holds ten of the one before: a hundred thousand objects from seven lines.</summary>
    private static string Multiplying()
    {
        var sb = new System.Text.StringBuilder("prototypes:\n  p0: { name: x }\n");
        for (var k = 1; k <= 5; k++)
            sb.Append($"  p{k}: {{ name: x, children: [{string.Join(", ", Enumerable.Repeat($"{{ use: p{k - 1} }}", 10))}] }}\n");
        return sb.Append("objects: [ { use: p5 } ]\n").ToString();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_prototype_that_cannot_be_made_is_said_with_its_line(string yaml, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScreenLayout.Parse(yaml, "a"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_numbered_action_calls_the_series_method_with_its_number_within_its_range()
    {
        Numbers.Calls.Clear();
        using var w = new TestWorld("a", ("a", """
            objects:
              - { name: controle, Numbers: {} }
              - { name: sete, Button: { onClick: opcao7 } }
              - { name: tres, Button: { onClick: opcao3 } }
              - { name: trinta, Button: { onClick: opcao30 } }
              - { name: camada, Button: { onClick: camada5 } }
            """));
        var (engine, host) = w.Start();
        host.Frame();
        foreach (var name in new[] { "sete", "tres", "trinta", "camada" }) engine.QueueTap(engine.Find(name)!);
        host.Frame();
        Assert.Equal(new[] { "opcao 7", "opcao3 itself", "opcao 30", "layer 5" }, Numbers.Calls);

        var controle = engine.Find("controle")!.GetComponent<Numbers>()!;
        foreach (var outside in new[] { "opcao31", "opcao0", "opcao", "camada6", "Layer1", "opcao99999999999" })
            Assert.Null(ScreenManager.ActionOf(controle, outside));
    }

    [Fact]
    public void A_button_naming_a_number_outside_the_series_is_not_bound()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - { name: controle, Numbers: {} }
              - { name: fora, Button: { onClick: opcao31 } }
            """));
        var (_, host) = w.Start();
        var e = Assert.Throws<ScreenLoadException>(host.Frame);
        Assert.Contains("object 'fora', Button.onClick: no controller has an action 'opcao31'", e.Message);
    }
}
