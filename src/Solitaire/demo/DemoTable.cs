/*
 * Builds a small playable-looking table and animates its deals. DemoTable.Build creates the
 * objects in a fixed order, hooks the felt to window size changes and calls Deal, which clears the
 * old cards and starts the DealRoutine coroutine. The routine makes cards through MakeCard,
 * parenting each to the card it lies on, so moving or removing a card takes along those chained to
 * it. Face-up cards carry a DemoCard, which handles pointer events by itself and reads the card
 * names and the parent chain that DemoTable sets up. No game rules are applied.
 */
using System.Collections;
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace SolitaireGame.Demo;

/// <summary>The sprite names the demonstration table draws with.</summary>
public sealed class DemoSprites
{
    /// <summary>
    /// Called with a suit from 0 to 3 and a rank from 1 (ace) to 13 (king).
    /// </summary>
    public required Func<int, int, string> Face { get; init; }
    public required string Back { get; init; }
    public required string Felt { get; init; }
    /// <summary>The felt drawn for a landscape window.</summary>
    public string? FeltWide { get; init; }
    public required string PileBase { get; init; }
    /// <summary>
    /// When this, Waste or Foundation is null, Slot draws PileBase instead.
    /// </summary>
    public string? Stock { get; init; }
    public string? Waste { get; init; }
    public Func<int, string>? Foundation { get; init; }
    public required string Button { get; init; }
    public required string Toast { get; init; }
    /// <summary>Writes rank and suit over the faces (for pictures that have none).</summary>
    public bool LabelFaces { get; init; }

    /// <summary>The plain stand-in pictures of <see cref="PlainArt"/>.</summary>
    public static DemoSprites Plain => new()
    {
        Face = PlainArt.FaceName,
        Back = "plain_back",
        Felt = "plain_felt",
        PileBase = "plain_slot",
        Button = "plain_button",
        Toast = "plain_toast",
        LabelFaces = true,
    };

    /// <summary>The game's drawn pictures (classic faces, the first back and table).</summary>
    public static DemoSprites Drawn => new()
    {
        Face = (suit, rank) => SpriteNames.CardFace(SpriteNames.FaceClassic, suit, rank),
        Back = SpriteNames.CardBack(0),
        Felt = SpriteNames.TableBackground(0),
        FeltWide = SpriteNames.TableBackgroundWide(0),
        PileBase = SpriteNames.TableauEmpty,
        Stock = SpriteNames.StockEmpty,
        Waste = SpriteNames.WasteEmpty,
        Foundation = SpriteNames.FoundationBase,
        Button = SpriteNames.ButtonYellow,
        Toast = SpriteNames.Toast,
    };
}

/// <summary>
/// A dealt-looking table shown by the window until the real board exists: felt, stock, waste, four
/// foundations and seven columns of face-down cards under a face-up card, chained card under card.
/// The cards fly in from the stock; a face-up card can be dragged (it flies back), the button deals
/// again and a toast tells about it.
/// </summary>
public sealed class DemoTable : Component
{
    public static readonly Vector2 CardSize = new(140, 196);
    /// <summary>
    /// Cards are 140 wide, so neighbouring columns have a gap of 10.
    /// </summary>
    public const float ColumnStep = 150f;
    /// <summary>
    /// Negative because y grows upwards: each further card lies 40 lower and leaves a strip of that
    /// height visible on the one it covers.
    /// </summary>
    public const float ClosedStep = -40f;
    public const float OpenStep = -90f;
    public const float DealPause = 0.03f;
    /// <summary>
    /// Longer than DealPause, so about eight cards are in the air at once. DemoCard uses it for the
    /// flight home as well.
    /// </summary>
    public const float FlightSeconds = 0.25f;

    private readonly List<SceneObject> columns = new();
    /// <summary>
    /// Holds just the bottom card of each chain, seven from the columns and one from the stock.
    /// Deal destroys these and counts on the chained cards going with them.
    /// </summary>
    private readonly List<SceneObject> cards = new();
    private SceneObject stock = null!;
    private SceneObject stacks = null!;
    private Text movesText = null!;
    private int deals;
    private Image felt = null!;

    public DemoSprites Sprites { get; private set; } = DemoSprites.Plain;
    public IReadOnlyList<SceneObject> Columns => columns;
    public IReadOnlyList<SceneObject> Cards => cards;
    public bool Dealing { get; private set; }

    /// <summary>Builds the table and its button into the scene and starts the first deal.</summary>
    public static DemoTable Build(GameScene scene, DemoSprites sprites)
    {
        // Must come before the first deal, whose routine ends by showing a toast.
        TipPanel.RegisterTemplate(scene.Resources, sprites.Toast);
        var board = scene.CreateObject("Canvas Cards");
        board.AddComponent<Canvas>().SortingOrder = 0;
        var felt = scene.CreateObject("bg", board);
        felt.StretchToParent();
        var table = board.AddComponent<DemoTable>();
        // Set before FitFelt, Lay and AddHud, which all read it; otherwise they would draw with
        // the plain default.
        table.Sprites = sprites;
        table.felt = felt.AddComponent<Image>();
        table.FitFelt();
        scene.ScreenSizeChanged += table.FitFelt;
        table.Lay(board);
        table.AddHud();
        table.Deal();
        return table;
    }

