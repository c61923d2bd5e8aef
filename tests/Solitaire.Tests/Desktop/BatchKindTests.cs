using SolitaireGame.Desktop;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SolitaireGame.Tests.Desktop;

/// <summary>Which quads the renderer hands over as plain colours and which it samples by the
/// nearest texel: only where that gives the colours smooth sampling gives.</summary>
public sealed class BatchKindTests
{
    public static TheoryData<string, bool, bool, float, float, float, float, float, bool, bool> Cases() => new()
    {
        // what, plain, text, scale x, scale y, corner x, corner y, rotation, plain colour, nearest
        { "a shade", true, false, 1080, 1920, 0, 0, 0, true, false },
        { "a card laid pixel on pixel", false, false, 1, 1, 170, 150, 0, false, true },
        { "a card a hair off the pixel", false, false, 1, 1, 170.0004f, 149.9996f, 0, false, true },
        { "a card in flight between pixels", false, false, 1, 1, 170.4f, 150, 0, false, false },
        { "a card half a pixel down", false, false, 1, 1, 170, 150.5f, 0, false, false },
        { "a halved picture", false, false, 0.5f, 0.5f, 20, 20, 0, false, false },
        { "a picture stretched one way", false, false, 1, 14.5f, 20, 20, 0, false, false },
        { "a turned card", false, false, 1, 1, 170, 150, 0.3f, false, false },
        { "text on whole pixels", false, true, 1, 1, 38, 798, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_are_handed_over_by_what_they_need(string what, bool plain, bool text, float sx, float sy, float cx, float cy,
        float rotation, bool plainColour, bool nearest)
    {
        foreach (var opaque in new[] { false, true })
        {
            var kind = BatchKind.Of(plain, text, opaque, new XnaVector2(sx, sy), new XnaVector2(cx, cy), rotation);
            Assert.True(kind == new BatchKind(opaque, plainColour, nearest), $"{what}, opaque {opaque}: {kind}");
        }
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
        Assert.Equal(new BatchKind(false, false, true), BatchKind.Of(false, false, false, XnaVector2.One, new XnaVector2(10 + offset, 0), 0));
        for (var pixel = 0; pixel < texels.Length - 1; pixel++)
        {
            // The pixel's centre, in the texels of a quad whose corner is at 10 + offset.
            var u = pixel + 0.5f - offset;
            var smooth = Smooth(texels, u);
            var nearest = texels[(int)MathF.Floor(u)];
            Assert.InRange(Math.Abs(smooth - nearest), 0, 1);
        }
        Assert.Equal(new BatchKind(false, false, false), BatchKind.Of(false, false, false, XnaVector2.One, new XnaVector2(10.5f, 0), 0));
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
