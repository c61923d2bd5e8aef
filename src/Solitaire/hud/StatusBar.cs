using System.Globalization;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// One strip of counters on the HUD: score, moves and time of the current game, and the player's
/// gold, cash and phone pieces. It computes nothing: it keeps the value it is given and writes it,
/// formatted, into whichever of its texts this strip has. The gold and cash counters are also
/// buttons that lead to the cash-out screens.
/// </summary>
public sealed class StatusBar : Component
{
    public const string GoldToMoneyScreen = "DrawGoldToMoneyScreen";
    public const string CashToMoneyScreen = "DrawCashToMoneyScreen";

    public SceneObject? moveTextContainer, timeTextContainer, scoreTextContainer;
    public SceneObject? mGoldTextContainer, mCashTextContainer, mPieceTextContainer;
    public Text? moveText, timeText, scoreText, mGoldText, mCashText, mPieceText;

    private int _move;
    private int _time;
    private int _score;
    private double _gold;
    private float _cash;
    private int _iphonePiece;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public int move
    {
        get => _move;
        set
        {
            _move = value;
            Write(moveText, string.Format(Invariant, "Moves: {0}", value));
        }
    }

    /// <summary>Elapsed seconds, shown as minutes and seconds (minutes are not wrapped into hours).</summary>
    public int time
    {
        get => _time;
        set
        {
            // Set every frame while a game runs: the text is made again only when the second changes.
            if (timeWritten && value == _time)
                return;
            _time = value;
            timeWritten = true;
            // Both strips show the same second: one text serves them.
            var label = lastTimeLabel;
            if (label == null || label.Seconds != value)
                lastTimeLabel = label = new TimeLabel(value, "Time: " + FormatTime(value));
            Write(timeText, label.Text);
        }
    }

    private bool timeWritten;

    private sealed record TimeLabel(int Seconds, string Text);
    private static TimeLabel? lastTimeLabel;

    public int score
    {
        get => _score;
        set
        {
            _score = value;
            Write(scoreText, string.Format(Invariant, "Score: {0}", value));
        }
    }

    public double mGold
    {
        get => _gold;
        set
        {
            _gold = value;
            Write(mGoldText, string.Format(Invariant, "{0}", value));
        }
    }

    public float mCash
    {
        get => _cash;
        set
        {
            _cash = value;
            Write(mCashText, string.Format(Invariant, "$ {0}", value));
        }
    }

    public int mIphonePiece
    {
        get => _iphonePiece;
        set
        {
            _iphonePiece = value;
            Write(mPieceText, string.Format(Invariant, " {0}", value));
        }
    }

    /// <summary>"mm:ss" with at least two digits each: 3725 s is 62:05.</summary>
    public static string FormatTime(int seconds)
    {
        if (seconds < 0)
            seconds = 0;
        return string.Create(Invariant, $"{seconds / 60:D2}:{seconds % 60:D2}");
    }

    /// <summary>A fresh game: moves, time and score to 0; the currencies from the player record.</summary>
    public void reset()
    {
        move = 0;
        time = 0;
        score = 0;
        RefreshCurrencies();
    }

    /// <summary>The board's settings changed: the currencies are read again, and the game fields
    /// follow the player's choice of what to show.</summary>
    public void SetVisibility(bool isMove, bool isTime, bool isScore)
    {
        RefreshCurrencies();
        moveTextContainer?.SetActive(isMove);
        timeTextContainer?.SetActive(isTime);
        scoreTextContainer?.SetActive(isScore);
    }

    private void RefreshCurrencies()
    {
        if (GameDataManager.Instance.mPlayerData is not { } player)
            return;
        mGold = player.mGold;
        mCash = player.mCash;
        mIphonePiece = player.mPhonePiece;
    }

    /// <summary>The gold counter was tapped.</summary>
    public void DrawGoldToMoney()
    {
        GameSound.Play(GameSound.Clips.Up);
        GUIManager.Instance.ShowUI<UIBase>(GoldToMoneyScreen, OverTable, true, HudScreens.InitData);
    }

    /// <summary>The cash counter was tapped: the first-cash guide has done its job.</summary>
    public void DrawCashToMoney()
    {
        GameSound.Play(GameSound.Clips.Up);
        HUDController.instance?.CloseGuild();
        GUIManager.Instance.ShowUI<UIBase>(CashToMoneyScreen, OverTable, true, HudScreens.InitData);
    }

    // Over the table a counter's screen opens as a pop-up; over an open reward tab it opens on top of
    // the tab's screen, which comes back when it closes (else the tab would be left empty).
    private static bool OverTable => HUDController.instance?.CurrentTab is null or eHudPanelType.poker;

    private static void Write(Text? text, string value)
    {
        if (text != null)
            text.Content = value;
    }
}
