using SolitaireEngine.Model;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>Hints are there long enough to be seen: a hinted card flies out, stays over its target
/// and comes back; the automatic hint's shake lasts most of a second.</summary>
[Collection(ProcessWideData.Name)]
public sealed class HintTimingTests
{
    /// <summary>A table whose hint is a move (the first deal of the file: an ace to its foundation).</summary>
    private static HudRig WithMoveHints()
    {
        var rig = new HudRig(entry: 0);
        Assert.Contains(rig.Stage.GetHints(), h => h.Action == ContractCommand.State.Move);
        return rig;
    }

    [Fact]
    public void A_hinted_card_stays_over_its_target_long_enough_to_be_seen_and_comes_back()
    {
        using var rig = WithMoveHints();
        var hinted = rig.Stage.GetHints().Select(h => rig.Table.Item(h.IdFrom)).Distinct().ToList();
        var home = hinted.ToDictionary(c => c, c => c.GameObject.LocalPosition);
        rig.Press("HintBtn");
        var away = hinted.ToDictionary(c => c, _ => 0f);
        for (float t = 0f; t < 12f; t += rig.Host.Step)
        {
            rig.Host.Tick();
            var out_ = hinted.Where(c => (c.GameObject.LocalPosition - home[c]).Length() > 20f).ToList();
            foreach (var card in out_)
                away[card] += rig.Host.Step;
        }
        foreach (var (card, seconds) in away)
            Assert.True(seconds >= 0.6f, $"card {card.Id} was away {seconds:0.00} s");
        rig.Table.Settle();
        Assert.All(hinted, c => Assert.Equal(home[c], c.GameObject.LocalPosition));
        rig.Table.AssertAgree("after the hints");
    }

    [Fact]
    public void The_automatic_hint_shakes_a_card_for_most_of_a_second()
    {
        using var rig = WithMoveHints();
        rig.Table.TapStock();           // the game has begun; the hint comes 10 s after the last action
        rig.Host.Run(9.5f);
        var shaking = new Dictionary<int, float>();
        for (float t = 0f; t < 3f; t += rig.Host.Step)
        {
            rig.Host.Tick();
            foreach (var card in rig.Table.Board.cardsOnStage.Values)
                if (card.GetComponent<CardShakerAnim>() is { shake: true })
                    shaking[card.Id] = shaking.GetValueOrDefault(card.Id) + rig.Host.Step;
        }
        var (id, seconds) = Assert.Single(shaking);
        Assert.True(seconds >= 0.8f, $"card {id} shook {seconds:0.00} s");
        rig.Table.AssertAgree("after the shake");
    }
}
