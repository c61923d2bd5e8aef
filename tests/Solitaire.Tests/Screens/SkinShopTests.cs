/*
 * Buys and applies skins in the shop, which is reached through the settings screen, and checks the
 * result in three places: the player's data, the shop's captions and previews, and the table
 * behind it. Card backs and tables are bought first and come into use after a reward video; a card
 * face comes into use with the purchase. OpenShop leads to a page, Item finds a skin on it, Press
 * clicks, and the rig's WatchVideo lets the video run out. Player data and images are shared
 * instances, hence the scene collection, whose tests do not run in parallel.
 */
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Screens;

/// <summary>The skin shop, opened from the settings screen and used with the pointer.</summary>
[Collection(SceneCollection.Name)]
public sealed class SkinShopTests
{
    /// <summary>
    /// Records task progress so that a purchase can be checked for its report; the other members
    /// are empty because the interface demands them.
    /// </summary>
    private sealed class RecordingTasks : IProfileTasks
    {
        public readonly List<(eTaskType, ResourceType, int)> Reports = new();
        public void AppendTaskInfo(eTaskType taskType, ResourceType resType, int addProgress) => Reports.Add((taskType, resType, addProgress));
        public void AddLoginTaskProgress() { }
        public void RestDialyTask() { }
        public void UpdateOnlineTaskInfo() { }
        public void SaveTaskData() { }
    }

    /// <summary>
    /// Goes through the settings to the shop and turns to a page: 1 holds card backs, 2 card faces,
    /// 3 tables. The page button is looked up under the shop's own panel, not that of the settings,
    /// and frames are run after each step so that the screen is there to be used.
    /// </summary>
    private static SkinShopScreen OpenShop(SettingsRig rig, int page)
    {
        rig.Open();
        rig.Click("ShopBtn");
        rig.Host.Tick(2);
        var shop = rig.Host.Scene.FindComponent<SkinShopScreen>()!;
        rig.Click("Page" + page, shop);
        rig.Host.Tick(2);
        return shop;
    }

    /// <summary>
    /// Finds a skin by its own index, not by its place in the list; Single throws if the index is
    /// missing or occurs twice.
    /// </summary>
    private static SkinItem Item(SkinShopScreen shop, eSkinShopCurPage kind, int index) => shop.Items(kind).Single(i => i._index == index);

    /// <summary>
    /// A null button fails in the click. The one frame afterwards lets the press take effect before
    /// the test looks.
    /// </summary>
    private static void Press(SettingsRig rig, SceneObject? button)
    {
        rig.Host.ClickOn(button!);
        rig.Host.Tick();
    }

    private static string[] BackSprites(SettingsRig rig) =>
        PlainBacks(rig.Hud.Table.Board);

    /// <summary>The backs of the face-down cards that are not gold or red cards.</summary>
    private static string[] PlainBacks(SolitaireStageViewHelperClass board) =>
        board.cardsOnStage.Values.Where(c => !c.isRoot && !c.isOppened && c.mCardType == eCardType.none)
            .Select(c => c.backImage!.Sprite!).Distinct().ToArray();

    /// <summary>
    /// Backs and tables share this rule; card faces are left out because buying one also puts it in
    /// use.
    /// </summary>
    [Theory]
    [InlineData(1, eSkinShopCurPage.cardBack, 0)]
    [InlineData(3, eSkinShopCurPage.playBG, 1)]
    public void Buying_takes_the_price_in_gold_and_the_skin_is_owned_but_not_yet_in_use(int page, eSkinShopCurPage kind, int index)
    {
        using var rig = new SettingsRig();
        var tasks = new RecordingTasks();
        // Put in place before the shop opens, so both the refused and the successful purchase
        // would be recorded.
        GameDataManager.Instance.Tasks = tasks;
        var shop = OpenShop(rig, page);
        var item = Item(shop, kind, index);
        var price = item._price;
        // With a price of zero the "one coin short" step below would prove nothing.
        Assert.True(price > 0);
        Assert.Equal(price.ToString(), item._priceTxt!.Content);
        var inUse = SkinItem.InUse(kind);

        // One coin short: the notice and nothing else.
        rig.Player.mGold = price - 1;
        Press(rig, item._BuyBtn);
        Assert.Contains(SkinItem.NotEnoughCoins, rig.Texts());
        Assert.Equal(price - 1, rig.Player.mGold);
        Assert.False(item._ifHave);
        Assert.Empty(tasks.Reports);

        rig.Player.mGold = price;
        Press(rig, item._BuyBtn);
        Assert.Equal(0, rig.Player.mGold);
        Assert.True(item._ifHave);
        Assert.False(item._BuyBtn!.ActiveSelf);
        Assert.True(item._ApplayBtn!.ActiveSelf);
        Assert.Equal(SkinItem.ApplyText, item._applyTxt!.Content);
        Assert.Equal(inUse, SkinItem.InUse(kind));
        // One report in all: the refused attempt added none and the purchase added exactly one.
        Assert.Equal(new[] { (eTaskType.getSkin, ResourceType.None, 1) }, tasks.Reports);
        Assert.All(rig.Hud.Hud.statusBars, b => Assert.Equal(0, b.mGold));
        Assert.Contains(index, kind == eSkinShopCurPage.cardBack ? rig.Player.mCardBack : rig.Player.mDeskBG);
    }