    // A landscape window gets the felt drawn for it, so nothing is stretched.
    private void FitFelt()
    {
        // A square window counts as portrait and gets the ordinary felt.
        var wide = Scene.CanvasSize.X > Scene.CanvasSize.Y;
        felt.Sprite = wide && Sprites.FeltWide != null ? Sprites.FeltWide : Sprites.Felt;
    }

    /// <summary>
    /// Without this the scene's event would go on holding the destroyed table and calling FitFelt
    /// on it.
    /// </summary>
    protected internal override void OnDestroy() => Scene.ScreenSizeChanged -= FitFelt;

    /// <summary>
    /// Slots 0 to 6 share the x positions of the columns: slot 0 is at -450, slot 3 at 0 and slot 6
    /// at 450. Slot 2 stays empty between waste and foundations.
    /// </summary>
    private static Vector2 TopRow(int slot) => new((slot - 3) * ColumnStep, 720);

    private void Lay(SceneObject board)
    {
        // Every slot is parented to this object, so it has to exist before the first call of Slot.
        // MakeCard also compares against it to recognise the bottom card of a chain.
        stacks = Scene.CreateObject("Stacks", board);
        stock = Slot("Stock", TopRow(0), Sprites.Stock);
        Slot("Waste", TopRow(1), Sprites.Waste);
        for (var f = 0; f < 4; f++)
            Slot($"Foundation {f + 1}", TopRow(3 + f), Sprites.Foundation?.Invoke(f));
        for (var c = 0; c < 7; c++)
            columns.Add(Slot($"Column {c + 1}", new Vector2((c - 3) * ColumnStep, 480), null));
    }

    private SceneObject Slot(string name, Vector2 at, string? sprite)
    {
        var slot = Scene.CreateObject(name, stacks);
        slot.Size = CardSize;
        slot.LocalPosition = at;
        slot.AddComponent<Image>().Sprite = sprite ?? Sprites.PileBase;
        return slot;
    }

    private void AddHud()
    {
        var gui = GUIManager.Instance;
        var bar = UiKit.Picture(gui.m_rootCanvas, "TopBar", null, Vector2.Zero, color: new Color(0, 0, 0, 0.35f))
            .GameObject.Band(new Vector2(0, 1), Vector2.One, 110);
        UiKit.Label(bar, "Title", "Klondike · Draw 1", 46, TextAlign.MiddleLeft, margin: 40).Bold = true;
        movesText = UiKit.Label(bar, "Moves", "", 40, TextAlign.MiddleRight, margin: 40);
        UiKit.Button(gui.m_rootCanvas, "NewGameButton", Sprites.Button, new Vector2(420, 130), Vector2.Zero, "New Game",
                () =>
                {
                    // Deal itself does not look at Dealing, so the check has to be made by the
                    // caller.
                    if (!Dealing)
                        Deal();
                }, 52, new Color(0.25f, 0.15f, 0.02f))
            .GameObject.Pin(new Vector2(0.5f, 0), new Vector2(0, 70));
    }

    /// <summary>Stacks every card on the stock and flies 28 of them out, column by column.</summary>
    public void Deal()
    {
        foreach (var card in cards)
            Scene.Destroy(card);
        cards.Clear();
        // Raised before the routine reads it, so the first deal is number 1.
        deals++;
        StartCoroutine(DealRoutine());
    }

    private IEnumerator DealRoutine()
    {
        Dealing = true;
        movesText.Content = $"Deal {deals}";
        Scene.Audio.Play(SoundNames.StartNew);
        // The seed depends on the deal number alone, so under the same runtime the first deal
        // (seed 7) comes out the same at each start.
        var rng = new Random(7 * deals);
        // OrderBy draws one random key per card and sorts by it, giving a shuffle in which each id
        // from 0 to 51 appears once.
        var deck = Enumerable.Range(0, 52).OrderBy(_ => rng.Next()).ToList();
        var index = 0;
        // The object the next card of each column goes on, at first the slot itself. It is a copy,
        // so columns keeps the slots for the next deal.
        var tops = columns.ToArray();
        // Cards go out row by row: 7, then 6, down to 1, which makes 28. Column index c gets c + 1
        // cards, and the last of them, where row equals col, is face up.
        for (var row = 0; row < 7; row++)
            for (var col = row; col < 7; col++)
            {
                var id = deck[index++];
                var faceUp = row == col;
                var parent = tops[col];
                // The first card covers its slot. Offsets are relative to the parent card and so
                // add up: the seventh card of the last column ends 6 × 40 = 240 below its slot.
                var offset = parent == columns[col] ? Vector2.Zero : new Vector2(0, ClosedStep);
                // Id 30 gives suit 30 / 13 = 2 and rank 30 % 13 + 1 = 5.
                var card = MakeCard(id / 13, id % 13 + 1, faceUp, parent);
                // Placed in world space because the card is already a child of its column. The
                // flight then runs in local space, so it ends in the right place even if the
                // parent card is still flying.
                card.WorldPosition = stock.WorldPosition;
                card.DoLocalMove(offset, FlightSeconds).SetEase(Ease.OutCubic);
                tops[col] = card;
                yield return new WaitForSeconds(DealPause);
            }
        // The rest lie on the stock, face down, one on another.
        var under = stock;
        // Index carries on from 28, so 24 cards are left for the stock.
        for (; index < 52; index++)
            under = MakeCard(deck[index] / 13, deck[index] % 13 + 1, false, under);
        // Lets the last card land before Dealing drops and the button works again.
        yield return new WaitForSeconds(FlightSeconds);
        Dealing = false;
        yield return new WaitForSeconds(0.4f);
        TipPanel.Show(deals == 1 ? "Drag a face-up card, or deal again" : "A new deal!");
    }

