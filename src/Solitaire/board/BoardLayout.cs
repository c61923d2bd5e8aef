using System.Numerics;
using SolitaireGame.Scene;

/// <summary>
/// Where the piles lie on the table, for a tall window and for a wide one. Positions are in canvas
/// units from the centre of the card canvas, y up. Card pictures are 140 x 196 units at scale 1.
/// </summary>
public sealed class BoardLayout
{
    public static readonly Vector2 CardSize = new(140f, 196f);

    /// <summary>Reference card sizes of the two layouts (their widths set the card scale).</summary>
    public static readonly Rect sizeCardPortrait = new(0, 0, 140f, 196f);
    public static readonly Rect sizeCardLandSpace = new(0, 0, 168f, 235f);

    /// <summary>A window at least this much wider than tall gets the wide layout.</summary>
    public const float WideAspect = 1.25f;

    public bool IsVertical { get; private init; }
    public float CardScale { get; private init; }
    public Vector2 Stock { get; private init; }
    public Vector2 Waste { get; private init; }
    public Vector2[] Foundations { get; private init; } = Array.Empty<Vector2>();
    public Vector2[] Tableau { get; private init; } = Array.Empty<Vector2>();

    /// <summary>How low a card may reach: the top of the HUD's buttons (and of the auto-complete
    /// offer over them) in a tall window, the bottom margin in a wide one.</summary>
    public float Floor { get; private init; }

    /// <summary>The gap kept between the last card of a column and the floor.</summary>
    public const float FloorMargin = 12f;

    /// <summary>The offset of a fanned waste card on the one below it.</summary>
    public Vector2 WasteFan => IsVertical ? new Vector2(75f, 0f) : new Vector2(0f, -80f);

    public static bool IsWide(Vector2 canvas) => canvas.X >= canvas.Y * WideAspect;

    /// <summary>True for the left-handed table of <see cref="ForLeftHand"/>.</summary>
    public bool IsLeftHand { get; private init; }

    /// <summary>The table of the window's shape, for the hand the player chose.</summary>
    public static BoardLayout For(Vector2 canvas, bool leftHand) => leftHand ? For(canvas).ForLeftHand() : For(canvas);

    /// <summary>The table for a left-handed player: the stock and its waste change sides with the
    /// foundations. The waste still fans towards the stock, so its cards show their corners, and the
    /// columns stay in their order.</summary>
    public BoardLayout ForLeftHand()
    {
        var fanReach = 2f * WasteFan.X;
        return new BoardLayout
        {
            IsVertical = IsVertical,
            IsLeftHand = true,
            CardScale = CardScale,
            Stock = new Vector2(-Stock.X, Stock.Y),
            Waste = new Vector2(-(Waste.X + fanReach), Waste.Y),
            Foundations = Foundations.Select((f, i) => new Vector2(-Foundations[^(i + 1)].X, f.Y)).ToArray(),
            Tableau = Tableau,
            Floor = Floor,
        };
    }

    public static BoardLayout For(Vector2 canvas)
    {
        if (!IsWide(canvas))
        {
            // Tall: stock, waste and its fan on the left of the top row, foundations on the right,
            // the seven columns under them; room above for the top bar.
            const float step = 150f;
            float top = canvas.Y / 2f - 150f - CardSize.Y / 2f;
            float tableau = top - CardSize.Y - 44f;
            return new BoardLayout
            {
                IsVertical = true,
                CardScale = ConvertSizeCard(true, canvas),
                Stock = new Vector2(-3 * step, top),
                Waste = new Vector2(-2 * step, top),
                Foundations = Enumerable.Range(0, 4).Select(f => new Vector2((f - 0) * step, top)).ToArray(),
                Tableau = Enumerable.Range(0, 7).Select(c => new Vector2((c - 3) * step, tableau)).ToArray(),
                Floor = -canvas.Y / 2f + HUDController.PortraitBottomHeight + HUDController.AutoCompleteGap + HUDController.AutoCompleteHeight
                    + FloorMargin,
            };
        }
        // Wide: foundations down the left side, stock and its downward waste on the right, the
        // seven columns in the middle.
        float scale = ConvertSizeCard(false, canvas);
        var card = CardSize * scale;
        float columnStep = card.X + 22f;
        float topY = canvas.Y / 2f - 150f - card.Y / 2f;
        float side = MathF.Min(canvas.X / 2f - card.X / 2f - 60f, 3.5f * columnStep + card.X + 120f);
        return new BoardLayout
        {
            IsVertical = false,
            CardScale = scale,
            Stock = new Vector2(side, topY),
            Waste = new Vector2(side, topY - card.Y - 50f),
            Foundations = Enumerable.Range(0, 4).Select(f => new Vector2(-side, topY - f * (card.Y + 24f))).ToArray(),
            Tableau = Enumerable.Range(0, 7).Select(c => new Vector2((c - 3) * columnStep, topY)).ToArray(),
            Floor = -canvas.Y / 2f + 30f,
        };
    }

    /// <summary>The card scale: the reference card width over the base width, at most 1.2 wide.</summary>
    public static float ConvertSizeCard(bool isPortrait, Vector2 canvas)
    {
        float w = CardSize.X;
        if (isPortrait)
            return MathF.Min(sizeCardPortrait.Width, sizeCardPortrait.Height) / w;
        float a = sizeCardLandSpace.Width / w;
        if (sizeCardLandSpace.Width > 199f)
        {
            float longSide = MathF.Max(canvas.X, canvas.Y), shortSide = MathF.Min(canvas.X, canvas.Y), height = canvas.Y;
            float h = a * CardSize.Y * 4f;
            if (h > height - 0.15f * height)
            {
                float h2 = h / (height - 0.1f * height);
                a = h2 < 1f ? longSide / shortSide : h2;
            }
        }
        return MathF.Min(a, 1.2f);
    }
}
