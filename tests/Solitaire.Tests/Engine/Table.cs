using SolitaireEngine;
using SolitaireEngine.Model;

namespace SolitaireGame.Tests.Engine;

/// <summary>
/// Small positions written as text. A card is rank + suit: "AD", "TS", "QH"; suits D H C S are
/// 0 1 2 3. A leading "~" means face down. Piles are lists from the lowest card to the top.
/// </summary>
public static class Table
{
    public static int Id(string card)
    {
        var c = Parse(card);
        return c.id;
    }

    public static Card Parse(string text)
    {
        bool closed = text.StartsWith('~');
        var core = closed ? text[1..] : text;
        int rank = "A23456789TJQK".IndexOf(core[0]) + 1;
        int suit = "DHCS".IndexOf(core[1]);
        if (rank < 1 || suit < 0 || core.Length != 2)
            throw new ArgumentException($"not a card: {text}");
        return new Card(suit * 13 + rank, rank, suit, !closed);
    }

    public static List<Card> Cards(string piles) =>
        piles.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();

    /// <summary>Builds a table. Cards not named anywhere are left out, so a position may hold
    /// fewer than 52 cards. Thron piles are given in order -101..-104, columns -105..-111.</summary>
    public static Data Build(string deck = "", string[]? thron = null, string[]? community = null, Utils? utils = null)
    {
        var holder = new Conteiner[Data.CONTAINER_COUNT];
        holder[0] = new Conteiner(-100, Cards(deck));
        for (int t = 0; t < 4; t++)
            holder[1 + t] = new Conteiner(-101 - t, Cards(thron != null && t < thron.Length ? thron[t] : ""));
        for (int c = 0; c < 7; c++)
            holder[5 + c] = new Conteiner(-105 - c, Cards(community != null && c < community.Length ? community[c] : ""));
        return new Data(holder, utils ?? new Utils(1));
    }

    /// <summary>The 52 cards in a fixed order: suit 0 ace to king, then suit 1, ...</summary>
    public static List<Card> OrderedDeal()
    {
        var deal = new List<Card>();
        for (int suit = 0; suit < 4; suit++)
            for (int rank = 1; rank <= 13; rank++)
                deal.Add(new Card(suit * 13 + rank, rank, suit));
        return deal;
    }

    /// <summary>A shuffled deal of 52 closed cards from a seed.</summary>
    public static List<Card> ShuffledDeal(int seed)
    {
        var deal = OrderedDeal();
        var random = new Random(seed);
        for (int i = deal.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (deal[i], deal[j]) = (deal[j], deal[i]);
        }
        return deal;
    }

    /// <summary>Every pile as text, for comparing whole tables in one assertion.</summary>
    public static string Describe(Data data)
    {
        var parts = new List<string>();
        foreach (var pile in data.Holder)
            parts.Add(pile.Id + ":" + string.Join(",", pile.Element.Select(c =>
                $"{c.id}{(c.isOpened ? "o" : "c")}{(c.isMovedToThron ? "T" : "")}{(c.isMovedToCommunity ? "C" : "")}")));
        return string.Join(" | ", parts);
    }
}