    [Fact]
    public void A_card_back_applied_after_a_video_is_on_the_table_and_in_the_shop_at_once()
    {
        using var rig = new SettingsRig();
        var heard = new List<int>();
        var shop = OpenShop(rig, 1);
        // A static event, so the handler is removed at the end of the test; otherwise it would go
        // on hearing later skin changes.
        SkinShopScreen.OnSkinChangeAction += heard.Add;
        rig.Player.mGold = 5000;
        var old = Item(shop, eSkinShopCurPage.cardBack, PlayerData.DefaultCardBack);
        var item = Item(shop, eSkinShopCurPage.cardBack, 1);
        Assert.Equal(SkinItem.AppliedText, old._applyTxt!.Content);
        Press(rig, item._BuyBtn);

        Press(rig, item._ApplayBtn);
        // Apply first brings up the video; the skin changes when the video has been watched, which
        // the next step does.
        Assert.NotNull(RewardVideoScreen.Current);
        rig.WatchVideo();

        Assert.Equal(1, rig.Player.mCardBackSet);
        Assert.Equal((SkinItem.AppliedText, SkinItem.ApplyText), (item._applyTxt!.Content, old._applyTxt.Content));
        Assert.Equal(new[] { (int)eSkinShopCurPage.cardBack }, heard);
        var sprite = ImageSettings.Instance.cardbackHiResolurions[1].mIcon;
        // The sprites are reduced to distinct ones, so a single entry means that no plain
        // face-down card kept the old back.
        Assert.Equal(new[] { sprite }, BackSprites(rig));
        Assert.Equal(sprite, shop.previewBack!.Sprite);
        SkinShopScreen.OnSkinChangeAction -= heard.Add;
    }

    [Fact]
    public void A_table_applied_after_a_video_covers_the_table_at_once()
    {
        using var rig = new SettingsRig();
        var shop = OpenShop(rig, 3);
        rig.Player.mGold = 5000;
        var item = Item(shop, eSkinShopCurPage.playBG, 2);
        Press(rig, item._BuyBtn);
        // Tapping buy on an owned skin is tapping apply.
        Press(rig, item._BuyBtn!.Parent!.Find("ApplyBtn"));
        rig.WatchVideo();

        Assert.Equal(2, rig.Player.mDeskBGSet);
        // The table picture is read from the component on the board itself, so a change that
        // reached just the shop's preview would fail.
        var table = rig.Hud.Table.Board.bg!.GetComponent<TableBackground>()!;
        Assert.Equal(ImageSettings.Instance.backgrounds[2].mIcon, table.Sprite);
        Assert.Equal(ImageSettings.Instance.backgrounds[2].mIcon, shop.previewTable!.Sprite);
    }

    [Fact]
    public void Buy_on_an_owned_skin_asks_for_the_video_as_apply_does()
    {
        using var rig = new SettingsRig();
        // Ownership is a matter of the index being in this list. It is added before the shop
        // opens, so the item comes up as owned.
        rig.Player.mCardBack.Add(0);
        var shop = OpenShop(rig, 1);
        var item = Item(shop, eSkinShopCurPage.cardBack, 0);
        Assert.True(item._ifHave);
        var gold = rig.Player.mGold;
        // Called directly, since an owned skin shows Apply in place of Buy and there is no button
        // for the pointer to hit.
        item.OnBuyBtnTrigger();
        Assert.NotNull(RewardVideoScreen.Current);
        rig.WatchVideo();
        Assert.Equal(0, rig.Player.mCardBackSet);
        // Taking the buy path for an owned skin must not charge for it a second time.
        Assert.Equal(gold, rig.Player.mGold);
    }

