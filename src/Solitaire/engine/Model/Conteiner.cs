namespace SolitaireEngine.Model;

/// <summary>One pile: its base id and its cards, index 0 lowest, last index the top.</summary>
public sealed class Conteiner
{
    private int id;
    private List<Card> element;

    public Conteiner() : this(0, new List<Card>()) { }

    /// <summary>Keeps the given list itself, not a copy.</summary>
    public Conteiner(int id, List<Card> element)
    {
        this.id = id;
        this.element = element;
    }

    public int Id => id;
    public List<Card> Element => element;

    public void SetElement(List<Card> list) => element = list;

    /// <summary>Deep copy: a new list of copied cards.</summary>
    public Conteiner Copy()
    {
        var cards = new List<Card>(element.Count);
        foreach (var card in element)
            cards.Add(card.Copy());
        return new Conteiner(id, cards);
    }
}