    private SceneObject MakeCard(int suit, int rank, bool faceUp, SceneObject parent)
    {
        var card = Scene.CreateObject($"Card id: {suit * 13 + rank}", parent);
        card.Size = CardSize;
        var image = card.AddComponent<Image>();
        image.Sprite = faceUp ? Sprites.Face(suit, rank) : Sprites.Back;
        if (faceUp)
        {
            // Face-down cards get no DemoCard and so do not react to dragging or clicks.
            card.AddComponent<DemoCard>();
            if (Sprites.LabelFaces)
                Label(card, suit, rank);
        }
        // True for a card lying directly on a slot. The next card's parent is a card, whose own
        // parent is the slot and not Stacks, so it is left out.
        if (parent == stock || parent.Parent == stacks)
            cards.Add(card);
        return card;
    }

    /// <summary>
    /// Ranks start at 1, so entry 0 is a filler.
    /// </summary>
    private static readonly string[] rankNames = { "", "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K" };
    /// <summary>
    /// Indexed by suit: diamonds, hearts, clubs, spades. Label's colour test (suit below 2 is red)
    /// depends on this order.
    /// </summary>
    private static readonly string[] suitSigns = { "\u2666", "\u2665", "\u2663", "\u2660" };

    private void Label(SceneObject card, int suit, int rank)
    {
        var corner = Scene.CreateObject("rank", card);
        corner.StretchToParent();
        // On a stretched object a negative delta shrinks it, here by 20 in width and 16 in height,
        // which keeps the text off the card's edge.
        corner.SizeDelta = new Vector2(-20, -16);
        var text = corner.AddComponent<Text>();
        text.Content = rankNames[rank] + suitSigns[suit];
        text.FontSize = 40;
        text.Bold = true;
        text.Alignment = TextAlign.UpperLeft;
        text.Color = suit < 2 ? new Color(0.8f, 0.1f, 0.12f) : new Color(0.1f, 0.1f, 0.12f);
        var middle = Scene.CreateObject("suit", card);
        middle.StretchToParent();
        var big = middle.AddComponent<Text>();
        big.Content = suitSigns[suit];
        big.FontSize = 90;
        big.Color = text.Color;
    }
}

/// <summary>A face-up card of the demonstration: follows the pointer while dragged and flies back.</summary>
public sealed class DemoCard : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private Vector2 home;
    private SceneObject? pile;

    public void OnBeginDrag(PointerEventData e)
    {
        Scene.Audio.Play(SoundNames.TouchCard);
        // A running move is finished first; otherwise a card caught in flight would take a point
        // in mid-air as its home.
        GameObject.DoKill(complete: true);
        home = GameObject.LocalPosition;
        // Draw the whole pile above the others while it moves.
        pile = GameObject;
        // Climbs to the bottom card of the chain by the "Card" prefix that MakeCard gives. Slot
        // names such as "Column 1" do not match, so the climb stops below the slot.
        while (pile.Parent is { } p && p.Name.StartsWith("Card", StringComparison.Ordinal))
            pile = p;
        // It is the slot that is reordered among the piles, since drawing order is settled between
        // siblings.
        pile.Parent?.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e)
    {
        var parent = GameObject.Parent;
        var scale = parent?.LossyScale ?? Vector2.One;
        // The pointer moves in screen pixels. Dividing by the canvas scale and then the parent's
        // scale gives local units: 10 pixels at a canvas scale of 0.5 and parent scale 1 move the
        // card by 20.
        GameObject.LocalPosition += e.Delta / Scene.ScaleFactor / scale;
    }

    /// <summary>
    /// There is no drop target check, so the card goes home wherever it is released.
    /// </summary>
    public void OnEndDrag(PointerEventData e) =>
        GameObject.DoLocalMove(home, DemoTable.FlightSeconds).SetEase(Ease.OutBack);

    public void OnPointerClick(PointerEventData e)
    {
        var start = GameObject.LocalPosition;
        // Two yoyo loops are one way up and one way back, so the card hops 24 units and is back
        // after 0.16 seconds.
        GameObject.DoLocalMove(start + new Vector2(0, 24), 0.08f).SetLoops(2, LoopType.Yoyo);
    }
}
