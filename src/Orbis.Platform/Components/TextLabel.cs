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
            VisualChanged();
            if (GameObject is not null) Engine.Trace.Text(GameObject.Name, value);
        }
    }

    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    private float _fontSize = 32;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetVisual(ref _fontSize, value);
    }

    private TextAlign _align = TextAlign.Center;

    public TextAlign Align
    {
        get => _align;
        set => SetVisual(ref _align, value);
    }

    private bool _bold;

    public bool Bold
    {
        get => _bold;
        set => SetVisual(ref _bold, value);
    }

    private bool _shadow;

    /// <summary>Soft shadow under the letters, for text over pictures.</summary>
    public bool Shadow
    {
        get => _shadow;
        set => SetVisual(ref _shadow, value);
    }

    /// <summary>Sets the text laid out in the screen without tracing it as a change.</summary>
    internal void SetInitialText(string text)
    {
        _text = text ?? "";
        VisualChanged();
    }
}
