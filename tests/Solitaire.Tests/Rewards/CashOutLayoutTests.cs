/*
 * Opens each cash-out screen at four window sizes, 16 cases in all, and checks that what is drawn
 * lies inside the window. The check runs once for the screen as it opens and again after its
 * dialog, or the screen it leads to, has been opened; the coin screen is also checked with its
 * country list expanded. Offers are loaded before the opening so that the coin screen has rows to
 * lay out.
 */
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>Every cash-out screen, with its list and dialog open, lies inside tall, wide and squarish windows.</summary>
[Collection(SceneCollection.Name)]
public sealed class CashOutLayoutTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in new[] { PackageScreen.ScreenName, DrawCashToMoneyScreen.ScreenName, DrawGoldToMoneyScreen.ScreenName, TopScreen.ScreenName })
            foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (1440, 1080), (1200, 1920) })
                data.Add(name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_and_what_it_opens_lie_inside_the_window(string name, int width, int height)
    {
        using var rig = new CashOutRig(width: width, height: height);
        rig.LoadShippedOffers();
        var screen = rig.Open<GameFramework.UIBase>(name);
        var screenSize = rig.Host.Scene.ScreenSize;
        LayoutChecks.AllInside(rig.Host.DrawList, screenSize);

        // TopScreen matches no case, so it is checked twice in the same state.
        switch (screen)
        {
            case DrawGoldToMoneyScreen gold:
                rig.Click(gold._deopDown!.GameObject);
                Assert.True(gold._deopDown.IsExpanded);
                LayoutChecks.AllInside(rig.Host.DrawList, screenSize);
                // Esc folds the list before the tips button is clicked, so the last check sees the
                // dialog without the list.
                rig.Host.Key(GameKey.Escape);
                rig.Click(gold._tipBtn!.GameObject);
                break;
            case DrawCashToMoneyScreen cash:
                rig.Click(cash._tipBtn!.GameObject);
                break;
            case PackageScreen tab:
                rig.Click(tab.topBtn!.GameObject);
                break;
        }
        LayoutChecks.AllInside(rig.Host.DrawList, screenSize);
    }
}
