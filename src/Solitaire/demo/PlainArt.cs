/*
 * Draws simple pictures in code as RGBA byte arrays, so no image files are read. Render is the way
 * in: it answers from a cache kept per instance, or has Draw choose size, colours and shape by
 * name and pass them to RoundedBox or Solid. Draw answers null for a name it does not know, and
 * Render hands that null on without caching it.
 */
using SolitaireGame.Art;

namespace SolitaireGame.Demo;

/// <summary>
/// Plain stand-in pictures (rounded cards, a felt colour, pile places, a button and a toast panel),
/// for tests and for the window while no drawn art is at hand. Names: see <see cref="DemoSprites.Plain"/>.
/// </summary>
public sealed class PlainArt : IArtSource
{
    public const int CardWidth = 280, CardHeight = 392;
    /// <summary>
    /// These strings must match the switch arms in Draw; a name listed here without an arm there
    /// would appear in Names yet render as null.
    /// </summary>
    private static readonly string[] fixedNames = { "plain_back", "plain_felt", "plain_slot", "plain_button", "plain_toast" };
    private readonly Dictionary<string, ArtImage> cache = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names { get; } = BuildNames();

    private static string[] BuildNames()
    {
        var names = new List<string>(fixedNames);
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
                names.Add(FaceName(suit, rank));
        return names.ToArray();
    }

    /// <summary>
    /// Draw takes this form apart again, so the two change together: suit 2, rank 11 gives
    /// "plain_face_2_11", which splits at "_" into four parts, suit third and rank last.
    /// </summary>
    public static string FaceName(int suit, int rank) => $"plain_face_{suit}_{rank}";

    public ArtImage? Render(string name)
    {
        if (cache.TryGetValue(name, out var done))
            return done;
        var image = Draw(name);
        if (image != null)
            cache[name] = image;
        return image;
    }

    private static ArtImage? Draw(string name)
    {
        if (name.StartsWith("plain_face_", StringComparison.Ordinal))
        {
            var parts = name.Split('_');
            if (parts.Length != 4 || !int.TryParse(parts[2], out var suit) || !int.TryParse(parts[3], out var rank)
                || suit is < 0 or > 3 || rank is < 1 or > 13)
                return null;
            // Suits 0 and 1 get a red edge, 2 and 3 a dark one. The rank is checked but changes no
            // pixel.
            var ink = suit < 2 ? (0.8f, 0.1f, 0.12f) : (0.1f, 0.1f, 0.12f);
            return RoundedBox(name, CardWidth, CardHeight, 22, (0.98f, 0.97f, 0.94f), ink, 4, null);
        }
        // The nine-slice borders are wider than the corner radius (36 against 30, 40 against 36),
        // which keeps the round corners out of the parts that stretch.
        return name switch
        {
            "plain_back" => RoundedBox(name, CardWidth, CardHeight, 22, (0.15f, 0.3f, 0.65f), (0.95f, 0.95f, 0.95f), 10, null),
            "plain_felt" => Solid(name, 64, 64, (0.1f, 0.42f, 0.22f)),
            "plain_slot" => RoundedBox(name, CardWidth, CardHeight, 22, (0.08f, 0.33f, 0.17f), (0.4f, 0.65f, 0.45f), 5, null, 0.6f),
            "plain_button" => RoundedBox(name, 96, 96, 30, (0.95f, 0.72f, 0.15f), (0.6f, 0.4f, 0.05f), 4, new NineSliceBorder(36, 36, 36, 36)),
            "plain_toast" => RoundedBox(name, 96, 96, 36, (0.1f, 0.1f, 0.12f), (0.1f, 0.1f, 0.12f), 0, new NineSliceBorder(40, 40, 40, 40), 0.85f),
            _ => null,
        };
    }

    private static ArtImage Solid(string name, int w, int h, (float R, float G, float B) c)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            px[i * 4] = (byte)(c.R * 255);
            px[i * 4 + 1] = (byte)(c.G * 255);
            px[i * 4 + 2] = (byte)(c.B * 255);
            px[i * 4 + 3] = 255;
        }
        return new ArtImage(name, w, h, px);
    }

    // A rounded rectangle filled with one colour and edged with another, alpha premultiplied.
    private static ArtImage RoundedBox(string name, int w, int h, float radius, (float R, float G, float B) fill,
        (float R, float G, float B) edge, float edgeWidth, NineSliceBorder? border, float opacity = 1f)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Distance inside the rounded outline (negative outside).
                var cx = Math.Clamp(x + 0.5f, radius, w - radius);
                var cy = Math.Clamp(y + 0.5f, radius, h - radius);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                // The clamped point is the nearest one in the box shrunk by radius, so radius may
                // be at most half of w and h. On a card's left side, away from the corners, x = 0
                // gives 22 - 21.5 = 0.5, a half-covered pixel; x = 4 gives 4.5, just past an edge
                // of width 4.
                var inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                var coverage = Math.Clamp(inside, 0f, 1f) * opacity;
                if (coverage <= 0)
                    continue;
                var c = inside < edgeWidth ? edge : fill;
                var i = (y * w + x) * 4;
                // Colour is scaled by coverage along with alpha, as premultiplied pixels need:
                // inside the toast, 0.1 x 0.85 x 255 is cut to 21 and alpha to 216.
                px[i] = (byte)(c.R * coverage * 255);
                px[i + 1] = (byte)(c.G * coverage * 255);
                px[i + 2] = (byte)(c.B * coverage * 255);
                px[i + 3] = (byte)(coverage * 255);
            }
        return new ArtImage(name, w, h, px, border);
    }
}
