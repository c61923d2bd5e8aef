/*
 * Builds the table of sprite recipes: a name, a pixel size, an optional nine-slice border and a
 * delegate that paints. All gathers them in one list, adding cards, tables and piles itself, then
 * handing the list to helpers and other art classes. ArtLibrary indexes that list by name in its
 * constructor, throws on a repeated name, and runs a delegate only when it has to draw that
 * picture. Layers maps a table's name to the three pictures that can replace it, composing names
 * the same way All does, so the two must change together.
 */
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>The list of every picture: its name, size, nine-slice border and how to draw it.</summary>
internal static class ArtCatalog
{
    /// <summary>
    /// Coordinates such as the 80, 80 passed to the badges below are written out as numbers, so
    /// they do not follow a change of this size.
    /// </summary>
    public const int IconSize = IconArt.Size;

    /// <summary>The table pictures a window may draw as layers, by name.</summary>
    public static IReadOnlyDictionary<string, PictureLayers> Layers()
    {
        var layers = new Dictionary<string, PictureLayers>(StringComparer.Ordinal);
        for (var k = 0; k < SpriteNames.TableBackgroundCount; k++)
        {
            // A table for which TableArt.Layers gives null gets no entry, so ArtLibrary.LayersOf
            // returns null for it and it is drawn as one picture. All makes the same test before
            // it lists the layer pictures.
            if (TableArt.Layers(k) is not { } l)
                continue;
            foreach (var wide in new[] { false, true })
            {
                var table = wide ? SpriteNames.TableBackgroundWide(k) : SpriteNames.TableBackground(k);
                // These names are looked up later through Render, which returns null for a name
                // not in the list. The base is named after the table, while the shade depends only
                // on vignette and orientation, so several tables can point to one shade.
                layers[table] = new PictureLayers(SpriteNames.TableBase(table), l.GrainName, SpriteNames.TableShade(l.Vignette, wide));
            }
        }
        return layers;
    }

