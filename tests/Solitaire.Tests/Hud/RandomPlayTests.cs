using System.Numerics;
using GameFramework;
using SolitaireEngine;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Framework;

namespace SolitaireGame.Tests.Hud;

/// <summary>Seeded random sessions over every control a player can reach: clicks on whatever the
/// focus ring offers, keys, the table's letters and taps anywhere. Whenever the board has settled,
/// each pile must show what the game holds, card for card and face for face. A failure names the
/// step and the actions before it, so the seed replays it.</summary>
[Collection(ProcessWideData.Name)]
public sealed class RandomPlayTests
{
    private static readonly GameKey[] Keys = { GameKey.Escape, GameKey.Enter, GameKey.Tab, GameKey.Space, GameKey.Left, GameKey.Down, GameKey.Up, GameKey.Right };

    // 273 once pressed Hint as a deal made behind a tab was still landing: a card stayed face down.
    [Theory]
    [InlineData(200)]
    [InlineData(201)]
    [InlineData(202)]
    [InlineData(203)]
    [InlineData(273)]
    public void A_random_session_over_the_HUD_keeps_the_table_whole(int seed)
    {
        using var rig = new HudRig(entry: seed % 50);
        rig.Table.DismissRewards = false;
        StageManager.SetCashType(true);
        HUDController.RandomSource = new SystemRandomSource(new Random(seed + 1));
        SpecialCardPayout.Random = new Random(seed + 2);
        RandomMultScreen.RandomSource = new SystemRandomSource(new Random(seed + 3));
        SlotScreen.RandomSource = new SystemRandomSource(new Random(seed + 4));
        LuckTrunPanel.RandomSource = new SystemRandomSource(new Random(seed + 5));
        ScratchersScreen.RandomSource = new SystemRandomSource(new Random(seed + 6));
        TopScreen.RandomSource = new SystemRandomSource(new Random(seed + 7));
        GameDataManager.Instance.Random = new Random(seed + 8);
        var random = new Random(seed);
        var log = new List<string>();
        for (int step = 0; step < 1500; step++)
        {
            if (Act(rig.Host, random, keysBelow: 72, resize: false) is not { } what)
            {
                rig.Host.Tick();
                continue;
            }
            log.Add(what);
            rig.Host.Tick(random.Next(1, 40));
            if (step % 10 == 0 && Disagreement() != null)
            {
                rig.Host.Run(6f);
                if (Disagreement() is { } d)
                    Assert.Fail($"step {step}: {d}, after\n{string.Join("\n", log.TakeLast(40))}");
            }
        }
    }

    /// <summary>The whole program from its start, the window resized now and then, the clock
    /// moving on; then killed, and the next start on the same files lays the game out whole.
    /// No error is logged on the way.</summary>
    [Theory]
    [InlineData(10, 1080, 1920)]
    [InlineData(11, 1920, 1080)]
    [InlineData(12, 1080, 1920)]
    public void A_random_session_from_the_start_survives_resizes_and_a_kill(int seed, int width, int height)
    {
        using var rig = new StartUpRig(width: width, height: height);
        rig.BootAndPlay();
        var random = new Random(seed);
        var log = new List<string>();
        using var cap = GameLog.Capture();
        for (int step = 0; step < 3000; step++)
        {
            if (Act(rig.Host, random, keysBelow: 75, resize: true) is not { } what)
            {
                rig.Host.Tick();
                continue;
            }
            log.Add(what);
            if (step % 25 == 0 && Disagreement() != null)
            {
                rig.Host.Run(6f);
                if (Disagreement() is { } d)
                    Assert.Fail($"step {step}: {d}, after {string.Join(" | ", log.TakeLast(26))}");
            }
            try
            {
                rig.Host.Tick(random.Next(1, 40));
                rig.Time.AdvanceSeconds(random.Next(0, 3));
            }
            catch (Exception e)
            {
                Assert.Fail($"step {step} after {string.Join(" | ", log.TakeLast(6))}: {e}");
            }
        }
        using var saves = new TempFolder();
        foreach (var file in Directory.GetFiles(rig.Box.Folder))
            File.Copy(file, saves.File(Path.GetFileName(file)));
        rig.Dispose();
        using var again = new StartUpRig(rig.Time.GetUtcNow().AddMinutes(1), width: width, height: height);
        again.UseSavesOf(saves.Path);
        again.BootAndPlay();
        again.Host.Run(4f);
        Assert.True(Disagreement() == null, $"after the restart: {Disagreement()}; before the kill: {string.Join(" | ", log.TakeLast(26))}");
        var errors = cap.Lines.Where(l => l.Level == GameLog.Level.Error && !l.Line.StartsWith("OnNoUsefulHintsPressed"))
            .Select(l => l.Line).Distinct().Take(20).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>One action of the session, or null when no control can be pressed now.</summary>
    private static string? Act(HeadlessHost host, Random random, int keysBelow, bool resize)
    {
        int roll = random.Next(100);
        if (roll < 55)
        {
            var controls = host.Scene.Keys.Ring.Controls();
            if (controls.Count == 0)
                return null;
            var c = controls[random.Next(controls.Count)];
            if (c.Point is { } p) host.Click(p); else host.ClickOn(c.Object);
            return "click " + c.Object.Path;
        }
        if (roll < keysBelow)
        {
            var key = Keys[random.Next(Keys.Length)];
            host.Key(key);
            return "key " + key;
        }
        if (roll < 85)
        {
            var letter = "NRUHWSA"[random.Next(7)];
            TableKeys.Press(letter);
            return "letter " + letter;
        }
        if (resize && roll < 88)
        {
            var size = random.Next(3) switch { 0 => (1080, 1920), 1 => (1920, 1080), _ => (1200, 1200) };
            host.SetScreenSize(size.Item1, size.Item2);
            return "size " + size;
        }
        var point = new Vector2(random.Next((int)host.Scene.ScreenSize.X), random.Next((int)host.Scene.ScreenSize.Y));
        host.Click(point);
        return "tap " + point;
    }

    /// <summary>Where a settled board differs from the game: the first pile whose cards or faces differ.</summary>
    private static string? Disagreement()
    {
        if (StageManager.instance is not { solitaire: { } game } stage || SolitaireStageViewHelperClass.instance is not { IsSettled: true } board
            || stage.isDealing || stage.isReplaying)
            return null;
        var engine = new DataBoard(game.data);
        IBoard view = board;
        foreach (int pile in BoardQueries.ThronBases.Concat(BoardQueries.CommunityBases).Append(BoardQueries.STOCK_BASE).Append(BoardQueries.WASTE_BASE))
        {
            var a = string.Join(",", BoardQueries.PileOf(engine, pile).Skip(1).Select(id => (id, engine.IsOpen(id))));
            var b = string.Join(",", BoardQueries.PileOf(view, pile).Skip(1).Select(id => (id, view.IsOpen(id))));
            if (a != b)
                return $"pile {pile}: game {a} board {b}";
        }
        return null;
    }
}
