using System.Numerics;

namespace SolitaireGame.Scene;

/// <summary>
/// A tall picture seen through a shorter window that scrolls up and down and wraps, like a texture
/// whose rectangle moves: at <see cref="Offset"/> = y the middle of the window shows the picture's
/// point y, in picture heights from its bottom. Raising the offset moves the picture down. The
/// window (this object's rectangle) clips the copies of the picture laid end to end inside it.
/// </summary>
public sealed class VerticalStrip : Component
{
    public readonly List<SceneObject> copies = new();
    private float offset;

    /// <summary>The picture's height in this object's units (its width is the window's).</summary>
    public float PictureHeight { get; set; }

    public float Offset
    {
        get => offset;
        set
        {
            offset = value;
            Place();
        }
    }

    /// <summary>The point of the picture in the middle of the window, in [0, 1) from its bottom.</summary>
    public float CentreFraction
    {
        get
        {
            var u = offset % 1f;
            return u < 0 ? u + 1f : u;
        }
    }

    /// <summary>How much of the picture's height the window shows.</summary>
    public float ViewFraction => PictureHeight > 0 ? GameObject.Size.Y / PictureHeight : 0f;

    /// <summary>Lays the copies end to end so that the window's middle shows <see cref="Offset"/>.</summary>
    public void Place()
    {
        if (gameObject == null || copies.Count == 0 || PictureHeight <= 0)
            return;
        var frac = CentreFraction;
        var first = -(copies.Count / 2);
        for (var i = 0; i < copies.Count; i++)
        {
            // Copy k's bottom lies k picture heights above the bottom of the copy that holds the middle.
            var k = first + i;
            copies[i].LocalPosition = new Vector2(0f, (k - frac + 0.5f) * PictureHeight);
        }
    }

    /// <summary>How many copies a window of <paramref name="viewHeight"/> needs whatever the offset:
    /// the middle copy and enough on each side to fill half the window.</summary>
    public static int CopiesFor(float viewHeight, float pictureHeight) =>
        2 * (int)MathF.Ceiling(viewHeight / (2f * pictureHeight)) + 1;

    /// <summary>Builds the window: copies of the picture under a clipping rectangle.</summary>
    public static VerticalStrip Create(SceneObject parent, string name, string sprite, Vector2 viewSize, float pictureHeight,
        Vector2 position = default)
    {
        if (pictureHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(pictureHeight), "A strip picture needs a height");
        var view = UiKit.Box(parent, name, viewSize, position);
        view.AddComponent<RectMask>();
        var strip = view.AddComponent<VerticalStrip>();
        strip.PictureHeight = pictureHeight;
        var count = CopiesFor(viewSize.Y, pictureHeight);
        for (var k = 0; k < count; k++)
        {
            var image = UiKit.Picture(view, "Copy" + k, sprite, new Vector2(viewSize.X, pictureHeight));
            image.RaycastTarget = false;
            strip.copies.Add(image.GameObject);
        }
        strip.Place();
        return strip;
    }
}