    [Fact]
    public void Applying_the_skin_in_use_shows_no_video_and_a_failed_video_changes_nothing()
    {
        // No video can be played in this rig, so any request for one shows up as the notice
        // VIDEO_NO_PLAY. That makes its absence below proof that applying the skin in use asked
        // for nothing.
        using var rig = new SettingsRig(videos: SdkStandInSettings.VideoNever);
        rig.Player.mCardBack.Add(2);
        var shop = OpenShop(rig, 1);
        var inUse = Item(shop, eSkinShopCurPage.cardBack, PlayerData.DefaultCardBack);
        inUse.OnApplyBtnTrigger();
        rig.Host.Tick();
        Assert.DoesNotContain(GameData.VIDEO_NO_PLAY, rig.Texts());

        var other = Item(shop, eSkinShopCurPage.cardBack, 2);
        Press(rig, other._ApplayBtn);
        Assert.Contains(GameData.VIDEO_NO_PLAY, rig.Texts());
        // Waits as long as a video would take, so that a skin applied late would still be caught.
        rig.WatchVideo();
        Assert.Equal(PlayerData.DefaultCardBack, rig.Player.mCardBackSet);
        Assert.Equal((SkinItem.ApplyText, SkinItem.AppliedText), (other._applyTxt!.Content, inUse._applyTxt!.Content));
    }

    [Fact]
    public void A_bought_card_face_is_the_face_in_use_at_once_on_the_table_and_in_the_shop()
    {
        using var rig = new SettingsRig();
        var shop = OpenShop(rig, 2);
        rig.Player.mGold = 800;
        var old = Item(shop, eSkinShopCurPage.cardFont, PlayerData.DefaultCardFront);
        var item = Item(shop, eSkinShopCurPage.cardFont, 0);

        Press(rig, item._BuyBtn);

        // No video is watched here: the purchase alone sets the face.
        Assert.Equal(0, rig.Player.mCardFrontSet);
        Assert.Equal((SkinItem.AppliedText, SkinItem.ApplyText), (item._applyTxt!.Content, old._applyTxt!.Content));
        var prefix = ImageSettings.Instance.cardFaceGroups[0].faceSpritePrefix;
        var open = rig.Hud.Table.Board.cardsOnStage.Values.Where(c => !c.isRoot && c.isOppened).ToList();
        Assert.NotEmpty(open);
        // Card faces have differing sprites, so they are compared by the group's prefix; the check
        // above keeps this from passing on an empty list.
        Assert.All(open, c => Assert.StartsWith(prefix, c.faceImage!.Sprite));
        Assert.StartsWith(prefix, shop.previewFace!.Sprite);
    }

    [Fact]
    public void The_skin_in_use_is_there_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "solitaire-skins-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new SettingsRig(folder: folder))
            {
                var shop = OpenShop(rig, 1);
                var item = Item(shop, eSkinShopCurPage.cardBack, 3);
                // The 200 left over after the price shows after the restart that the payment was
                // saved along with the skin.
                rig.Player.mGold = item._price + 200;
                Press(rig, item._BuyBtn);
                Press(rig, item._ApplayBtn);
                rig.WatchVideo();
                Assert.Equal(3, rig.Player.mCardBackSet);
                rig.Hud.Table.Quit();
            }
            // Declared inside the try block, so the resumed table is disposed before the finally
            // block deletes its folder.
            using var again = TableRig.Resume(folder);
            Assert.Equal(3, again.Player.mCardBackSet);
            Assert.Contains(3, again.Player.mCardBack);
            Assert.Equal(200, again.Player.mGold);
            Assert.Equal(new[] { ImageSettings.Instance.cardbackHiResolurions[3].mIcon }, PlainBacks(again.Board));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_exit_button_closes_the_shop_and_leaves_the_settings_open()
    {
        using var rig = new SettingsRig();
        var shop = OpenShop(rig, 2);
        // Page 2 was opened, so of the three page bodies just the card faces may be showing, with
        // that page's button drawn as selected.
        Assert.True(shop._cardFontTra!.ActiveSelf && !shop._cardBackTra!.ActiveSelf && !shop._playBGFontTra!.ActiveSelf);
        Assert.True(shop._cardFontBtnSelectRoot!.ActiveSelf && !shop._cardFontBtnNoSelectRoot!.ActiveSelf);
        Press(rig, shop._exitFont!.GameObject);
        rig.Host.Tick();
        // The shop closes alone; the settings screen it was opened from must still be found.
        Assert.False(shop.IsAlive);
        Assert.NotNull(rig.Screen);
        Assert.Equal(GameSound.Clips.Down, rig.Sounds.Last());
    }
}
