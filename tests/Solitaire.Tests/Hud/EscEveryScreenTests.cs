using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>Every screen a player can open from the table, opened with the pointer the way the
/// player opens it: Esc closes it as its close button does, back to the screen it came from or
/// to the card table.</summary>
[Collection(ProcessWideData.Name)]
public sealed class EscEveryScreenTests
{
    /// <summary>The way to the screen (HUD buttons, then buttons of the screens on the way), the
    /// screen Esc must close, and the screen it goes back to (null: the card table).</summary>
    public static TheoryData<string, string, string?> Ways() => new()
    {
        { "MenuBtn", nameof(MenuScreen), null },
        { "MenuBtn DailyBtn", nameof(DailyChallengeScreen), null },
        { "MenuBtn StatisticsBtn", nameof(StatisticsScreen), null },
        { "MenuBtn HowToPlayBtn", nameof(GuideScreen), null },
        { "OptionsBtn", nameof(SettingsScreen), null },
        { "OptionsBtn ShopBtn", nameof(SkinShopScreen), nameof(SettingsScreen) },
        { "OptionsBtn HowToPlayBtn", nameof(GuideScreen), nameof(SettingsScreen) },
        { "TaskBtn", nameof(TaskScreen), null },
        { "GiftBtn", nameof(OnlineTaskScreen), null },
        { "NextLoginBtn", nameof(NextLoginGiftScreen), null },
        { "WheelBtn", nameof(LuckTrunPanel), null },
        { "StoreBtn", nameof(DialogWindowScreen), null },
        { "Gold", nameof(DrawGoldToMoneyScreen), null },
        { "Cash", nameof(DrawCashToMoneyScreen), null },
        { "Tab_slot", nameof(SlotScreen), null },
        { "Tab_scratchers", nameof(ScratchersScreen), null },
        { "Tab_cashOut", nameof(PackageScreen), null },
        { "Tab_cashOut TopBtn", nameof(TopScreen), nameof(PackageScreen) },
    };

    private static UIBase? Shown(HudRig rig, string name) =>
        rig.Host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<UIBase>(false))
            .FirstOrDefault(s => s.IsAlive && s.GetType().Name == name && s.GameObject.ActiveInHierarchy);

    [Theory]
    [MemberData(nameof(Ways))]
    public void Esc_closes_the_screen_on_top_as_its_close_button_does(string way, string screen, string? back)
    {
        using var rig = new HudRig();
        StageManager.SetCashType(true);
        rig.Host.Tick();
        var steps = way.Split(' ');
        rig.Press(steps[0]);
        foreach (var step in steps.Skip(1))
        {
            var top = rig.Host.Scene.Roots.Select(r => r.FindShown(step)).LastOrDefault(o => o != null)
                      ?? throw new InvalidOperationException($"nothing named {step} is shown");
            rig.Host.ClickOn(top);
            rig.Host.Tick(2);
        }
        rig.Host.Tick(2);
        var opened = Shown(rig, screen);
        Assert.NotNull(opened);

        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Run(0.5f);

        Assert.Null(Shown(rig, screen));
        if (back != null)
            Assert.NotNull(Shown(rig, back));
        else
        {
            Assert.Null(rig.Gui.GetTopUIObj());
            Assert.Equal(eHudPanelType.poker, rig.Hud.CurrentTab);
            Assert.True(rig.Hud._pokerDesk!.ActiveInHierarchy);
            Assert.False(GameSettings.Instance.isMenu);
        }
    }
}
