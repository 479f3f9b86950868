using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Objects a controller makes in code (a card over the screen, a badge on a button), placed as a layout would.</summary>
internal static class MadeObjects
{
    public static void Place(GameObject o, Vector3 position, Vector2 size)
    {
        o.Transform.LocalPosition = position;
        o.Transform.Size = size;
    }

    /// <summary>A new object under a parent, centred at (x, y) of the parent's, width × height.</summary>
    public static GameObject Child(GameObject parent, string name, float x, float y, float width, float height)
    {
        var o = parent.Engine.CreateObject(name);
        o.SetParent(parent);
        Place(o, new Vector3(x, y, 0), new Vector2(width, height));
        return o;
    }

    /// <summary>A text label on the object, with a shadow.</summary>
    public static TextLabel Label(GameObject o, string? text, float size, bool bold, string colour = "#ffffff")
    {
        var label = o.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Bold = bold;
        label.Shadow = true;
        label.Color = Color.Parse(colour);
        label.Text = text ?? "";
        return label;
    }

    /// <summary>A picture on the object.</summary>
    public static Image Picture(GameObject o, Sprite? sprite)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }
}
