using BrivoxSDK;
using GameFramework;
using SolitaireGame.Tests.Rewards;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Sdk;

/// <summary>A screen's one rewarded video: the reward once when watched, the "No Ads Now!" notice
/// otherwise, and the screen free to ask again whichever way the video ended.</summary>
[Collection(SceneCollection.Name)]
public sealed class RewardVideoOnceTests
{
    private static RewardWorld World(string video, float seconds = 1f) =>
        new(new SdkStandInSettings { rewardVideo = video, videoSeconds = seconds });

    /// <summary>
    /// With no panel in the scene the left side is null, which differs from the notice text, so the
    /// answer is false.
    /// </summary>
    private static bool NoticeShown(RewardWorld world) =>
        world.Host.Scene.FindComponent<TipPanel>()?.cotents?.Content == GameData.VIDEO_NO_PLAY;

    [Theory]
    [InlineData("watched", 1, false)]
    [InlineData("not ready", 0, true)]
    [InlineData("closed early", 0, true)]
    [InlineData("no SDK manager", 0, true)]
    public void Each_ending_pays_or_tells_the_player_and_leaves_the_screen_free_to_ask_again(string ending, int rewards, bool notice)
    {
        // The video lasts 5 s, which leaves room to close it after 1 s in the "closed early" case.
        using var world = World(ending == "not ready" ? SdkStandInSettings.VideoNever : SdkStandInSettings.VideoAlways, 5f);
        if (ending == "no SDK manager")
        {
            AppFacade.Instance.RemoveManager(ManagerName.SDK);
            world.Host.Tick();
        }
        var owner = world.Host.Scene.CreateObject("CallerScreen").AddComponent<Probe>();
        var video = new RewardVideoOnce("test");
        var paid = 0;
        using var log = GameLog.Capture();

        video.Play(owner, () => paid++);
        if (ending == "closed early")
        {
            world.Host.Run(1f);
            world.Host.ClickOn(RewardVideoScreen.Current!.GameObject.Find("Panel/CloseBtn")!);
        }
        // The notice is a toast that goes again within a second: watch for it all along.
        var noticed = NoticeShown(world);
        // 60 steps of 0.1 s make 6 s, longer than the 5 s video, so the watched case also reaches
        // its end inside the loop.
        for (var i = 0; i < 60; i++)
        {
            world.Host.Run(0.1f);
            noticed |= NoticeShown(world);
        }

        Assert.Equal(rewards, paid);
        Assert.Equal(notice, noticed);
        // Asked must be false after all four endings, or the screen could not ask again.
        Assert.False(video.Asked);
        Assert.Equal(ending == "no SDK manager", log.Contains("No SDK manager: no video"));
        Assert.Null(RewardVideoScreen.Current);
    }

    [Fact]
    public void A_second_ask_while_the_video_plays_shows_no_second_video_and_pays_once()
    {
        using var world = World(SdkStandInSettings.VideoAlways);
        var owner = world.Host.Scene.CreateObject("CallerScreen").AddComponent<Probe>();
        var video = new RewardVideoOnce("test");
        var paid = 0;

        video.Play(owner, () => paid++);
        var first = RewardVideoScreen.Current;
        world.Host.Run(0.3f);
        // The second ask comes 0.3 s into a 1 s video. It is dropped with its own action, so the
        // count is 1 and not 2 once the video ends.
        video.Play(owner, () => paid++);

        Assert.True(video.Asked);
        Assert.Same(first, RewardVideoScreen.Current);
        world.Host.Run(3f);
        Assert.Equal(1, paid);
        Assert.False(video.Asked);

        // With the first ask settled, the same object accepts another one and pays again.
        video.Play(owner, () => paid++);
        world.Host.Run(3f);
        Assert.Equal(2, paid);
    }
}
