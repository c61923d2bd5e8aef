/*
 * Shows a fixed page of rules with one last paragraph that lists the keys, built from the key
 * table. RegisterTemplate holds the whole layout, and the close button and the back key both end
 * in OnCloseTrigger, which destroys the screen's object.
 */
using GameFramework;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The rules of the game and its keys, opened over the settings screen.</summary>
public sealed class HowToPlayScreen : UIBase, IBackKeyScreen
{
    public const string ScreenName = "HowToPlayScreen";
    public const string TitleText = "HOW TO PLAY";

    /// <summary>
    /// Each entry becomes one text box of fixed height, so a further or much longer rule needs the
    /// layout in RegisterTemplate checked.
    /// </summary>
    public static readonly string[] Rules =
    {
        "Move all 52 cards to the four foundations, each built up in one suit from Ace to King.",
        "In the seven columns, build down in alternating colours. Only a King, or a run that starts with one, fills an empty column.",
        "Click the stock to turn cards onto the waste: one or three at a time, as the draw mode says. Click the empty stock to turn the waste over; Vegas scoring limits how often.",
        "Click a card to send it to its best place, or drag it where you want it.",
    };

    /// <summary>
    /// Put together from TableKeys.Help on each read, so a key added there appears here without a
    /// change; a screen already built keeps its old text.
    /// </summary>
    public static string KeysText =>
        "Keys: " + string.Join(", ", TableKeys.Help.Select(k => $"{k.Key} {k.Action}")) + ", Esc closes a screen, Space turns the switch last clicked.";

    public void OnCloseTrigger()
    {
        // The sound comes before the object is destroyed, and the screen removes itself rather
        // than going through GUIManager.
        GameSound.Play(GameSound.Clips.Down);
        Scene.Destroy(GameObject);
    }

    public void OnBackKey() => OnCloseTrigger();

    public static void RegisterTemplate(ResourceCatalogue resources) =>
        resources.RegisterTemplate(Common.GuiPath + ScreenName, scene =>
        {
            var root = scene.CreateObject(ScreenName);
            root.StretchToParent();
            // The shade has no button, so a click beside the panel does not close the screen.
            UiKit.Fill(root, "Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
            var screen = root.AddComponent<HowToPlayScreen>();
            var panel = UiKit.Picture(root, "Panel", SpriteNames.PanelLight, new Vector2(960f, 1260f), Vector2.Zero, ImageType.Sliced).GameObject;
            var ribbon = UiKit.Picture(panel, "Ribbon", SpriteNames.ButtonBlue, new Vector2(600f, 120f), new Vector2(0f, 540f), ImageType.Sliced);
            ribbon.RaycastTarget = false;
            UiKit.Label(ribbon.GameObject, "Title", TitleText, 56, margin: 12).Bold = true;
            UiKit.Button(panel, "CloseBtn", SpriteNames.Close, new Vector2(104f, 104f), new Vector2(400f, 540f), null, screen.OnCloseTrigger);
            // The keys paragraph must stay last, since the loop gives the last line a taller box.
            var lines = Rules.Append(KeysText).ToArray();
            for (var i = 0; i < lines.Length; i++)
            {
                // Rules sit 190 apart at 340, 150, -40 and -230. The last box is 260 high, so its
                // centre drops 35 more, to 340 - 760 - 35 = -455, and its top at -325 meets the
                // bottom of the fourth rule.
                var text = UiKit.Label(UiKit.Box(panel, "Rule " + (i + 1), new Vector2(860f, i == lines.Length - 1 ? 260f : 190f),
                    new Vector2(0f, 340f - i * 190f - (i == lines.Length - 1 ? 35f : 0f))), "Text", lines[i], 38, TextAlign.UpperLeft,
                    new Color(0.25f, 0.18f, 0.1f));
                text.Wrap = true;
            }
            return root;
        });
}
