/*
 * Groups the pile ids given to the constructor and returns them through getters; the fields cannot
 * be reassigned afterwards.
 */
namespace SolitaireEngine.Model;

/// <summary>The fixed pile ids handed to the board when a deal is laid out.</summary>
public sealed class ConstantContainer
{
    private readonly int nullCard;
    private readonly int deckStackHolder;
    private readonly int[] foundationStackHolder;
    private readonly int[] tableauStackHolder;

    public ConstantContainer(int null_card, int deck_stack_holder, int[] foundation_stack_holder, int[] tableau_stack_holder)
    {
        nullCard = null_card;
        deckStackHolder = deck_stack_holder;
        // This array and the next are kept and handed out by reference, so a write to an element
        // shows for everyone holding the array.
        foundationStackHolder = foundation_stack_holder;
        tableauStackHolder = tableau_stack_holder;
    }

    public int NULL_CARD => nullCard;
    public int DECK_STACK_HOLDER => deckStackHolder;
    public int[] FOUNDATION_STACK_HOLDER => foundationStackHolder;
    public int[] TABLEAU_STACK_HOLDER => tableauStackHolder;
}
