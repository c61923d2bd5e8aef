/*
 * Builds the daily progress bar, the reward entries, the tabs and the notices for each layout, and
 * one set of floaters over both. Whatever changes during play is registered in a list or a
 * per-layout array, so one update can reach the copies in both layouts. Notices, glows and
 * floaters are hidden as they are built, while the auto-complete buttons and the tab faces get
 * their first state from Build after both layouts exist. TableArea is not called here but handed
 * to the flying gift, which uses it to learn where it may move.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

// The day's progress, the reward entries, the tabs, the notices and the floaters over both layouts.
public sealed partial class HUDController
{
    /// <summary>The day's wins: a bar with the four gift boxes (3, 5, 7 and 10 wins) along it.</summary>
    private SliderExpand AddDailyProgress(SceneObject area, int layout)
    {
        var width = area.Size.X;
        Deco(UiKit.Picture(area, "Trophy", SpriteNames.Trophy, new Vector2(76f, 76f), new Vector2(-width / 2f + 44f, -6f)));
        var caption = UiKit.Label(UiKit.Box(area, "Caption", new Vector2(300f, 34f), new Vector2(-width / 2f + 240f, area.Size.Y / 2f - 20f)),
            "Text", "DAILY WINS", 26, TextAlign.MiddleLeft, Gold);
        caption.Bold = true;
        _dialyProgressText.Add(UiKit.Label(UiKit.Box(area, "Count", new Vector2(110f, 34f), new Vector2(width / 2f - 70f, area.Size.Y / 2f - 20f)),
            "Text", "0/10", 26, TextAlign.MiddleRight, SoftWhite));

        // Leaves room for the trophy on the left: an area 520 wide gets a track of 390, centred at
        // 40 and so running from -155 to 235, while the trophy ends at -178.
        var trackWidth = width - 130f;
        var track = UiKit.Picture(area, "Track", SpriteNames.BarTrack, new Vector2(trackWidth, 26f), new Vector2(40f, -18f), ImageType.Sliced);
        track.RaycastTarget = false;
        track.BorderScale = 0.25f;
        var fill = UiKit.Picture(track.GameObject, "Fill", SpriteNames.BarFill, Vector2.Zero, Vector2.Zero, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.BorderScale = 0.25f;
        var slider = track.GameObject.AddComponent<SliderExpand>();
        slider.fill = fill.GameObject;

        // Each layout fills its own pair of arrays by index, so all of them need four slots before
        // this runs.
        var images = layout == 0 ? _dialyJobImageGroup : _dialyJobImageGroup2;
        var glows = layout == 0 ? _dialyJobEffectGroup : _dialyJobEffectGroup2;
        for (var i = 0; i < 4; i++)
        {
            // Turns the slider's fraction into an offset from the track's centre: on a track of
            // 390, 0 gives -195, 0.5 gives 0 and 1 gives 195. Asking the slider, rather than
            // dividing the wins by ten, keeps the spacing of the marks in one place.
            var x = -trackWidth / 2f + slider.MarkFraction(i) * trackWidth;
            var at = new Vector2(x, 4f);
            // Made before its box so that it lies beneath it, and hidden until the box's state
            // calls for it.
            var glow = UiKit.Picture(track.GameObject, "Glow" + i, SpriteNames.Star, new Vector2(96f, 96f), at, color: new Color(1f, 0.9f, 0.4f, 0.8f));
            glow.RaycastTarget = false;
            glow.GameObject.AddComponent<PulseGlow>();
            glow.GameObject.SetActive(false);
            glows[i] = glow.GameObject;
            var box = UiKit.Picture(track.GameObject, "Box" + i, SpriteNames.GiftBox, new Vector2(64f, 64f), at);
            // Declared inside the loop so that each click handler captures its own value;
            // capturing i would hand all four the final 4. The handler receives the number of
            // wins, not the box's index.
            var boxWins = i switch { 0 => 3, 1 => 5, 2 => 7, _ => 10 };
            box.GameObject.AddComponent<Button>().OnClick += () => OnDialyBoxTrigger(boxWins);
            images[i] = box;
            var mark = UiKit.Label(UiKit.Box(box.GameObject, "Wins", new Vector2(40f, 30f), new Vector2(22f, -22f)), "Text",
                boxWins.ToString(System.Globalization.CultureInfo.InvariantCulture), 22, color: SoftWhite);
            mark.Bold = true;
        }
        return slider;
    }

    /// <summary>The wheel, the tasks, the gifts and, in cash mode, the next-login gift.</summary>
    private void AddRewardEntries(SceneObject row, int layout, float spacing)
    {
        // Centres four entries: a spacing of 122 puts them at -183, -61, 61 and 183. Entry moves x
        // on after each call, so the order of the calls below is the order from left to right.
        float x = -1.5f * spacing;
        SceneObject Entry(string name, string icon, string caption, Action press, out Text label)
        {
            var button = RoundButton(row, name, icon, new Vector2(84f, 84f), new Vector2(x, 14f), press);
            // The caption is a child of the button, so it is hidden and moved along with it.
            label = UiKit.Label(UiKit.Box(button.GameObject, "Caption", new Vector2(spacing + 10f, 30f), new Vector2(0f, -58f)), "Text",
                caption, 24, color: SoftWhite);
            label.Bold = true;
            x += spacing;
            return button.GameObject;
        }

        var wheel = Entry("WheelBtn", SpriteNames.Wheel, "SPIN", OnLuckPanelPressed, out var wheelText);
        _luckTrunText.Add(wheelText);
        // Looks the icon up by its child name. If there is no such child, the list gets no entry
        // at all for this layout, so its indexes need not match those of the wheel's labels.
        if (wheel.Find("Icon")?.GetComponent<Image>() is { } wheelIcon)
            _luckTrunIcons.Add(wheelIcon);
        var video = Deco(UiKit.Picture(wheel, "VideoMark", SpriteNames.Video, new Vector2(40f, 40f), new Vector2(32f, 30f)));
        _luckTrunVideoMark.Add(video.GameObject);

        var tasks = Entry("TaskBtn", SpriteNames.Tasks, "Tasks", OnTaskScreenPressed, out _);
        _taskRedPoint.Add(RedDot(tasks));
        var gifts = Entry("GiftBtn", SpriteNames.GiftBox, "Gifts", OnOnlineTaskBtnPressed, out _);
        _onlineTaskRedPoint.Add(RedDot(gifts));
        // Starts with no caption because this label shows the countdown. The entry and its label
        // are registered separately, so the gift can be hidden as a whole and its time updated on
        // its own.
        var next = Entry("NextLoginBtn", SpriteNames.Wallet, "", OnNextLoginGiftPressed, out var countdown);
        countdown.FontSize = 22;
        _nextLoginGift.Add(next);
        _nextLoginGfitTime.Add(countdown);
        _ = layout;
    }

    /// <summary>
    /// Adds the four tabs side by side, each with a normal and a selected face. Once both layouts
    /// are built, _HUDPanelGroup holds each type twice, so a change of selection must go through
    /// the whole list and not stop at the first match.
    /// </summary>
    private void AddTabs(SceneObject bar, float step, Vector2 first, bool horizontalStep)
    {
        (eHudPanelType Type, string Icon, string Caption, Action Press)[] tabs =
        {
            (eHudPanelType.poker, SpriteNames.Cards, "Solitaire", OnShowPokerScreen),
            (eHudPanelType.slot, SpriteNames.Slot, "Slots", OnShowSlotScreen),
            (eHudPanelType.scratchers, SpriteNames.Scratch, "Scratch", OnShowScratchersScreen),
            (eHudPanelType.cashOut, SpriteNames.Wallet, "Cash Out", OnShowCashOutScreen),
        };
        // A zero start with the flag set means centring: a step of 270 starts at -405 and ends at
        // 405. Otherwise the first tab's centre is taken as given, as with -210 in the wide
        // layout. The flag affects only this start; the tabs run sideways either way.
        var origin = horizontalStep && first == Vector2.Zero ? new Vector2(-1.5f * step, 0f) : first;
        for (var i = 0; i < tabs.Length; i++)
        {
            var (type, icon, caption, press) = tabs[i];
            var tab = UiKit.Box(bar, "Tab_" + type, new Vector2(step - 8f, TabBarHeight - 8f), origin + new Vector2(i * step, 0f));
            // An invisible image over the whole cell, so that a press between the icon and the
            // caption still counts.
            var hit = tab.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = tab.AddComponent<Button>();
            button.OnClick += press;

            var normal = UiKit.Fill(tab, "Normal");
            Deco(UiKit.Picture(normal, "Icon", icon, new Vector2(62f, 62f), new Vector2(0f, 18f), color: Dim));
            UiKit.Label(UiKit.Box(normal, "Caption", new Vector2(step, 32f), new Vector2(0f, -36f)), "Text", caption, 25, color: Dim);

            // Neither face is hidden here: Build calls SetSelectBtn after both layouts are made,
            // which needs the entries added below.
            var selected = UiKit.Fill(tab, "Selected");
            var glow = UiKit.Picture(selected, "Bg", SpriteNames.ButtonBlue, new Vector2(step - 16f, TabBarHeight - 16f), Vector2.Zero, ImageType.Sliced);
            glow.RaycastTarget = false;
            glow.BorderScale = 0.35f;
            Deco(UiKit.Picture(selected, "Icon", icon, new Vector2(66f, 66f), new Vector2(0f, 18f)));
            var label = UiKit.Label(UiKit.Box(selected, "Caption", new Vector2(step, 32f), new Vector2(0f, -36f)), "Text", caption, 25, color: Gold);
            label.Bold = true;

            _HUDPanelGroup.Add(new HUDSelectBtn { mType = type, mNormalTra = normal, mSelectTra = selected, button = button });
        }
    }

    /// <summary>
    /// Returns the button at the parent's centre for the caller to place. It is left shown and put
    /// in buttonAutoComplete, and Build then calls VisibleButtonComplete(false).
    /// </summary>
    private SceneObject AutoCompleteButton(SceneObject parent)
    {
        var button = UiKit.Button(parent, "AutoCompleteBtn", SpriteNames.ButtonGreen, new Vector2(460f, AutoCompleteHeight), Vector2.Zero, null,
            OnPressAutoComplete);
        Deco(UiKit.Picture(button.GameObject, "Icon", SpriteNames.AutoComplete, new Vector2(76f, 76f), new Vector2(-170f, 0f)));
        var label = UiKit.Label(UiKit.Box(button.GameObject, "Label", new Vector2(340f, 112f), new Vector2(40f, 0f)), "Text", "AUTO COMPLETE", 38);
        label.Bold = true;
        buttonAutoComplete.Add(button.GameObject);
        return button.GameObject;
    }

    /// <summary>
    /// Starts hidden and takes no touches, so it cannot block the table or the buttons under it.
    /// The caller sets its position; in the wide layout it sits in the right panel and scales with
    /// it.
    /// </summary>
    private SceneObject NoHintsNotice(SceneObject parent)
    {
        var notice = UiKit.Picture(parent, "NoHints", SpriteNames.Toast, new Vector2(520f, 84f), Vector2.Zero, ImageType.Sliced);
        notice.RaycastTarget = false;
        UiKit.Label(notice.GameObject, "Text", "No hints detected", 38, margin: 10f).Bold = true;
        notice.GameObject.SetActive(false);
        noHintsDetected.Add(notice.GameObject);
        return notice.GameObject;
    }

    /// <summary>The gift box, the score pop-up and the first-cash guide, over both layouts.</summary>
    private void BuildFloaters(SceneObject root)
    {
        var box = UiKit.Box(root, "FlyGift", new Vector2(150f, 150f));
        var gift = box.AddComponent<FlyBoxGift>();
        Deco(UiKit.Picture(box, "Glow", SpriteNames.Star, new Vector2(170f, 170f), Vector2.Zero, color: new Color(1f, 0.92f, 0.5f, 0.6f)))
            .GameObject.AddComponent<PulseGlow>();
        var bgBtn = UiKit.Picture(box, "BgBtn", SpriteNames.GiftBox, new Vector2(120f, 120f));
        gift._btn = bgBtn.GameObject.AddComponent<Button>();
        // Passes the method and not its result, so each call measures the window and the cards as
        // they are then.
        gift.Area = TableArea;
        box.SetActive(false);
        _flyGiftAni = gift;

        var score = UiKit.Box(root, "AddScore", new Vector2(200f, 80f));
        var scoreText = UiKit.Label(score, "Text", "", 56, color: Gold);
        scoreText.Bold = true;
        var popup = score.AddComponent<AddScoreAni>();
        popup._valueText = scoreText;
        score.SetActive(false);
        _addScoreAni.Add(popup);

        // Made without a position of its own; ApplyOrientation calls PlaceGuide again whenever the
        // window changes while the guide is shown.
        var guide = UiKit.Picture(root, "FirstCashGuide", SpriteNames.Toast, new Vector2(GuideSize.X, GuideSize.Y), Vector2.Zero, ImageType.Sliced);
        guide.RaycastTarget = false;
        UiKit.Label(guide.GameObject, "Text", "Tap your cash to cash out!", 32, margin: 12f).Bold = true;
        guide.GameObject.SetActive(false);
        _firstGetCashAni = guide.GameObject;
        _popUsHUD = root;
    }

    /// <summary>Where the gift box flies, in world units: the felt under the lowest card, above the
    /// HUD's buttons (and the auto-complete offer), across the window in a tall one and between the
    /// side panels in a wide one. It shrinks as the columns grow.</summary>
    private Rect TableArea()
    {
        var canvas = Scene.CanvasSize;
        var portrait = IsPortrait;
        // In a tall window this is 420 + 20 + 112 + 10 = 562. The offer's height is counted even
        // while the offer is hidden, so the area does not jump when it appears.
        var bottom = portrait ? PortraitBottomHeight + AutoCompleteGap + AutoCompleteHeight + 10f : 40f;
        // A canvas 2400 wide gives a strip from 516 to 1884, centred on the columns.
        var x = portrait ? 0f : canvas.X / 2f - ColumnsHalfWidth;
        var width = portrait ? canvas.X : 2f * ColumnsHalfWidth;
        var top = canvas.Y - TopBandHeight;
        // Without a board the area reaches up to the top band.
        if (SolitaireStageViewHelperClass.instance is { } board)
            foreach (var card in board.cardsOnStage.Values)
            {
                // Inactive cards are skipped, as their rects would lower the top for something
                // nobody sees.
                if (!card.GameObject.ActiveInHierarchy)
                    continue;
                var r = card.GameObject.WorldRect;
                // Only cards that overlap the strip sideways count, so piles wholly beside it in a
                // wide window do not lower the top. The lowest such card wins, with a gap of 16
                // under it.
                if (r.XMax > x && r.X < x + width)
                    top = Math.Min(top, r.Y - 16f);
            }
        // Cards may hang below the bottom line, and the height then stops at zero instead of
        // turning negative. In a tall window a lowest edge at 700 leaves 684 - 562 = 122, and one
        // at 570 leaves 0, so the user of the area must accept an empty height.
        return new Rect(x, bottom, width, Math.Max(0f, top - bottom));
    }
}
