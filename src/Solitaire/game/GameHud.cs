/// <summary>What the stage controller and the board ask of the head-up display.</summary>
public interface IGameHud : IHudCounters
{
    void InitData();
    void VisibleButtonsAction(bool visible);
    void VisibleButtonComplete(bool visible);
    void UpdateGameMode();
    void SetBarsVisibility(bool isMove, bool isTime, bool isScore);
    void VisibleLayout(bool visible);
    void SetSolutionLayout(bool isSet);
    void RestFlyGift();
    void HideFlyGift();

    /// <summary>Shows the full or the partial tap catcher over the table; a tap on it runs the action.</summary>
    void setTrigger(bool isFull, Action? action);

    /// <summary>Hides both tap catchers.</summary>
    void HideTriggers();
}
