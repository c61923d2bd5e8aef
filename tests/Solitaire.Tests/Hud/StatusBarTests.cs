/*
 * Checks the texts a StatusBar writes when its properties are set, and the steps of the daily
 * slider. Bar builds a bar by hand from bare Text objects in a headless scene, so no layout is
 * needed. The data sandbox is created before the host and disposed after it, and the reset test
 * puts its own player data there before reading the purse.
 */
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Hud;

[Collection(SceneCollection.Name)]
public sealed class StatusBarTests : IDisposable
{
    private readonly DataLayer.DataSandbox data = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Wires each field by hand and returns the two texts the tests read most. Without a score
    /// text, scoreText stays unset, which the bar has to bear.
    /// </summary>
    private (StatusBar Bar, Text Time, Text Cash) Bar(bool withScore = true)
    {
        var obj = host.Scene.CreateObject("Bar");
        var bar = obj.AddComponent<StatusBar>();
        Text Field(string name) => host.Scene.CreateObject(name, obj).AddComponent<Text>();
        bar.timeText = Field("Time");
        bar.mCashText = Field("Cash");
        bar.moveText = Field("Moves");
        bar.mGoldText = Field("Gold");
        bar.mPieceText = Field("Piece");
        if (withScore)
            bar.scoreText = Field("Score");
        return (bar, bar.timeText, bar.mCashText);
    }

    [Theory]
    [InlineData(0, "Time: 00:00")]
    [InlineData(59, "Time: 00:59")]
    [InlineData(60, "Time: 01:00")]
    [InlineData(3725, "Time: 62:05")]
    [InlineData(6000, "Time: 100:00")]
    public void Time_is_minutes_and_seconds_never_wrapped_into_hours(int seconds, string shown)
    {
        var (bar, time, _) = Bar();
        // Setting the property writes the text at once, with no tick. For 3725 seconds that is 62
        // full minutes (3720) and 5 seconds, so 62:05.
        bar.time = seconds;
        Assert.Equal(shown, time.Content);
    }

    [Fact]
    public void The_fields_have_their_own_words()
    {
        var (bar, _, cash) = Bar();
        bar.move = 7;
        bar.score = 120;
        bar.mGold = 1500;
        bar.mCash = 0.75f;
        bar.mIphonePiece = 3;
        Assert.Equal(("Moves: 7", "Score: 120", "1500", "$ 0.75", " 3"),
            (bar.moveText!.Content, bar.scoreText!.Content, bar.mGoldText!.Content, cash.Content, bar.mPieceText!.Content));
    }

    [Fact]
    public void A_bar_without_a_score_text_still_keeps_the_score()
    {
        var (bar, _, _) = Bar(withScore: false);
        bar.score = 5;
        Assert.Equal(5, bar.score);
    }

    [Fact]
    public void Reset_starts_the_game_numbers_again_and_reads_the_purse()
    {
        GameDataManager.Instance.mPlayerData = new PlayerData { mCash = 12.5f, mGold = 40, mPhonePiece = 2 };
        var (bar, time, cash) = Bar();
        // A time other than zero, so that 00:00 afterwards can only come from reset.
        bar.time = 80;
        bar.reset();
        Assert.Equal(("Time: 00:00", "$ 12.5", "40"), (time.Content, cash.Content, bar.mGoldText!.Content));
    }

    // Day's wins against the marks 3, 5, 7 and 10: where the bar stands.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f / 3f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 1.5f)]
    [InlineData(8.5f, 3.5f)]
    [InlineData(10f, 4f)]
    [InlineData(12f, 4f)]
    public void The_daily_bar_puts_each_box_on_a_whole_step(float wins, float shown)
    {
        var slider = host.Scene.CreateObject("Daily").AddComponent<SliderExpand>();
        // Each span between two marks fills one step in proportion. With 8.5 wins the bar is past
        // 7 (step 3) and 1.5 of the 3 wins towards 10, giving 3.5. From 10 on it stays at 4.
        slider.Value = wins;
        Assert.Equal(shown, slider.shownValue, 4);
    }
}
