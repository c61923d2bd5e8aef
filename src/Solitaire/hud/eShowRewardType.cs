/// <summary>How the reward pop-up offers its reward.</summary>
public enum eShowRewardType
{
    /// <summary>A get button.</summary>
    OnlyGet = 0,
    /// <summary>A play-video button.</summary>
    OnlyPlayAD = 1,
    /// <summary>A buy button.</summary>
    OnlyBuy = 2,
    /// <summary>Buy and play-video buttons.</summary>
    PlayADAndBuy = 3,
    /// <summary>Get, and a video that triples the reward.</summary>
    GetAndADMultiple = 4,
}