    /// <summary>
    /// Called from the ArtLibrary constructor. The order of the list becomes the order of
    /// ArtLibrary.Names, and building it only stores delegates, so a drawing that fails shows up
    /// when its picture is asked for and not here.
    /// </summary>
    public static IReadOnlyList<SpriteRecipe> All()
    {
        // The 400 is a starting capacity that saves regrowth; the list still grows past it if more
        // recipes are added.
        var list = new List<SpriteRecipe>(400);
        const int cw = CardFaceArt.Width, ch = CardFaceArt.Height;

        for (var style = 0; style < SpriteNames.FaceStyleCount; style++)
        {
            for (var suit = 0; suit < 4; suit++)
                for (var rank = 1; rank <= 13; rank++)
                {
                    // A for loop has one variable for all its passes, and the lambda runs long
                    // after the loop ends. Without these copies each card would be drawn with the
                    // final values, suit 4 and rank 14, which are past the ranges used here. The
                    // other for loops copy their counter for the same reason.
                    int st = style, su = suit, ra = rank;
                    list.Add(new(SpriteNames.CardFace(st, su, ra), cw, ch, (c, f) => CardFaceArt.Draw(c, f, st, su, ra)));
                }
            var s = style;
            // The size is given twice, once for the bitmap and once for the drawing, and both must
            // change together or the preview is cropped or leaves an empty margin.
            list.Add(new(SpriteNames.CardFacePreview(s), 320, 300, (c, f) => CardFaceArt.DrawPreview(c, f, s, 320, 300)));
            list.Add(new(SpriteNames.CardBlank(s), cw, ch, (c, _) => CardFaceArt.DrawPaper(c, s)));
        }
        // Suit signs: the shared red and black ones, then the few a style colours its own way.
        var signs = new HashSet<string>(StringComparer.Ordinal);
        for (var style = 0; style < SpriteNames.FaceStyleCount; style++)
            for (var suit = 0; suit < 4; suit++)
            {
                int st = style, su = suit;
                // Add returns false for a name already taken, so the first style to yield a name
                // supplies its drawing. If styles 0 and 1 share the name for suit 2, only style 0
                // is listed; adding both would make the ArtLibrary constructor throw.
                if (signs.Add(SpriteNames.SuitSign(st, su)))
                    list.Add(new(SpriteNames.SuitSign(st, su), IconSize, IconSize, (c, _) => CardFaceArt.DrawSuitSign(c, st, su, IconSize)));
            }

        for (var i = 0; i < SpriteNames.CardBackCount; i++)
        {
            var k = i;
            list.Add(new(SpriteNames.CardBack(k), cw, ch, (c, _) => CardBackArt.Draw(c, k)));
        }
        list.Add(new(SpriteNames.CardBackGold, cw, ch, CardBackArt.DrawGold));
        list.Add(new(SpriteNames.CardBackRed, cw, ch, CardBackArt.DrawRed));
        // Centre 80, 80 and radius 52: the badge's glow reaches 1.5 times the radius, 78 pixels,
        // so it spans 2 to 158 on both axes.
        list.Add(new(SpriteNames.BadgeGoldCard, IconSize, IconSize, (c, f) => CardBackArt.DrawGoldBadge(c, f, 80, 80, 52)));
        list.Add(new(SpriteNames.BadgeRedCard, IconSize, IconSize, (c, f) => CardBackArt.DrawRedBadge(c, f, 80, 80, 52)));
        // The extra 20 pixels leave 10 on each side of a card for the glow to spread into.
        // DrawGlow works the offset out from the size passed, so both uses of 20 must agree.
        list.Add(new(SpriteNames.CardGlow, cw + 20, ch + 20, (c, _) => CardBackArt.DrawGlow(c, cw + 20, ch + 20)));

        const int pw = TableArt.PortraitWidth, ph = TableArt.PortraitHeight;
        // Holds the shade names already listed, across all tables, because tables with the same
        // vignette share a shade.
        var shades = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < SpriteNames.TableBackgroundCount; i++)
        {
            var k = i;
            list.Add(new(SpriteNames.TableBackground(k), pw, ph, (c, _) => TableArt.Draw(c, k, pw, ph)));
            // The wide form swaps the two portrait measures, both for the bitmap and for the
            // drawing.
            list.Add(new(SpriteNames.TableBackgroundWide(k), ph, pw, (c, _) => TableArt.Draw(c, k, ph, pw)));
            list.Add(new(SpriteNames.TableBackgroundThumb(k), TableArt.ThumbWidth, TableArt.ThumbHeight, (c, _) =>
            {
                // The cast keeps the fraction; whole-number division would give 0 for a thumbnail
                // narrower than the portrait. One factor serves both axes, so ThumbHeight has to
                // keep the portrait's proportions or the bottom is cut off or left empty.
                var unit = TableArt.ThumbWidth / (float)pw;
                c.Scale(unit);
                TableArt.Draw(c, k, pw, ph, 1f);
            }));
            // Only the layer pictures are skipped here; the full, wide and thumbnail pictures
            // above are listed for each table.
            if (TableArt.Layers(k) is not { } layered)
                continue;
            const int d = TableArt.LayerDivisor;
            // Variables of a foreach are new on each pass, so the lambdas below can capture w and
            // h without copies.
            foreach (var (table, w, h, wide) in new[] { (SpriteNames.TableBackground(k), pw, ph, false), (SpriteNames.TableBackgroundWide(k), ph, pw, true) })
            {
                // The bitmap is smaller by the divisor, while the drawing keeps full-size
                // coordinates and is scaled down to fit. The size is a whole-number division, so a
                // side that is no multiple of d loses the fraction at its right or bottom edge.
                list.Add(new(SpriteNames.TableBase(table), w / d, h / d, (c, _) =>
                {
                    c.Scale(1f / d);
                    TableArt.DrawBase(c, k, w, h);
                }));
                var shade = SpriteNames.TableShade(layered.Vignette, wide);
                // Only the first table to need this vignette in this orientation adds it. Its w
                // and h suit later tables too, because the size depends on orientation alone.
                if (shades.Add(shade))
                    list.Add(new(shade, w / d, h / d, (c, _) =>
                    {
                        c.Scale(1f / d);
                        TableArt.DrawShade(c, layered.Vignette, w, h);
                    }));
            }
        }
        // Grain tiles are not reduced by the divisor, since they repeat at full scale over the
        // stretched base. Their size is read now, but GrainTile is called only when the tile is
        // drawn.
        foreach (var grain in new[] { TableArt.FeltGrainName, TableArt.LinenGrainName })
        {
            var side = TableArt.GrainSize(grain);
            list.Add(new(grain, side, side, (c, _) => c.DrawImage(TableArt.GrainTile(grain), 0, 0)));
        }

