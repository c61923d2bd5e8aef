using System.Numerics;
using BrivoxSDK;
using GameFramework;
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Rewards;

/// <summary>
/// The scratch-card and slot tabs, headless, with the real reward pop-up, the toast, the shipped
/// tables and the SDK stand-in (videos of one second unless told), but no table or HUD.
/// </summary>
internal sealed class MiniGameWorld : IDisposable
{
    public MiniGameWorld(string videos = SdkStandInSettings.VideoAlways, float videoSeconds = 1f, int width = 1080, int height = 1920)
    {
        World = new RewardWorld(new SdkStandInSettings { videoSeconds = videoSeconds, rewardVideo = videos }, width, height,
            withRewardScreen: false);
        ShowRewardScreen.RegisterTemplate(Host.Resources);
        Player.mLottoTicket = 3;
    }

    public RewardWorld World { get; }
    public HeadlessHost Host => World.Host;
    public PlayerData Player => World.Player;
    public GUIManager Gui => GUIManager.Instance;

    public ScratchersScreen OpenScratch(IRandomSource? random = null)
    {
        ScratchersScreen.RandomSource = random ?? new SystemRandomSource(7);
        var screen = ScratchersScreen.OpenForPreview(Host.Scene) ?? throw new InvalidOperationException("the scratch tab did not open");
        Host.Tick();
        return screen;
    }

    public SlotScreen OpenSlot(IRandomSource? random = null)
    {
        SlotScreen.RandomSource = random ?? new SystemRandomSource(7);
        var screen = SlotScreen.OpenForPreview(Host.Scene) ?? throw new InvalidOperationException("the slot tab did not open");
        Host.Tick();
        return screen;
    }

    /// <summary>The reward pop-up, when one is open.</summary>
    public ShowRewardScreen? Reward => Host.Scene.FindComponent<ShowRewardScreen>();

    public List<ShowRewardScreen> Rewards => Host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<ShowRewardScreen>()).ToList();

    /// <summary>A click on a control through the pointer, then a frame.</summary>
    public void Press(SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"{control.Path} is not shown");
        Host.ClickOn(control);
        Host.Tick();
    }

    public void Press(Button? button) => Press(button!.GameObject);

    /// <summary>Takes the reward on the pop-up with its get button.</summary>
    public void TakeReward()
    {
        var reward = Reward ?? throw new InvalidOperationException("no reward pop-up is open");
        Press(reward._getBtn);
    }

    public List<string> Texts() => World.Texts();

    /// <summary>The toast's text now, or null.</summary>
    public string? Tip => Host.Scene.FindComponent<TipPanel>()?.cotents?.Content;

    // ---- scratching ----------------------------------------------------------------------------------

    /// <summary>The screen point of the middle of a cell of the card.</summary>
    public Vector2 CellPoint(ScratchersScreen screen, int cell) =>
        Host.Scene.WorldToScreen(screen._bgTra!.TransformPoint(ScratchersScreen.CellCentre(cell)));

    /// <summary>Presses at the first point and drags through the others in steps of a few pixels, a
    /// frame between steps, then lets go.</summary>
    public void Scratch(params Vector2[] points)
    {
        Host.Press(points[0]);
        Host.Tick();
        for (var i = 1; i < points.Length; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            var steps = Math.Max(1, (int)(Vector2.Distance(from, to) / 12f));
            for (var k = 1; k <= steps; k++)
            {
                Host.Move(Vector2.Lerp(from, to, k / (float)steps));
                Host.Tick();
            }
        }
        Host.Release(points[^1]);
        Host.Tick();
    }

    /// <summary>A drag along the cells of the given rows of the silver (0 top to 2 bottom), left to right and back.</summary>
    public void ScratchRows(ScratchersScreen screen, params int[] rows)
    {
        var points = new List<Vector2>();
        foreach (var row in rows)
        {
            var left = CellPoint(screen, row * 3) - new Vector2(60f, 0f);
            var right = CellPoint(screen, row * 3 + 2) + new Vector2(60f, 0f);
            if (points.Count % 4 == 0)
                points.AddRange(new[] { left, right });
            else
                points.AddRange(new[] { right, left });
        }
        Scratch(points.ToArray());
    }

    public void Dispose()
    {
        ScratchersScreen.RandomSource = SystemRandomSource.Shared;
        SlotScreen.RandomSource = SystemRandomSource.Shared;
        World.Dispose();
    }
}
