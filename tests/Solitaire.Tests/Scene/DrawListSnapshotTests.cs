/*
 * Checks that a `DrawListSnapshot` tells a changed picture from one that looks the same. One small
 * scene holds a card, a masked cover and a label. The test takes a snapshot, lets unchanged frames
 * pass and expects a match, then makes one named change and expects a mismatch. `Take`, `Matches`
 * and `Forget` are then called in that order on the changed picture.
 */
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>A window draws a frame only when its picture differs from the one on the screen.</summary>
[Collection(SceneCollection.Name)]
public sealed class DrawListSnapshotTests
{
    /// <summary>
    /// Each name selects a case in the test's switch. A name without a case would change nothing,
    /// so the mismatch check would fail.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "turned", "faded", "tinted", "picture", "text", "hidden", "added", "screen", "scratched",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToThePictureCountsAndAFrameThatLooksTheSameDoesNot(string change)
    {
        using var host = new HeadlessHost();
        var layer = Ui.Layer(host);
        var card = Ui.Box(layer, "card", 0, 0, 140, 196, "card_back_0");
        var cover = Ui.Box(layer, "cover", 0, 300, 100, 60, "scratch_cover");
        cover.GetComponent<Image>()!.Mask = new AlphaMask(10, 6);
        var label = layer.Scene.CreateObject("label", layer).AddComponent<Text>();
        label.Content = "Score: 0";
        var shown = new DrawListSnapshot();
        host.Tick();
        shown.Take(host.DrawList);
        // Three more frames with nothing touched: redrawing alone must not count as a change.
        host.Tick(3);
        // The same score in a new string is the same picture.
        label.Content = string.Concat("Score: ", "0");
        Assert.True(shown.Matches(host.DrawList));

        switch (change)
        {
            case "moved": card.LocalPosition += new Vector2(0.5f, 0); break;
            case "turned": card.LocalRotation = 3; break;
            case "faded": card.GetComponent<Image>()!.Color = Color.White with { A = 0.9f }; break;
            case "tinted": card.GetComponent<Image>()!.StateTint = Button.PressedTint; break;
            case "picture": card.GetComponent<Image>()!.Sprite = "card_back_1"; break;
            case "text": label.Content = "Score: 5"; break;
            case "hidden": card.SetActive(false); break;
            case "added": Ui.Box(layer, "glow", 0, 0, 10, 10); break;
            case "screen": host.SetScreenSize(1920, 1080); break;
            // The same mask object, painted: the picture changed though the item did not.
            case "scratched": cover.GetComponent<Image>()!.Mask!.Erase(new Vector2(5, 3), 2); break;
        }
        host.Tick();
        Assert.False(shown.Matches(host.DrawList));
        // Taking the snapshot again makes the changed picture the known one, so it matches until
        // `Forget` drops it. After that even an identical draw list counts as different.
        shown.Take(host.DrawList);
        Assert.True(shown.Matches(host.DrawList));
        shown.Forget();
        Assert.False(shown.Matches(host.DrawList));
    }
}
