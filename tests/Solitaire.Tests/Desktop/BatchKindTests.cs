using SolitaireGame.Desktop;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SolitaireGame.Tests.Desktop;

/// <summary>Which quads the renderer hands over as plain colours and which it samples by the
/// nearest texel: only where that gives the colours smooth sampling gives.</summary>
public sealed class BatchKindTests
{
    public static IEnumerable<object[]> Cases() => new object[][]
    {
        // what, plain, text, opaque, scale x, scale y, corner x, corner y, rotation, plain colour, nearest, a repeating tile
        new object[] { "a shade", true, false, false, 1080, 1920, 0, 0, 0, true, false, false },
        new object[] { "an opaque plain ground", true, false, true, 1080, 1920, 0, 0, 0, true, false, false },
        new object[] { "the table laid pixel on pixel", false, false, true, 1, 1, 0, 0, 0, false, true, false },
        new object[] { "the table a hair off the pixel", false, false, true, 1, 1, 0.0004f, -0.0004f, 0, false, true, false },
        new object[] { "the table between pixels", false, false, true, 1, 1, 0.4f, 0, 0, false, false, false },
        new object[] { "the table half a pixel down", false, false, true, 1, 1, 0, 0.5f, 0, false, false, false },
        new object[] { "the table halved", false, false, true, 0.5f, 0.5f, 0, 0, 0, false, false, false },
        new object[] { "the table stretched one way", false, false, true, 1, 1.5f, 0, 0, 0, false, false, false },
        new object[] { "the table turned", false, false, true, 1, 1, 0, 0, 0.3f, false, false, false },
        new object[] { "a blended card laid pixel on pixel", false, false, false, 1, 1, 170, 150, 0, false, false, false },
        new object[] { "text on whole pixels", false, true, false, 1, 1, 38, 798, 0, false, false, false },
        new object[] { "the grain tile laid pixel on pixel", false, false, false, 1, 1, 0, 0, 0, false, true, true },
        new object[] { "the grain tile between pixels", false, false, false, 1, 1, 0.5f, 0, 0, false, false, true },
        new object[] { "the grain tile halved", false, false, false, 0.5f, 0.5f, 0, 0, 0, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_are_handed_over_by_what_they_need(string what, bool plain, bool text, bool opaque, float sx, float sy, float cx, float cy,
        float rotation, bool plainColour, bool nearest, bool wrap)
    {
        var kind = BatchKind.Of(plain, text, opaque, new XnaVector2(sx, sy), new XnaVector2(cx, cy), rotation, large: true, wrap);
        Assert.True(kind == new BatchKind(opaque, plainColour, nearest, wrap), $"{what}: {kind}");
    }

    [Theory]
    [InlineData(1080 * 1920, true)]
    [InlineData(1080 * 1920 / 8, true)]
    [InlineData(1080 * 150, false)]
    [InlineData(0, false)]
    public void Only_large_plain_rectangles_get_a_batch_of_their_own(float area, bool own)
    {
        const float window = 1080 * 1920;
        Assert.Equal(own, BatchKind.IsLarge(area, window));
        var kind = BatchKind.Of(true, false, false, new XnaVector2(1080, 150), XnaVector2.Zero, 0, BatchKind.IsLarge(area, window));
        Assert.Equal(own, kind.PlainColour);
    }

    /// <summary>Within the tolerance a corner may be off a whole pixel, smooth sampling of a quad
    /// laid one texel a pixel lands so near each texel's centre that it rounds to that texel
    /// within a level; half a pixel off it does not, and such a quad keeps smooth sampling.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(BatchKind.OnPixel * 0.99f)]
    [InlineData(-BatchKind.OnPixel * 0.99f)]
    public void Nearest_texel_gives_the_smooth_colours_within_a_level(float offset)
    {
        var random = new Random(13);
        var texels = Enumerable.Range(0, 64).Select(_ => random.Next(256)).ToArray();
        Assert.Equal(new BatchKind(true, false, true), BatchKind.Of(false, false, true, XnaVector2.One, new XnaVector2(10 + offset, 0), 0, false));
        for (var pixel = 0; pixel < texels.Length - 1; pixel++)
        {
            // The pixel's centre, in the texels of a quad whose corner is at 10 + offset.
            var u = pixel + 0.5f - offset;
            var smooth = Smooth(texels, u);
            var nearest = texels[(int)MathF.Floor(u)];
            Assert.InRange(Math.Abs(smooth - nearest), 0, 1);
        }
        Assert.Equal(new BatchKind(true, false, false), BatchKind.Of(false, false, true, XnaVector2.One, new XnaVector2(10.5f, 0), 0, false));
    }

    private static int Smooth(int[] texels, float u)
    {
        var t = u - 0.5f;
        var i = (int)MathF.Floor(t);
        var f = t - i;
        var a = texels[Math.Clamp(i, 0, texels.Length - 1)];
        var b = texels[Math.Clamp(i + 1, 0, texels.Length - 1)];
        return (int)MathF.Round(a * (1 - f) + b * f);
    }
}
