using SolitaireGame.Art;

namespace SolitaireGame.Tests.Art;

[Collection(PixelBuffersTests.Name)]
public class PixelBuffersTests
{
    public const string Name = "Pixel buffers";

    private static void Drain(params int[] lengths)
    {
        foreach (int length in lengths)
            PixelBuffers.Rent(length);
    }

    // Lengths no picture has (not a multiple of 4), so the pictures other tests load never meet these.
    [Fact]
    public void An_array_given_back_serves_the_next_picture_of_its_size_once()
    {
        Drain(4002, 4006);
        var given = new byte[4002];
        PixelBuffers.Return(given);
        PixelBuffers.Return(new byte[4002]); // one a size: the second is let go
        Assert.Same(given, PixelBuffers.Rent(4002));
        Assert.NotSame(given, PixelBuffers.Rent(4002));
        Assert.Equal(4006, PixelBuffers.Rent(4006).Length);
    }

    // Large pictures (the table) are loaded once: keeping their arrays would only hold memory.
    [Theory]
    [InlineData(3 << 20)]
    [InlineData(0)]
    public void Arrays_too_large_or_empty_are_not_kept(int length)
    {
        Drain(length);
        var held = PixelBuffers.Held;
        PixelBuffers.Return(new byte[length]);
        Assert.Equal(held, PixelBuffers.Held);
    }
}
