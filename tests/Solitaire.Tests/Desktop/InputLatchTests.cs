using Microsoft.Xna.Framework.Input;
using SolitaireGame.Desktop;

namespace SolitaireGame.Tests.Desktop;

/// <summary>Presses that begin and end between two frames still reach the game, once each; a key
/// held down is pressed once, however often the window repeats it.</summary>
public sealed class InputLatchTests
{
    public static TheoryData<string, Keys[], Keys[], Keys[], Keys[]> KeyCases() => new()
    {
        // what, key events since the last frame, down now, down at the last frame, pressed
        { "a tap between two frames", new[] { Keys.N }, Array.Empty<Keys>(), Array.Empty<Keys>(), new[] { Keys.N } },
        { "a press the frame sees too", new[] { Keys.Enter }, new[] { Keys.Enter }, Array.Empty<Keys>(), new[] { Keys.Enter } },
        { "a press seen only by the frame", Array.Empty<Keys>(), new[] { Keys.Tab }, Array.Empty<Keys>(), new[] { Keys.Tab } },
        { "a held key repeated by the window", new[] { Keys.Down, Keys.Down }, new[] { Keys.Down }, new[] { Keys.Down }, Array.Empty<Keys>() },
        { "two taps of one key in one frame", new[] { Keys.U, Keys.U }, Array.Empty<Keys>(), Array.Empty<Keys>(), new[] { Keys.U } },
        { "two keys in the order they went down", new[] { Keys.LeftShift, Keys.Tab }, new[] { Keys.Tab, Keys.LeftShift }, Array.Empty<Keys>(), new[] { Keys.LeftShift, Keys.Tab } },
        { "a key held on, another tapped", new[] { Keys.H }, new[] { Keys.LeftControl }, new[] { Keys.LeftControl }, new[] { Keys.H } },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_pressed_since_the_last_frame(string what, Keys[] events, Keys[] downNow, Keys[] downBefore, Keys[] expected)
    {
        var latch = new InputLatch();
        foreach (var key in events)
            latch.KeyDown(key);
        Assert.True(expected.SequenceEqual(latch.TakeKeys(downNow, new KeyboardState(downBefore))), what);
        // Taken once: the next frame, with the same keys still down, presses nothing.
        Assert.Empty(latch.TakeKeys(downNow, new KeyboardState(downNow)));
    }

    [Fact]
    public void A_click_inside_one_frame_is_handed_over_whole_and_once()
    {
        var latch = new InputLatch();
        latch.Button(true, 10, 20);
        latch.Button(false, 12, 21);
        Assert.Equal(new[] { new InputLatch.ButtonEvent(true, 10, 20), new InputLatch.ButtonEvent(false, 12, 21) }, latch.TakeButtons().ToArray());
        Assert.Empty(latch.TakeButtons());
    }
}
