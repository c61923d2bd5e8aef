/*
 * Builds a fixed scene of 52 moving cards on a headless host and times how long a frame of it
 * takes. Build sets the scene up once, Frame advances it by one step and makes the draw list, and
 * Run repeats Frame, first unmeasured and then with a time kept for each round. The sorted times
 * give the median, p99 and maximum, and the median is held against the goal of 2 ms.
 */
using System.Diagnostics;
using System.Numerics;
using SolitaireGame.Scene;

namespace SolitaireGame.Bench;

/// <summary>
/// The busiest frame the scene layer has today: 52 cards in piles chained card under card (one
/// column twenty cards deep), every card under its own looping tween, a face image and a rank text on
/// each, and a bar of texts above. Times one frame's update plus making its draw list, headless.
/// </summary>
public sealed class SceneBench : IBench
{
    public string Name => "scene";
    public string Description => "CPU time of one busy frame: update + draw list, 52 tweened cards with text";

    public void Run(string[] args)
    {
        // Zero, negative or unreadable counts fall back to 5000, so the array of times is never
        // empty when it is indexed below.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5000;
        using var host = new HeadlessHost(1080, 1920, step: 1f / 60f);
        var (cards, items) = Build(host);
        Console.WriteLine($"cards: {cards}, deepest chain: 20, draw items a frame: {items}");

        // These frames go unmeasured, so one-time costs of the first frames stay out of the
        // figures.
        for (var i = 0; i < 300; i++)
            Frame(host);
        var times = new double[frames];
        // Read after the array of times has been made, so that array is not charged to the frames.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(host);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        total.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Console.WriteLine($"frames: {frames}");
        // Taken from the clock around the whole loop, so it includes the small cost of timing each
        // frame, unlike the median and the other figures.
        Console.WriteLine($"mean   {total.Elapsed.TotalMilliseconds / frames:F3} ms");
        Console.WriteLine($"median {times[frames / 2]:F3} ms");
        // With 5000 frames this is index 4950 of the sorted times, which leaves 49 slower frames
        // above it.
        Console.WriteLine($"p99    {times[(int)(frames * 0.99)]:F3} ms");
        Console.WriteLine($"max    {times[^1]:F3} ms");
        Console.WriteLine($"allocated {allocated / (double)frames / 1024:F1} KiB a frame, gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"goal: update + draw list <= 2 ms: {(times[frames / 2] <= 2 ? "met" : "NOT met")} (median)");
    }

    private static void Frame(HeadlessHost host)
    {
        // The tick comes first, so the draw list shows the positions the tweens have just reached.
        host.Scene.Tick(host.Step);
        host.Scene.BuildDrawList();
    }

    private static (int Cards, int Items) Build(HeadlessHost host)
    {
        var scene = host.Scene;
        var board = scene.CreateObject("Canvas Cards");
        board.AddComponent<Canvas>();
        var bg = scene.CreateObject("bg", board);
        bg.StretchToParent();
        bg.AddComponent<Image>().Sprite = "table_bg_0";
        var stacks = scene.CreateObject("Stacks", board);
        // Columns of 20, 8, 7, 6, 5, 4 and 2 cards: 52 in all.
        int[] lengths = { 20, 8, 7, 6, 5, 4, 2 };
        // Runs on across the columns from 0 to 51. It picks each card's face and rank and also its
        // tween's length, from 0.40 s for the first card to 0.91 s for the last, so the cards
        // don't move in step.
        var id = 0;
        for (var c = 0; c < lengths.Length; c++)
        {
            var parent = scene.CreateObject($"Column {c + 1}", stacks);
            parent.Size = new Vector2(140, 196);
            // Centres the seven columns around x = 0, from -450 for the first to 450 for the last.
            parent.LocalPosition = new Vector2((c - 3) * 150, 480);
            parent.AddComponent<Image>().Sprite = "pile_tableau";
            for (var k = 0; k < lengths[c]; k++, id++)
            {
                var card = scene.CreateObject($"Card id: {id + 1}", parent);
                card.Size = new Vector2(140, 196);
                // Relative to the card above, not to the column, so a constant -40 is enough to
                // fan the cards out; the first card lies on its pile.
                card.LocalPosition = new Vector2(0, k == 0 ? 0 : -40);
                card.AddComponent<Image>().Sprite = "card_back_0";
                var face = scene.CreateObject("face", card);
                face.StretchToParent();
                // Thirteen cards to each group, ranks from 1: id 14 gives card_face_0_1_2 and id
                // 51 gives card_face_0_3_13.
                face.AddComponent<Image>().Sprite = $"card_face_0_{id / 13}_{id % 13 + 1}";
                var rank = scene.CreateObject("rank", card);
                rank.StretchToParent();
                var text = rank.AddComponent<Text>();
                text.Content = (id % 13 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Alignment = TextAlign.UpperLeft;
                // Every card moves all the time: a flight that never ends.
                card.DoLocalMove(card.LocalPosition + new Vector2(6, -3), 0.4f + id * 0.01f)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                // Makes the next card a child of this one, which builds the deep chain: a card's
                // place then depends on the moving cards above it, up to 20 levels in the first
                // column.
                parent = card;
            }
        }
        var hud = scene.CreateObject("RootCanvas");
        hud.AddComponent<Canvas>().SortingOrder = 100;
        for (var i = 0; i < 10; i++)
        {
            var label = scene.CreateObject($"label {i}", hud);
            label.Size = new Vector2(300, 60);
            label.LocalPosition = new Vector2(-400 + i * 90, 900);
            label.AddComponent<Text>().Content = "Score 1234";
        }
        // After the loops id equals the number of cards made, 52. The item count comes from a draw
        // list built before the first tick.
        return (id, scene.BuildDrawList().Count);
    }
}
