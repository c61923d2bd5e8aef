/*
 * Checks the helpers in Utils: shuffling, picking a random element, numbering and appending. The
 * random tests pass a fixed seed to the constructor, so they give the same result on each run.
 */
using SolitaireEngine;

namespace SolitaireGame.Tests.Engine;

public class UtilsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_nothing_or_one_item_changes_nothing(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        var result = new Utils(1).ShuffleList(list);
        // The shuffle works in place and hands back the same list, so callers may use either
        // reference.
        Assert.Same(list, result);
        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void Shuffling_keeps_every_item_and_mixes_the_order()
    {
        // One instance serves all the runs, so its random state moves on between shuffles. A new
        // Utils(42) inside the loop would repeat one order 200 times.
        var utils = new Utils(42);
        var orders = new HashSet<string>();
        for (int run = 0; run < 200; run++)
        {
            var list = Enumerable.Range(0, 52).ToList();
            Assert.Same(list, utils.ShuffleList(list));
            // Sorting the result shows up a lost or doubled item, which counting alone would miss.
            Assert.Equal(Enumerable.Range(0, 52), list.OrderBy(x => x));
            orders.Add(string.Join(",", list));
        }
        Assert.True(orders.Count > 190, $"only {orders.Count} different orders in 200 shuffles");
    }

    [Fact]
    public void The_same_seed_gives_the_same_shuffle()
    {
        var a = new Utils(9).ShuffleList(Enumerable.Range(0, 30).ToList());
        var b = new Utils(9).ShuffleList(Enumerable.Range(0, 30).ToList());
        Assert.Equal(a, b);
    }

    [Fact]
    public void Unique_ids_count_from_one()
    {
        var utils = new Utils(1);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { utils.GenerateUniqueID(), utils.GenerateUniqueID(), utils.GenerateUniqueID() });
    }

    [Fact]
    public void RandomElement_reaches_every_item()
    {
        var utils = new Utils(5);
        var list = new[] { 'a', 'b', 'c' };
        var seen = Enumerable.Range(0, 100).Select(_ => utils.RandomElement(list)).ToHashSet();
        // Set equality demands that all three letters turn up in the 100 draws.
        Assert.Equal(list.ToHashSet(), seen);
    }

    [Fact]
    public void AddTo_appends_in_order_and_returns_the_target()
    {
        var to = new List<int> { 1 };
        Assert.Same(to, Utils.AddTo(new[] { 2, 3 }, to));
        Assert.Equal(new[] { 1, 2, 3 }, to);
    }
}
