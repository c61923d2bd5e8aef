using System.Numerics;
using SolitaireGame.Scene;

/// <summary>
/// Where the keyboard's focus is on the table: a pile, and in a column how deep among its face-up
/// cards (0 is the top card). It names piles, not cards, so it stays put while cards come and go,
/// and it is read from where the piles lie now, so it follows the table in a tall window and in a
/// wide one. Up and Down walk a column's face-up cards; past its ends, and Left and Right always,
/// go to the nearest pile that way; entering a pile focuses its top card.
/// </summary>
public sealed class BoardFocus
{
    private readonly SolitaireStageViewHelperClass board;

    public BoardFocus(SolitaireStageViewHelperClass board)
    {
        this.board = board;
        Pile = board.stockStack;
    }

    /// <summary>The base of the focused pile.</summary>
    public CardItem Pile { get; private set; }

    /// <summary>Face-up cards counted down from the top of a column; 0 elsewhere.</summary>
    public int Depth { get; private set; }

    /// <summary>The face-up cards of a pile, lowest first.</summary>
    public static List<CardItem> FaceUp(CardItem pile) => pile.getChildCardsList().Where(c => c.isOppened).ToList();

    /// <summary>The card the focus names now (the pile's top card, or the base of an empty pile).</summary>
    public CardItem Target
    {
        get
        {
            if (!Pile.isTableu)
                return Pile.getChildestCard();
            var open = FaceUp(Pile);
            if (open.Count == 0)
                return Pile.getChildestCard();
            Depth = Math.Min(Depth, open.Count - 1);
            return open[open.Count - 1 - Depth];
        }
    }

    /// <summary>Puts the focus on a pile's top card.</summary>
    public void Set(CardItem pile, int depth = 0)
    {
        Pile = pile;
        Depth = Math.Max(0, depth);
    }

    /// <summary>An arrow; Home and End go to the deepest face-up card of a column and to its top.</summary>
    public void Move(GameKey key)
    {
        var open = Pile.isTableu ? FaceUp(Pile).Count : 0;
        switch (key)
        {
            case GameKey.Up when Depth + 1 < open:
                Depth++;
                return;
            case GameKey.Down when Depth > 0:
                Depth--;
                return;
            case GameKey.Home:
                Depth = Math.Max(0, open - 1);
                return;
            case GameKey.End:
                Depth = 0;
                return;
        }
        if (Nearest(key) is { } next)
            Set(next);
    }

    /// <summary>The pile nearest that way from this one's place. Up and Down look only at piles about
    /// a card's width to either side, so the end of a column does not jump across the table.</summary>
    private CardItem? Nearest(GameKey key)
    {
        var way = key switch
        {
            GameKey.Up => Vector2.UnitY,
            GameKey.Down => -Vector2.UnitY,
            GameKey.Left => -Vector2.UnitX,
            GameKey.Right => Vector2.UnitX,
            _ => Vector2.Zero,
        };
        if (way == Vector2.Zero)
            return null;
        var from = Pile.GameObject.WorldPosition;
        var cardWidth = board.stockStack.GameObject.WorldRect.Width;
        CardItem? best = null;
        var bestScore = float.MaxValue;
        foreach (var pile in board.AllBases())
        {
            var d = pile.GameObject.WorldPosition - from;
            var along = Vector2.Dot(d, way);
            var across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (pile == Pile || along < 1f || (way.X == 0 && across > 1.2f * cardWidth))
                continue;
            var score = along + 2f * across;
            if (score < bestScore - 0.5f)
                (best, bestScore) = (pile, score);
        }
        return best;
    }

    /// <summary>The part of the table a card stands for: the card and every card lying on it.</summary>
    public static Rect RunRect(CardItem card)
    {
        var rect = card.GameObject.WorldRect;
        var top = card.getChildestCard();
        if (top == card)
            return rect;
        var end = top.GameObject.WorldRect;
        return Rect.FromMinMax(Vector2.Min(rect.Min, end.Min), Vector2.Max(rect.Max, end.Max));
    }

    /// <summary>Points on the part of a card a touch can reach (its strip above the card lying on it),
    /// middle first, in screen pixels.</summary>
    public static IEnumerable<Vector2> TouchPoints(CardItem card)
    {
        var rect = card.GameObject.WorldRect;
        var bottom = card.childCard is { } above ? MathF.Max(rect.Y, above.GameObject.WorldRect.YMax) : rect.Y;
        var y = (bottom + rect.YMax) / 2f;
        var scene = card.Scene;
        foreach (var x in new[] { 0.5f, 0.3f, 0.7f })
            yield return scene.WorldToScreen(new Vector2(rect.X + rect.Width * x, y));
    }
}
