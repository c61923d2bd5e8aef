using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>Short ways to build screens in code: boxes, pictures, labels and buttons, placed by
/// their centre from the parent's centre, or pinned to an edge of the parent.</summary>
public static class UiKit
{
    /// <summary>An empty box of a size, centred at <paramref name="position"/>.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Size = size;
        obj.LocalPosition = position;
        return obj;
    }

    /// <summary>A box covering the whole parent (a background or a full-screen tap catcher).</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.StretchToParent();
        return obj;
    }

    /// <summary>A picture (or, with no sprite, a rectangle of <paramref name="color"/>).</summary>
    public static Image Picture(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 position = default,
        ImageType type = ImageType.Simple, Color? color = null)
    {
        var image = Box(parent, name, size, position).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A text filling <paramref name="parent"/>, less a margin on each side.</summary>
    public static Text Label(SceneObject parent, string name, string content, float fontSize,
        TextAlign align = TextAlign.MiddleCenter, Color? color = null, float margin = 0f)
    {
        var obj = Fill(parent, name);
        obj.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>A nine-slice button with an optional caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(SceneObject parent, string name, string? sprite, Vector2 size, Vector2 position,
        string? caption, Action? onClick, float fontSize = 48f, Color? captionColor = null)
    {
        var image = Picture(parent, name, sprite, size, position, ImageType.Sliced);
        if (caption != null)
        {
            var label = Label(image.GameObject, "Label", caption, fontSize, color: captionColor);
            label.Bold = true;
        }
        var button = image.GameObject.AddComponent<Button>();
        if (onClick != null)
            button.OnClick += onClick;
        return button;
    }

    /// <summary>Pins an object to a point of its parent ((0.5, 1) the middle of the top edge): its own
    /// matching point sits there, moved by <paramref name="offset"/>. It stays there when the parent resizes.</summary>
    public static SceneObject Pin(this SceneObject obj, Vector2 anchor, Vector2 offset = default)
    {
        var size = obj.Size;
        obj.AnchorMin = obj.AnchorMax = anchor;
        obj.Pivot = anchor;
        obj.SizeDelta = size;
        obj.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>Stretches an object along one edge of its parent ((0, 1) to (1, 1) for the top), keeping its height or width.</summary>
    public static SceneObject Band(this SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, float thickness)
    {
        obj.AnchorMin = anchorMin;
        obj.AnchorMax = anchorMax;
        obj.Pivot = (anchorMin + anchorMax) / 2f;
        var horizontal = anchorMin.Y == anchorMax.Y;
        obj.SizeDelta = horizontal ? new Vector2(0, thickness) : new Vector2(thickness, 0);
        obj.AnchoredPosition = Vector2.Zero;
        return obj;
    }
}
