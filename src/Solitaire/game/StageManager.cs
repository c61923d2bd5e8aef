using SolitaireGame.Scene;

/// <summary>The controller of the one game on the board. These switches are shared with the
/// start-up (the layout is fitted) and the rewards (whether cash is shown at all).</summary>
public partial class StageManager
{
    static StageManager() => ProcessInstances.Register(nameof(StageManager), ResetStatics);

    /// <summary>Raised once the safe-area adapter has fitted the playing scene's layout.</summary>
    public static bool mMatchingEnd;

    /// <summary>Whether cash rewards are shown anywhere (the SDK's attribution decides).</summary>
    public static bool showMoney;

    public delegate void SetCashTypeEvent(bool isCash_);

    /// <summary>Everything that shows cash listens here.</summary>
    public static event SetCashTypeEvent? OnSetCashTypeEvent;

    public static void SetCashType(bool value)
    {
        GameLog.Log("SetCashType:" + value);
        showMoney = value;
        OnSetCashTypeEvent?.Invoke(showMoney);
    }

    /// <summary>Forgets the switches and their listeners (a new game scene, tests).</summary>
    public static void ResetStatics()
    {
        mMatchingEnd = false;
        showMoney = false;
        OnSetCashTypeEvent = null;
    }
}
