/*
 * Breaks text items into lines, works out the screen bounds they cover and draws their glyphs.
 * AddText gives a text a quad with bounds, and DrawText puts the lines on the screen. Both go
 * through FontOf and then Layout, which measures a text only when its key is not yet in the table.
 * Fonts measure in pixels, so widths and heights are divided by the item's pixels per unit before
 * they meet its rectangle, whose y grows upwards.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using SolitaireGame.Scene;
using Color = Microsoft.Xna.Framework.Color;
using Rect = SolitaireGame.Scene.Rect;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SolitaireGame.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>A text broken into lines for one font and width, with each line's width: kept, so a
    /// text drawn again next frame costs no measuring and no garbage.</summary>
    private sealed record TextLayout(string[] Lines, float[] Widths);

    /// <summary>
    /// MaxWidth is in pixels. Positive infinity means no wrapping, and since it equals itself,
    /// unwrapped texts find their layouts again too.
    /// </summary>
    private readonly record struct LayoutKey(string Text, SpriteFontBase Font, float MaxWidth);

    /// <summary>
    /// At this count the whole table is emptied, so texts still on show are measured once more.
    /// </summary>
    private const int KeptLayouts = 1024;
    private readonly Dictionary<LayoutKey, TextLayout> layouts = new();

    /// <summary>
    /// Null means nothing to draw: an empty text, or one under a pixel high. The size is rounded to
    /// a whole pixel, so 13 units at 1.25 pixels each (16.25) take the 16 pixel font.
    /// </summary>
    private SpriteFontBase? FontOf(DrawItem item, out float ppu)
    {
        ppu = item.PixelsPerUnit;
        var pixelSize = item.FontSize * ppu;
        if (pixelSize < 1f || string.IsNullOrEmpty(item.Text))
            return null;
        return (item.Bold ? bold : regular).GetFont(MathF.Round(pixelSize));
    }

    private TextLayout Layout(SpriteFontBase font, string content, float maxWidth) => Layout(layouts, font, content, maxWidth);

    /// <summary>Lays a line out once with each font, on the calling thread: the first text of the
    /// window's first frame then finds the measuring code (and the layouts' table) ready, instead
    /// of waiting for it to be compiled.</summary>
    public static void WarmUp(SceneFonts fonts)
    {
        var throwaway = new Dictionary<LayoutKey, TextLayout>();
        foreach (var font in new[] { fonts.Regular, fonts.Bold })
            Layout(throwaway, font.GetFont(32), "Loading 0%", 400f);
    }

    private static TextLayout Layout(Dictionary<LayoutKey, TextLayout> layouts, SpriteFontBase font, string content, float maxWidth)
    {
        var key = new LayoutKey(content, font, maxWidth);
        if (layouts.TryGetValue(key, out var known))
            return known;
        // Reached only on a miss, before the new entry goes in, so the table never outgrows its
        // limit. Layouts already handed out stay usable.
        if (layouts.Count >= KeptLayouts)
            layouts.Clear();
        var lines = Lines(font, content, maxWidth);
        var made = new TextLayout(lines.ToArray(), lines.Select(l => font.MeasureString(l).X).ToArray());
        layouts[key] = made;
        return made;
    }

    /// <summary>A text item as a quad: only its bounds, to tell whether something opaque hides it.</summary>
    private void AddText(int index, DrawItem item, float height, Color color)
    {
        var font = FontOf(item, out var ppu);
        if (font == null)
            return;
        // DrawText must work out this width the same way, or its key misses and the bounds may
        // belong to other line breaks.
        var layout = Layout(font, item.Text!, item.Wrap ? item.Rect.Width * ppu : float.PositiveInfinity);
        var rect = item.Rect;
        var blockHeight = layout.Lines.Length * font.LineHeight / ppu;
        var widest = layout.Widths.Length == 0 ? 0 : layout.Widths.Max() / ppu;
        // Every line lies within the item's rectangle widened to the widest line and heightened to the block.
        var left = MathF.Min(rect.X, rect.X + (rect.Width - widest) * ((int)item.Align % 3) / 2f);
        // Align / 3 is the row: 0 gives a factor of 1 (top), 1 gives 0.5 (middle), 2 gives 0
        // (bottom). A block 60 high in a rectangle 40 high, in the top row, starts 20 below the
        // rectangle.
        var bottom = MathF.Min(rect.Y, rect.Y + (rect.Height - blockHeight) * (1 - (int)item.Align / 3 / 2f));
        var block = new Rect(left, bottom, MathF.Max(rect.XMax, left + widest) - left, MathF.Max(rect.YMax, bottom + blockHeight) - bottom);
        var placed = item.Place(block, height);
        var corner = new XnaVector2(placed.Corner.X, placed.Corner.Y);
        // A negative width runs backwards from the corner, so the corner moves to the other end
        // along the turned edge and the width is then taken as positive.
        if (placed.Size.X < 0)
            corner += new XnaVector2(MathF.Cos(placed.Rotation), MathF.Sin(placed.Rotation)) * placed.Size.X;
        var turned = TurnedBounds(corner, new XnaVector2(MathF.Abs(placed.Size.X), placed.Size.Y), placed.Rotation);
        // A glyph may reach a little past its line's box.
        var bounds = new ScreenRect(turned.Left - 2, turned.Top - 2, turned.Right + 2, turned.Bottom + 2);
        if (item.Clip is { } c)
            bounds = bounds.Intersect(Screen(Scissor(c, height)));
        // Text is the item's index in the frame's list, through which Look reads the item back.
        quads.Add(new Quad { Text = index, Bounds = bounds, Color = color, Clip = item.Clip, FirstPiece = -1 });
    }

    private void DrawText(DrawItem item, float height, Color color)
    {
        var font = FontOf(item, out var ppu);
        if (font == null)
            return;
        var layout = Layout(font, item.Text!, item.Wrap ? item.Rect.Width * ppu : float.PositiveInfinity);
        var rect = item.Rect;
        var lineHeight = font.LineHeight / ppu;
        var blockHeight = layout.Lines.Length * lineHeight;
        var row = (int)item.Align / 3;
        var column = (int)item.Align % 3;
        // The upper edge of the first line. In the middle row, a block 20 high in a rectangle from
        // 10 to 50 starts at 10 + (40 + 20) / 2 = 40 and ends at 20.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) / 2,
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var width = layout.Widths[i] / ppu;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.XMax - width,
            };
            // The rectangle is given by its lower edge, hence top - lineHeight.
            var placed = item.Place(new Rect(x, top - lineHeight, width, lineHeight), height);
            font.DrawText(text, layout.Lines[i], new XnaVector2(placed.Corner.X, placed.Corner.Y), color, rotation: placed.Rotation);
            top -= lineHeight;
        }
    }

    private static List<string> Lines(SpriteFontBase font, string content, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in content.Split('\n'))
        {
            // A paragraph that fits is kept as it is; an empty one still gives a line, so blank
            // lines keep their height.
            if (float.IsPositiveInfinity(maxWidth) || font.MeasureString(paragraph).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var attempt = current.Length == 0 ? word : current + " " + word;
                // A word too wide by itself is not cut: with nothing before it, it is taken anyway
                // and sticks out past the width.
                if (current.Length > 0 && font.MeasureString(attempt).X > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                    current = attempt;
            }
            // The loop adds a line only when the next word overflows it, so the last one is still
            // waiting here.
            lines.Add(current);
        }
        return lines;
    }
}
