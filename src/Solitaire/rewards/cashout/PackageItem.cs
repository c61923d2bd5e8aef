/*
 * Draws one collection card and shows how far its value is towards a goal. Build makes the card
 * from a Look, stores the goal and keeps the parts that change; SetValue then updates the text,
 * the marks and the bar together. The goal must be in mMaxValue before SetValue is called, as all
 * three depend on it. The card's button only passes its index to the callback the caller supplied.
 */
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One collection of the cash-out tab against its goal: "value/goal", a bar, and a mark
/// that tells whether the goal is reached.</summary>
public sealed class PackageItem : Component
{
    /// <summary>Shown when the goal is reached.</summary>
    public SceneObject? mCanGetRoot;
    /// <summary>Shown while it is not.</summary>
    public SceneObject? mCantGetRoot;
    public Text? mValueText;
    /// <summary>The goal.</summary>
    public float mMaxValue;
    /// <summary>
    /// The value last given to SetValue; changing this field alone does not redraw the card.
    /// </summary>
    public float mCurValue;
    /// <summary>The bar's fill, stretched to the share of the goal reached.</summary>
    public SceneObject? mFill;

    public void SetValue(float value)
    {
        mCurValue = value;
        if (mValueText != null)
            mValueText.Content = CashOutLayout.Num(value) + "/" + CashOutLayout.Num(mMaxValue);
        // The goal itself counts as reached: with a goal of 200, a value of 200 shows the ready
        // mark and 199.5 the lock.
        mCanGetRoot?.SetActive(value >= mMaxValue);
        mCantGetRoot?.SetActive(value < mMaxValue);
        if (mFill != null)
        {
            // Share of the goal between 0 and 1: 50 of 200 gives 0.25, and 300 of 200 is held at 1
            // so the bar stays inside its track. A goal of 0 gives 0 without dividing.
            var share = mMaxValue > 0 && value > 0 ? Math.Clamp(value / mMaxValue, 0f, 1f) : 0f;
            // Only the right anchor moves, so a share of 0.25 makes the fill 95 units wide in the
            // 380-unit track.
            mFill.AnchorMax = new Vector2(share, 1f);
            mFill.SetActive(share > 0f);
        }
    }

    /// <summary>The look of one collection.</summary>
    public sealed record Look(string Name, string Icon, float Goal, string Button, int TipIndex);

    public static PackageItem Build(SceneObject parent, Look look, Action<int> onButton)
    {
        var card = UiKit.Picture(parent, "Item_" + look.TipIndex, SpriteNames.PanelDark, new Vector2(460f, 420f), Vector2.Zero, ImageType.Sliced);
        card.RaycastTarget = false;
        var root = card.GameObject;
        var item = root.AddComponent<PackageItem>();
        item.mMaxValue = look.Goal;

        CashOutLayout.Deco(root, "Icon", look.Icon, new Vector2(150f, 150f), new Vector2(0f, 115f));
        CashOutLayout.Line(root, "Name", look.Name, new Vector2(420f, 50f), new Vector2(0f, 15f), 38, CashOutLayout.Light, bold: true);

        var track = UiKit.Picture(root, "Bar", SpriteNames.BarTrack, new Vector2(380f, 30f), new Vector2(0f, -30f), ImageType.Sliced);
        track.RaycastTarget = false;
        track.BorderScale = 0.25f;
        var fill = UiKit.Picture(track.GameObject, "Fill", SpriteNames.BarFill, Vector2.Zero, Vector2.Zero, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.BorderScale = 0.25f;
        fill.GameObject.AnchorMin = Vector2.Zero;
        fill.GameObject.AnchorMax = new Vector2(0f, 1f);
        fill.GameObject.Pivot = Vector2.Zero;
        // With no size of its own the fill takes its extent purely from its anchors, which is what
        // lets SetValue size it through AnchorMax alone.
        fill.GameObject.SizeDelta = Vector2.Zero;
        fill.GameObject.AnchoredPosition = Vector2.Zero;
        item.mFill = fill.GameObject;

        item.mValueText = CashOutLayout.Line(root, "Value", "", new Vector2(300f, 46f), new Vector2(-30f, -76f), 36, CashOutLayout.Gold,
            TextAlign.MiddleLeft, bold: true);

        var can = UiKit.Box(root, "CanGet", new Vector2(120f, 50f), new Vector2(140f, -76f));
        CashOutLayout.Deco(can, "Mark", SpriteNames.Check, new Vector2(50f, 50f), new Vector2(-30f, 0f));
        CashOutLayout.Line(can, "Text", "Ready", new Vector2(80f, 40f), new Vector2(30f, 0f), 26, new Color(0.5f, 1f, 0.5f), bold: true);
        var cant = UiKit.Box(root, "CantGet", new Vector2(120f, 50f), new Vector2(160f, -76f));
        CashOutLayout.Deco(cant, "Mark", SpriteNames.Lock, new Vector2(50f, 50f), new Vector2(30f, 0f));
        item.mCanGetRoot = can;
        item.mCantGetRoot = cant;
        // Until the first SetValue the card shows the lock and not the ready mark.
        can.SetActive(false);

        var index = look.TipIndex;
        // Index 3 is the coins card in PackageScreen.Looks, whose button opens the coin cash-out
        // screen; it gets the green button, the others orange.
        UiKit.Button(root, "Btn_" + index, index == 3 ? SpriteNames.ButtonGreen : SpriteNames.ButtonOrange, new Vector2(300f, 96f),
            new Vector2(0f, -150f), look.Button, () => onButton(index), 40);
        return item;
    }
}
