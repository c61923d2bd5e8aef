using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// A screen's rewarded video, one at a time, under the screen's placement: the reward runs once the
/// video has been watched; without an SDK manager, or when the video ends without its reward, the
/// player is told "No Ads Now!". While a video is asked for, <see cref="Asked"/> holds and a second
/// ask is ignored, so a quick double press never plays two.
/// </summary>
public sealed class RewardVideoOnce
{
    private readonly string placement;

    public RewardVideoOnce(string placement) => this.placement = placement;

    /// <summary>A video is asked for and has not ended yet.</summary>
    public bool Asked { get; private set; }

    /// <summary>Asks for the video; <paramref name="watched"/> runs after it has been watched, and only
    /// while <paramref name="owner"/> is still alive.</summary>
    public void Play(Component owner, Action watched)
    {
        if (Asked)
            return;
        var sdk = RewardIcons.Sdk;
        if (sdk == null)
        {
            GameLog.Warning("No SDK manager: no video");
            TipPanel.Show(GameData.VIDEO_NO_PLAY);
            return;
        }
        Asked = true;
        sdk.PlayRewardVideo(placement, () =>
        {
            Asked = false;
            watched();
        }, () =>
        {
            Asked = false;
            TipPanel.Show(GameData.VIDEO_NO_PLAY);
        }, owner);
    }

    /// <summary>Forgets a video still asked for (the screen starts over).</summary>
    public void Forget() => Asked = false;
}
