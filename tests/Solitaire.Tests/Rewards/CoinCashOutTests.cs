using System.Text.Json;
using BrivoxSDK;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>The coin cash-out screen over the stand-in's shipped offers (US 0.5, 1, 5; GB 0.5, 1;
/// CA 0.5, 1): the countries, the rows of the chosen one, and the requests it sends.</summary>
[Collection(SceneCollection.Name)]
public sealed class CoinCashOutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the request test replaces it with a rig that has other SDK settings.
    /// </summary>
    private CashOutRig rig = new();

    public void Dispose() => rig.Dispose();

    private DrawGoldToMoneyScreen Open() => rig.Open<DrawGoldToMoneyScreen>(DrawGoldToMoneyScreen.ScreenName);

    /// <summary>The dollar texts of the rows shown, top to bottom.</summary>
    private static List<string> ShownRows(DrawGoldToMoneyScreen screen) =>
        screen._cashOutItemRoot!.Children.Where(c => c.ActiveSelf)
            .Select(c => c.GetComponent<CashOutItem>()!._cashTxt!.Content).ToList();

    private void Offers(params (string Abbr, string Country, double Amount)[] offers) =>
        rig.World.Manager.SetCashOutOptions(offers.Select(o => new CashOutData
        {
            abbr = o.Abbr, country = o.Country, amount = o.Amount, gold = 1000, days = 3, watch = 20,
        }).ToList());

    [Fact]
    public void The_countries_come_in_first_seen_order_and_the_screen_opens_on_the_second()
    {
        var offers = rig.LoadShippedOffers();
        Assert.Equal(7, offers.Count);
        var screen = Open();

        Assert.Equal(new[] { "US United States", "GB United Kingdom", "CA Canada" }, screen._deopDown!.Options);
        // The index counts from 0, so 1 is the second country.
        Assert.Equal(1, screen._deopDown.Value);
        Assert.Equal("GB United Kingdom", screen._deopDown.CaptionText!.Content);
        // Rows exist for all seven offers (3 + 2 + 2); those of other countries are only inactive,
        // which is why two are shown.
        Assert.Equal(7, screen._cashOutItemDic.Count);
        Assert.Equal(new[] { "$0.5", "$1" }, ShownRows(screen));
        // The coin prices of the two rows shown, 60000 for $0.5 and 110000 for $1.
        Assert.Contains("60000", rig.Texts());
        Assert.Contains("110000", rig.Texts());
    }

    // (option picked with the pointer, the rows it shows)
    [Theory]
    [InlineData(0, new[] { "$0.5", "$1", "$5" })]
    [InlineData(2, new[] { "$0.5", "$1" })]
    [InlineData(1, new[] { "$0.5", "$1" })]
    public void Picking_a_country_in_the_drop_down_shows_only_its_rows(int option, string[] rows)
    {
        rig.LoadShippedOffers();
        var screen = Open();
        // The list has to be expanded first so that its option rows can be clicked. Option 1 is
        // already chosen when the screen opens, so that case checks that picking it again keeps
        // its rows.
        rig.Click(screen._deopDown!.GameObject);
        rig.Click(screen._deopDown.Row(option)!);

        Assert.Equal(option, screen._deopDown.Value);
        Assert.Equal(rows, ShownRows(screen));
        var country = screen._deopDown.Options[option];
        Assert.All(screen._cashOutItemDic.Values.Where(r => r.GameObject.ActiveSelf), r => Assert.True(r.ChackName(country)));
    }

    [Fact]
    public void Arrow_keys_change_the_country_at_once()
    {
        rig.LoadShippedOffers();
        var screen = Open();
        // The test runs no frame of its own between key and check. The screen starts at index 1,
        // so Down leads to CA at 2, and two presses of Up lead to US at 0.
        rig.Host.Key(GameKey.Down);
        Assert.Equal("CA Canada", screen._deopDown!.CaptionText!.Content);
        Assert.Equal(new[] { "$0.5", "$1" }, ShownRows(screen));
        rig.Host.Key(GameKey.Up);
        rig.Host.Key(GameKey.Up);
        Assert.Equal(new[] { "$0.5", "$1", "$5" }, ShownRows(screen));
    }

    [Fact]
    public void Offers_of_A_B_A_give_two_countries_and_open_on_B()
    {
        Offers(("AA", "Aland", 1), ("BB", "Bland", 2), ("AA", "Aland", 3));
        var screen = Open();
        // The third offer joins the country of the first instead of adding an entry. That leaves
        // BB at index 1, so the screen opens on its single $2 row.
        Assert.Equal(new[] { "AA Aland", "BB Bland" }, screen._deopDown!.Options);
        Assert.Equal(new[] { "$2" }, ShownRows(screen));
    }

    [Fact]
    public void Offers_of_one_country_open_on_it()
    {
        Offers(("AA", "Aland", 1), ("AA", "Aland", 3));
        var screen = Open();
        // There is no second entry to open on, so the choice falls back to index 0.
        Assert.Equal(0, screen._deopDown!.Value);
        Assert.Equal(new[] { "$1", "$3" }, ShownRows(screen));
        Assert.False(screen._emptyNote!.ActiveSelf);
    }

    [Fact]
    public void Without_offers_the_list_and_the_drop_down_are_empty_and_say_so()
    {
        var screen = Open();
        Assert.Empty(screen._deopDown!.Options);
        Assert.Empty(screen._cashOutItemDic);
        Assert.True(screen._emptyNote!.ActiveInHierarchy);
        Assert.Contains(CashOutTexts.NoOffers, rig.Texts());
        // With no options to show, a click must leave the drop-down folded.
        rig.Click(screen._deopDown.GameObject);
        Assert.False(screen._deopDown.IsExpanded);
    }

    [Fact]
    public void Offers_that_arrive_later_show_at_the_next_opening()
    {
        var first = Open();
        Assert.Empty(first._cashOutItemDic);
        // The empty screen is closed before the offers arrive, so the seven rows can only come
        // from the new opening.
        rig.Click(first._closeBtn!.GameObject);
        rig.LoadShippedOffers();
        Assert.Equal(7, Open()._cashOutItemDic.Count);
    }

    [Fact]
    public void The_tips_are_four_indented_lines()
    {
        var screen = Open();
        rig.Click(screen._tipBtn!.GameObject);
        Assert.Equal(
            "    We will process your withdraw request within 7 business days (weekend and US holidays not inculed) \n" +
            "    Please choose the GEO where are you from, otherwise it will fail after reviews\n" +
            "    It needs you login and watch double rewards videos to achieve the cashout conditions \n" +
            "    Please DO NOT CHEAT US.We have a system to check your behaviours. Once it's found cheating, we will refuse to pay anything.",
            rig.Dialog!.infoText!.Content);
        // The window grows to hold the text and stays inside the screen.
        var box = rig.Dialog.infoText.GameObject.Parent!;
        // The needed height is worked out for the same text, font size and width as the box; half
        // a unit is allowed for rounding.
        Assert.True(box.Size.Y >= DialogWindowScreen.TextHeight(CashOutTexts.GoldTips, rig.Dialog.infoText.FontSize, box.Size.X) - 0.5f);
        LayoutChecks.AllInside(rig.Host.DrawList, rig.Host.Scene.ScreenSize);
    }

    // ---- the request -----------------------------------------------------------------------------------

    /// <summary>The stand-in's record of each request: its fields, tab-separated.</summary>
    private string[][] Requests()
    {
        var path = rig.World.Sdk.CashOutLogPath;
        // The file may be absent when nothing has been requested, which counts as no requests.
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => l.Split('\t')).ToArray() : Array.Empty<string[]>();
    }

    // (the SDK's answer, the player's coins, the coins sent)
    [Theory]
    [InlineData(true, 123456L, "123456")]
    [InlineData(false, 123456L, "123456")]
    [InlineData(true, 3_000_000_000L, "2147483647")]
    public void A_request_goes_through_the_SDK_manager_to_the_stand_in_which_records_it_and_pays_nothing(bool accepted, long gold, string sent)
    {
        // The first rig must go before the second is built, because both use the same static
        // managers. Dispose of the class then takes care of the new one.
        rig.Dispose();
        rig = new CashOutRig(new SdkStandInSettings { videoSeconds = 1f, cashOutAccepted = accepted });
        rig.Player.mGold = gold;
        rig.Player.mCash = 12.5f;
        rig.Player.mDoubleAddCount = 7;
        rig.LoadShippedOffers();
        var screen = Open();
        // Several countries offer $1, so only the active rows are searched; that leaves the one
        // for the United Kingdom.
        var row = screen._cashOutItemDic.Values.Single(r => r.GameObject.ActiveSelf && r._data!.mCash == 1f);

        rig.Click(row._buyBtn!.GameObject);
        rig.Host.Tick(2);

        var request = Assert.Single(Requests());
        using var data = JsonDocument.Parse(request[1]);
        var o = data.RootElement;
        Assert.Equal(("United Kingdom", "GB", 1.0, 110000, 5, 40),
            (o.GetProperty("country").GetString(), o.GetProperty("abbr").GetString(), o.GetProperty("amount").GetDouble(),
                o.GetProperty("gold").GetInt32(), o.GetProperty("days").GetInt32(), o.GetProperty("watch").GetInt32()));
        // The range covers fields 2 to 5. The coins are sent as a 32-bit number, so 3000000000 is
        // cut to 2147483647 rather than wrapping to a negative value.
        Assert.Equal(new[] { sent, "99", "7", "1" }, request[2..6]);
        Assert.Equal(accepted ? "accepted (not paid: local build)" : "refused", request[6]);

        // Play money: the cash stays as it was; an accepted request takes the offer's coins, a refused one nothing.
        Assert.Equal(12.5f, rig.Player.mCash);
        // The price comes off the full balance, not off the capped number that was sent:
        // 3000000000 becomes 2999890000, and 123456 becomes 13456.
        Assert.Equal(accepted ? gold - 110000 : gold, rig.Player.mGold);
        Assert.Null(rig.Dialog);
        Assert.Null(rig.Toast);
        // The coin text on the open screen must follow the new balance without reopening.
        Assert.Contains("Your coins: " + rig.Player.mGold, rig.Texts());
        Assert.Contains(CashOutTexts.GoldNote, rig.Texts());
    }

    [Fact]
    public void Each_press_is_a_request_of_its_own()
    {
        rig.Player.mGold = 500000;
        rig.LoadShippedOffers();
        var screen = Open();
        rig.Click(screen._deopDown!.GameObject);
        rig.Click(screen._deopDown.Row(0)!);
        var five = screen._cashOutItemDic.Values.Single(r => r.GameObject.ActiveSelf && r._data!.mCash == 5f);
        rig.Click(five._buyBtn!.GameObject);
        rig.Click(five._buyBtn.GameObject);
        rig.Host.Tick(2);

        var requests = Requests();
        Assert.Equal(2, requests.Length);
        // The first request uses up all 500000 coins, and this has already happened when the
        // second is recorded, so that one reports 0.
        Assert.Equal(new[] { "500000", "0" }, requests.Select(r => r[2]));
        // The second request cannot be afforded any more: the stand-in refuses it and the coins never go below zero.
        Assert.EndsWith("refused (not enough coins)", string.Join("\t", requests[1]));
        Assert.Equal(0, rig.Player.mGold);
    }
}
