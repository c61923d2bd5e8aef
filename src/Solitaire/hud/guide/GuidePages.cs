/*
 * Holds the guide's text as fixed data that GuideScreen turns into objects. Its Build makes one
 * page object and one dot for each entry of All, and ShowPage reads the title from All with the
 * same page number. The order of entries is therefore the order in which the player turns the
 * pages.
 */
using SolitaireGame.Art;

/// <summary>What the guide says, page by page: a title, then lines each with a picture.</summary>
public static class GuidePages
{
    /// <summary>
    /// Rows are laid from top to bottom in array order. GuideScreen gives each the smaller of 180
    /// and 1060 / row count: six rows get about 176.7 each, while five would get 212 and are held
    /// to 180. More rows mean less room for the wrapped text.
    /// </summary>
    public sealed record Page(string Title, (string Icon, string Text)[] Rows);

    /// <summary>
    /// Adding an entry adds a page and a dot with no change to GuideScreen, which takes its counts
    /// from this array's length.
    /// </summary>
    public static readonly Page[] All =
    {
        new("HOW TO PLAY", new[]
        {
            (SpriteNames.Cards, "Move all 52 cards to the four foundations at the top: one suit each, from Ace up to King."),
            (SpriteNames.SuitSign(0, 1), "On the table, build columns downwards in alternating colours: a red 9 on a black 10."),
            (SpriteNames.SuitSign(0, 3), "Only a King, or a run that starts with a King, may fill an empty column."),
            (SpriteNames.Hint, "Tap the stock to turn cards over. Tap a card to send it to its best place, or drag it."),
        }),
        new("THE BUTTONS", new[]
        {
            (SpriteNames.Undo, "Undo takes back your last move. It uses an undo charge."),
            (SpriteNames.Hint, "Hint shows a move you can make."),
            (SpriteNames.MagicWand, "The magic wand plays the next useful card for you. It uses a wand charge."),
            (SpriteNames.Solution, "Solution plays this deal out to the end for you to watch."),
            (SpriteNames.NewGame, "New deals a fresh game after a short video; Restart plays this deal again."),
            (SpriteNames.Menu, "Keys: N new, R restart, U undo, H hint, W wand, S solution. Esc closes this guide."),
        }),
        new("REWARDS", new[]
        {
            (SpriteNames.Coin, "Win deals to earn gold. Gold buys undo charges and new looks for the table."),
            (SpriteNames.Tasks, "Tasks: daily tasks start again every day, achievements last. Finish them for rewards."),
            (SpriteNames.GiftBox, "Gifts: a login gift each day you play, and online gifts for the minutes you play today."),
            (SpriteNames.Wheel, "Spin the lucky wheel, and watch the daily bar fill with every win."),
            (SpriteNames.Video, "Watch a short video to triple a reward."),
        }),
        new("PLAY MONEY", new[]
        {
            (SpriteNames.Cash, "The cash you collect in this game is play money, for fun only."),
            (SpriteNames.Wallet, "It cannot be withdrawn, exchanged or paid out: this game pays nothing to anyone, ever."),
            (SpriteNames.Star, "Have fun!"),
        }),
    };
}
