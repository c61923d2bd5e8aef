using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

/// <summary>The smooth tables are shown in the window as three small layers; laid together the way
/// the window lays them they must give the table's own picture.</summary>
[Collection("Art")]
public sealed class TableLayersTests(RenderedArt art)
{
    [Theory]
    [InlineData("table_bg_0")]
    [InlineData("table_bg_0_wide")]
    [InlineData("table_bg_1")]
    [InlineData("table_bg_2_wide")]
    [InlineData("table_bg_7")]
    [InlineData("table_bg_7_wide")]
    public void The_layers_laid_together_give_the_table(string table)
    {
        var parts = art.Library.LayersOf(table);
        Assert.NotNull(parts);
        var whole = art.Images[table];
        var under = art.Images[parts.Base];
        var tile = art.Images[parts.Tile];
        var over = art.Images[parts.Shade];
        Assert.Equal((whole.Width / TableArt.LayerDivisor, whole.Height / TableArt.LayerDivisor), (under.Width, under.Height));
        Assert.Equal((under.Width, under.Height), (over.Width, over.Height));
        Assert.True(under.Pixels.Where((_, i) => i % 4 == 3).All(a => a == 255), "the base must be opaque: it stands in for clearing the window");

        var worst = 0;
        long within1 = 0;
        Span<float> a = stackalloc float[4], b = stackalloc float[4];
        for (var y = 0; y < whole.Height; y++)
            for (var x = 0; x < whole.Width; x++)
            {
                // As the window draws them: base stretched and smoothly sampled, grain repeating
                // pixel on pixel over it, shade stretched over both, each blended over what is there.
                Smooth(under, x, y, whole.Width, whole.Height, a);
                var t = ((y % tile.Height) * tile.Width + x % tile.Width) * 4;
                Over(a, tile.Pixels[t] / 255f, tile.Pixels[t + 1] / 255f, tile.Pixels[t + 2] / 255f, tile.Pixels[t + 3] / 255f);
                Smooth(over, x, y, whole.Width, whole.Height, b);
                Over(a, b[0], b[1], b[2], b[3]);
                var w = (y * whole.Width + x) * 4;
                var diff = 0;
                for (var c = 0; c < 3; c++)
                    diff = Math.Max(diff, Math.Abs((int)MathF.Round(a[c] * 255) - whole.Pixels[w + c]));
                worst = Math.Max(worst, diff);
                if (diff <= 1)
                    within1++;
            }
        // The smooth layers, a quarter the size, round a level or so apart from the full drawing.
        Assert.True(worst <= 3, $"{table}: a pixel {worst} levels from the table's own picture");
        Assert.True(within1 >= whole.Width * whole.Height * 0.99, $"{table}: only {within1} pixels within a level");
    }

    [Theory]
    [InlineData("table_bg_3")]
    [InlineData("table_bg_4_wide")]
    [InlineData("table_bg_5")]
    [InlineData("table_bg_6")]
    [InlineData("table_bg_0_thumb")]
    [InlineData("table_bg_0_base")]
    [InlineData("card_back_0")]
    [InlineData("no_such_picture")]
    public void Patterned_tables_and_other_pictures_are_drawn_as_they_are(string name) =>
        Assert.Null(art.Library.LayersOf(name));

    [Fact]
    public void Tables_that_darken_alike_share_one_vignette()
    {
        var shades = new[] { "table_bg_0", "table_bg_1", "table_bg_2", "table_bg_7" }.Select(t => art.Library.LayersOf(t)!.Shade).Distinct().ToList();
        Assert.Single(shades);
        Assert.NotEqual(art.Library.LayersOf("table_bg_0")!.Shade, art.Library.LayersOf("table_bg_0_wide")!.Shade);
    }

    /// <summary>Smooth sampling at the pixel's centre, the edge texel repeated past the edge.</summary>
    private static void Smooth(ArtImage img, int x, int y, int width, int height, Span<float> result)
    {
        var u = (x + 0.5f) * img.Width / width - 0.5f;
        var v = (y + 0.5f) * img.Height / height - 0.5f;
        int u0 = (int)MathF.Floor(u), v0 = (int)MathF.Floor(v);
        float fu = u - u0, fv = v - v0;
        for (var c = 0; c < 4; c++)
        {
            float At(int i, int j) => img.Pixels[(Math.Clamp(j, 0, img.Height - 1) * img.Width + Math.Clamp(i, 0, img.Width - 1)) * 4 + c] / 255f;
            var top = At(u0, v0) + (At(u0 + 1, v0) - At(u0, v0)) * fu;
            var bottom = At(u0, v0 + 1) + (At(u0 + 1, v0 + 1) - At(u0, v0 + 1)) * fu;
            result[c] = top + (bottom - top) * fv;
        }
    }

    private static void Over(Span<float> dst, float r, float g, float b, float alpha)
    {
        dst[0] = r + dst[0] * (1 - alpha);
        dst[1] = g + dst[1] * (1 - alpha);
        dst[2] = b + dst[2] * (1 - alpha);
        dst[3] = alpha + dst[3] * (1 - alpha);
    }
}