        // Passes -1 where the loop below passes suits 0 to 3, giving the foundation that belongs
        // to no suit.
        list.Add(new(SpriteNames.FoundationEmpty, cw, ch, (c, f) => PileArt.Foundation(c, f, -1)));
        for (var suit = 0; suit < 4; suit++)
        {
            var su = suit;
            list.Add(new(SpriteNames.FoundationBase(su), cw, ch, (c, f) => PileArt.Foundation(c, f, su)));
        }
        list.Add(new(SpriteNames.TableauEmpty, cw, ch, PileArt.Tableau));
        list.Add(new(SpriteNames.StockEmpty, cw, ch, (c, _) => PileArt.Stock(c)));
        list.Add(new(SpriteNames.WasteEmpty, cw, ch, (c, _) => PileArt.Waste(c)));
        list.Add(new(SpriteNames.RecycleMark, IconSize, IconSize, (c, _) => PileArt.Recycle(c, IconSize)));
        list.Add(new(SpriteNames.LockMark, IconSize, IconSize, (c, _) => PileArt.LockMark(c, IconSize)));

        // Each call appends to this same list, so names must also differ from those added above
        // and by the other helpers.
        AddUi(list);
        AddIcons(list);
        TaskIcons.AddTo(list);
        AddGames(list);
        CashOutArt.Add(list);
        DailyArt.AddTo(list);
        return list;
    }

    private static void AddUi(List<SpriteRecipe> list)
    {
        // Panels are square and carry a border as the last argument, so they can be stretched to
        // any window without distorting their corners.
        const int p = UiArt.PanelSize;
        list.Add(new(SpriteNames.PanelLight, p, p, (c, _) => UiArt.Panel(c,
            new SKColor(0xFF, 0xFB, 0xF0), new SKColor(0xF0, 0xE4, 0xCC), new SKColor(0x9A, 0x74, 0x40), new SKColor(0xE0, 0xC8, 0x98)), UiArt.PanelBorder));
        list.Add(new(SpriteNames.PanelDark, p, p, (c, _) => UiArt.Panel(c,
            new SKColor(0x2A, 0x30, 0x48, 240), new SKColor(0x16, 0x1A, 0x2A, 240), new SKColor(0x06, 0x08, 0x10), new SKColor(0x4A, 0x54, 0x78)), UiArt.PanelBorder));
        list.Add(new(SpriteNames.PanelBlue, p, p, (c, _) => UiArt.Panel(c,
            new SKColor(0x4E, 0x9A, 0xF0), new SKColor(0x1E, 0x56, 0xB8), new SKColor(0x0C, 0x2A, 0x66), new SKColor(0x9A, 0xC8, 0xFF)), UiArt.PanelBorder));

        // Each row becomes one stretchable button of the same size and border, so another colour
        // needs only a row here and a name in SpriteNames.
        var buttons = new (string Name, SKColor Color)[]
        {
            (SpriteNames.ButtonGreen, new SKColor(0x3C, 0xB8, 0x3A)),
            (SpriteNames.ButtonBlue, new SKColor(0x2E, 0x80, 0xE8)),
            (SpriteNames.ButtonOrange, new SKColor(0xF4, 0x8A, 0x1A)),
            (SpriteNames.ButtonRed, new SKColor(0xE0, 0x36, 0x36)),
            (SpriteNames.ButtonPurple, new SKColor(0x8E, 0x46, 0xD8)),
            (SpriteNames.ButtonGray, new SKColor(0x8A, 0x90, 0x9E)),
            (SpriteNames.ButtonYellow, new SKColor(0xF6, 0xC8, 0x1E)),
        };
        foreach (var (name, color) in buttons)
        {
            var col = color;
            list.Add(new(name, UiArt.ButtonWidth, UiArt.ButtonHeight, (c, _) => UiArt.Button(c, col), UiArt.ButtonBorder));
        }
        list.Add(new(SpriteNames.Toast, UiArt.ToastWidth, UiArt.ToastHeight, (c, _) => UiArt.Toast(c), UiArt.ToastBorder));
        list.Add(new(SpriteNames.BarTrack, UiArt.BarWidth, UiArt.BarHeight, (c, _) => UiArt.BarTrack(c), UiArt.BarBorder));
        list.Add(new(SpriteNames.BarFill, UiArt.BarWidth, UiArt.BarHeight, (c, _) => UiArt.BarFill(c), UiArt.BarBorder));
        // The switch pictures and the knob have no border, so they are not meant for nine-slice
        // stretching.
        list.Add(new(SpriteNames.SwitchOn, 160, 80, (c, _) => UiArt.Switch(c, true)));
        list.Add(new(SpriteNames.SwitchOff, 160, 80, (c, _) => UiArt.Switch(c, false)));
        list.Add(new(SpriteNames.SwitchKnob, 72, 72, (c, _) => UiArt.Knob(c)));
    }

    private static void AddIcons(List<SpriteRecipe> list)
    {
        // Fixes the size to a square of IconSize and leaves the border out. Drawings that already
        // take canvas and fonts are passed directly; the rest are wrapped in a lambda that drops
        // the fonts or adds an argument.
        void Icon(string name, Action<SKCanvas, ArtFonts> draw) => list.Add(new(name, IconSize, IconSize, draw));

        Icon(SpriteNames.Coin, IconArt.Coin);
        Icon(SpriteNames.Cash, IconArt.Cash);
        Icon(SpriteNames.PhonePiece, IconArt.PhonePiece);
        Icon(SpriteNames.GiftCardPiece1, (c, f) => IconArt.GiftCardPiece(c, f, 1));
        Icon(SpriteNames.GiftCardPiece2, (c, f) => IconArt.GiftCardPiece(c, f, 2));
        Icon(SpriteNames.GiftCardPiece3, (c, f) => IconArt.GiftCardPiece(c, f, 3));
        Icon(SpriteNames.LottoTicket, IconArt.LottoTicket);
        Icon(SpriteNames.GiftBox, (c, _) => IconArt.GiftBox(c, 80, 88, 1f, new SKColor(0xE8, 0x2A, 0x3A), new SKColor(0xF6, 0xC8, 0x1E)));
        Icon(SpriteNames.Undo, (c, _) => IconArt.Undo(c));
        Icon(SpriteNames.Hint, (c, _) => IconArt.Hint(c));
        Icon(SpriteNames.MagicWand, (c, _) => IconArt.MagicWand(c));
        Icon(SpriteNames.Solution, (c, _) => IconArt.Solution(c));
        Icon(SpriteNames.Pause, (c, _) => IconArt.Pause(c));
        Icon(SpriteNames.Speed2, (c, f) => IconArt.Speed(c, f, 2));
        Icon(SpriteNames.Speed3, (c, f) => IconArt.Speed(c, f, 3));
        Icon(SpriteNames.Exit, (c, _) => IconArt.Exit(c));
        Icon(SpriteNames.NewGame, (c, _) => IconArt.NewGame(c));
        Icon(SpriteNames.Menu, (c, _) => IconArt.Menu(c));
        Icon(SpriteNames.Store, (c, _) => IconArt.Store(c));
        Icon(SpriteNames.Settings, (c, _) => IconArt.Settings(c));
        Icon(SpriteNames.Wheel, (c, _) => IconArt.WheelIcon(c));
        Icon(SpriteNames.Slot, IconArt.SlotIcon);
        Icon(SpriteNames.Scratch, IconArt.ScratchIcon);
        Icon(SpriteNames.Cards, (c, _) => IconArt.CardsIcon(c));
        Icon(SpriteNames.Wallet, IconArt.Wallet);
        Icon(SpriteNames.Tasks, (c, _) => IconArt.Tasks(c));
        Icon(SpriteNames.Trophy, (c, _) => IconArt.Trophy(c));
        Icon(SpriteNames.Video, (c, _) => IconArt.Video(c));
        Icon(SpriteNames.AutoComplete, (c, _) => IconArt.AutoComplete(c));
        Icon(SpriteNames.Close, (c, _) => IconArt.Close(c));
        Icon(SpriteNames.Star, (c, _) => IconArt.Star(c));
        Icon(SpriteNames.Lock, (c, _) => IconArt.LockIcon(c));
        Icon(SpriteNames.Check, (c, _) => IconArt.Check(c));
        // Added directly because it is 48 pixels square, which Icon cannot express; the same 48
        // goes to the drawing.
        list.Add(new(SpriteNames.RedDot, 48, 48, (c, _) => IconArt.RedDot(c, 48)));
    }

    private static void AddGames(List<SpriteRecipe> list)
    {
        // Symbols count from 1 up to and including SlotSymbolCount, unlike suits and card backs,
        // which count from 0.
        for (var s = 1; s <= SpriteNames.SlotSymbolCount; s++)
        {
            var k = s;
            list.Add(new(SpriteNames.SlotSymbol(k), IconSize, IconSize, (c, f) => GameArt.SlotSymbol(c, f, k)));
        }
        // The height grows with SlotSymbolCount, one icon square per symbol, so adding a symbol
        // lengthens the strip by itself.
        list.Add(new(SpriteNames.SlotReelStrip, IconSize, IconSize * SpriteNames.SlotSymbolCount, SlotArt.ReelStrip));
        list.Add(new(SpriteNames.SlotBulb, IconSize, IconSize, (c, _) => SlotArt.Bulb(c)));
        list.Add(new(SpriteNames.SlotLeverBall, IconSize, IconSize, (c, _) => SlotArt.LeverBall(c)));
        list.Add(new(SpriteNames.SlotAnySymbol, IconSize, IconSize, SlotArt.AnySymbol));
        list.Add(new(SpriteNames.WheelDisc, GameArt.WheelSize, GameArt.WheelSize, (c, _) => GameArt.WheelDisc(c)));
        list.Add(new(SpriteNames.WheelPointer, 120, 160, (c, _) => GameArt.WheelPointer(c)));
        list.Add(new(SpriteNames.WheelHub, IconSize, IconSize, GameArt.WheelHub));
        // The width follows the number of multipliers, one icon square each.
        list.Add(new(SpriteNames.MultiplierStrip, IconSize * GameArt.Multipliers.Length, IconSize, GameArt.MultiplierStrip));
        list.Add(new(SpriteNames.ScratchCover, GameArt.ScratchWidth, GameArt.ScratchHeight, GameArt.ScratchCover));
        list.Add(new(SpriteNames.ScratchCard, GameArt.ScratchCardWidth, GameArt.ScratchCardHeight, GameArt.ScratchCard));
        for (var s = 1; s <= SpriteNames.ScratchSymbolCount; s++)
        {
            var k = s;
            list.Add(new(SpriteNames.ScratchSymbol(k), IconSize, IconSize, (c, f) => ScratchArt.Symbol(c, f, k)));
        }
        list.Add(new(SpriteNames.ScratchHand, ScratchArt.HandWidth, ScratchArt.HandHeight, (c, _) => ScratchArt.Hand(c)));
        list.Add(new(SpriteNames.ScratchCellGlow, ScratchArt.CellGlowWidth, ScratchArt.CellGlowHeight, (c, _) => ScratchArt.CellGlow(c)));
        list.Add(new(SpriteNames.ArrowDown, IconSize, IconSize, (c, _) => ScratchArt.ArrowDown(c)));
    }
}
