namespace Orbis.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text drawn in the object's rectangle, wrapped to its width.</summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            if (GameObject is not null) Engine.Trace.Text(GameObject.Name, value);
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 32;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Soft shadow under the letters, for text over pictures.</summary>
    public bool Shadow { get; set; }

    /// <summary>Sets the text laid out in the screen without tracing it as a change.</summary>
    internal void SetInitialText(string text) => _text = text ?? "";
}
