/*
 * Drives the settings screen through SettingsRig: each test opens it with the HUD's options
 * button, presses controls by their path under the panel, then checks the settings, the open
 * screens and the sounds. Window shaping is observed by putting a recorder into the static
 * WindowShape.Shaper, so no real window is involved. Settings, player data, controller and shaper
 * are all reached through statics, which is why the class belongs to the scene collection: xUnit
 * does not run tests of one collection in parallel. Host ticks matter throughout, since screens
 * are looked for only after frames have passed.
 */
using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Board;
using SolitaireGame.Tests.DataLayer;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Screens;

/// <summary>The settings screen as a whole: opening and leaving, the orientation choice, the rules,
/// the keys.</summary>
[Collection(SceneCollection.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Notes each request instead of shaping a window; the second flag separates a request made
    /// while the table is built from one made by the player's choice.
    /// </summary>
    private sealed class RecordingShaper : IWindowShaper
    {
        public readonly List<(bool Portrait, bool AtStartUp)> Calls = new();
        public void ShapeTo(bool portrait, bool atStartUp) => Calls.Add((portrait, atStartUp));
    }

    /// <summary>
    /// Keeps the bodies of the messages in order of arrival, so a test can compare the whole
    /// sequence and notice a repeated message as well as a missing one.
    /// </summary>
    private sealed class Listener : IView
    {
        public readonly List<object?> Heard = new();
        public void OnMessage(IMessage message) => Heard.Add(message.Body);
    }

    [Fact]
    public void The_options_button_opens_the_screen_with_the_options_in_force_and_back_closes_it()
    {
        using var rig = new SettingsRig(settings: s =>
        {
            s.isSoundSet = true;
            s.isHandSet = true;
            s.isVegasSet = true;
            s.isStandardSet = false;
            s.isOneCardSet = false;
            s.orientationType = OrientationType.Auto;
        });
        var listener = new Listener();
        Controller.Instance.RegisterViewCommand(listener, new[] { NotiConst.SETTINGSCREEN_ENABLE });

        var screen = rig.Open();

        Assert.Equal(GameSound.Clips.shift, rig.Sounds.Last());
        Assert.True(screen.handSwitch!.IsOn);
        Assert.Equal(1, screen.prevScoringMode);
        // The marks are indexed portrait, landscape, automatic; with Auto in force the third is
        // lit. The draw marks are one card, then three, and Vegas is the second scoring mark,
        // matching scoring mode 1 above.
        Assert.Equal(new[] { false, false, true }, screen.orientationObj.Select(m => m!.ActiveSelf).ToArray());
        Assert.Equal(new[] { false, true }, screen.suitCardObjs.Select(m => m!.ActiveSelf).ToArray());
        Assert.Equal(new[] { false, true, false }, screen.scroingObjs.Select(m => m!.ActiveSelf).ToArray());
        Assert.Equal(new object?[] { true }, listener.Heard);

        rig.Click("BackBtn");
        // Click has already run one frame; closing gets another before the screen is looked for.
        rig.Host.Tick();
        Assert.Null(rig.Screen);
        Assert.Equal(GameSound.Clips.Down, rig.Sounds.Last());
        Assert.Equal(new object?[] { true, false }, listener.Heard);
        // The controller is a shared instance, so the listener is taken off with the same message
        // list it was registered with.
        Controller.Instance.RemoveViewCommand(listener, new[] { NotiConst.SETTINGSCREEN_ENABLE });
    }

    [Fact]
    public void Leaving_a_daily_challenge_whose_draw_mode_differs_says_so_and_puts_the_challenge_s_mode_back()
    {
        using var rig = new SettingsRig(settings: s =>
        {
            // The challenge was dealt with one card and the option now says three, so the two
            // differ and Back has to ask first.
            s.isCalendarGame = true;
            s.calendarIsOneCardSet = true;
            s.isOneCardSet = false;
        });
        rig.Open();
        rig.Click("BackBtn");
        Assert.Equal((SettingsScreen.CalendarModeTitle, SettingsScreen.CalendarModeText), (rig.Dialog!.headData, rig.Dialog.infoData));
        // Back has so far put up just the dialog; the settings screen stays until the dialog is
        // answered.
        Assert.NotNull(rig.Screen);

        rig.ClickDialog(SettingsScreen.CloseCaption);
        rig.Host.Tick();
        Assert.Null(rig.Dialog);
        Assert.Null(rig.Screen);
        Assert.True(rig.Settings.isOneCardSet);
    }

    [Theory]
    [InlineData("Landscape", OrientationType.LandSpace, false)]
    [InlineData("Portrait", OrientationType.Portrait, true)]
    public void Portrait_and_landscape_shape_the_window_and_the_choice_survives_resizes_and_a_restart(string choice,
        OrientationType type, bool portrait)
    {
        var folder = Path.Combine(Path.GetTempPath(), "solitaire-orientation-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new SettingsRig(folder: folder, settings: s => s.orientationType = OrientationType.Auto))
            {
                // The recorder goes in after the table is built, so it holds what the click causes
                // and nothing from start-up.
                var shaper = new RecordingShaper();
                WindowShape.Shaper = shaper;
                var screen = rig.Open();
                rig.Click("Orientation/" + choice);

                Assert.Equal(type, rig.Settings.orientationType);
                // Comparing the whole list also proves a single request, with the start-up flag
                // false because the player asked for it.
                Assert.Equal(new[] { (portrait, false) }, shaper.Calls);
                Assert.Equal(new[] { portrait, !portrait, false }, screen.orientationObj.Select(m => m!.ActiveSelf).ToArray());
                // Wide, tall, wide: whichever orientation was chosen, at least one of these sizes
                // contradicts it, and the saved choice must not follow the window.
                foreach (var (w, h) in new[] { (1920, 1080), (1080, 1920), (1600, 1000) })
                {
                    rig.Host.SetScreenSize(w, h);
                    rig.Host.Tick(2);
                }
                Assert.Equal(type, rig.Settings.orientationType);
                // The game quits inside the first block, so the first table is gone before the
                // second one resumes from the same folder.
                rig.Hud.Table.Quit();
            }
            using (var again = TableRig.Resume(folder, 1920, 1080))
            {
                Assert.Equal(type, again.Settings.orientationType);
                again.Host.SetScreenSize(1080, 1920);
                again.Host.Tick(2);
                Assert.Equal(type, again.Settings.orientationType);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Automatic_leaves_the_window_as_it_is_and_the_layout_follows_the_window()
    {
        using var rig = new SettingsRig();
        var shaper = new RecordingShaper();
        WindowShape.Shaper = shaper;
        rig.Open();
        rig.Click("Orientation/Automatic");
        Assert.Equal(OrientationType.Auto, rig.Settings.orientationType);
        // An empty list means the shaper was not asked at all, not even to keep the present shape.
        Assert.Empty(shaper.Calls);
        rig.Host.SetScreenSize(1920, 1080);
        rig.Host.Tick(2);
        Assert.False(rig.Hud.Table.Board.IsVerticalLayout);
        Assert.False(rig.Hud.Hud.IsPortrait);
    }

    [Theory]
    [InlineData(OrientationType.Portrait, true)]
    [InlineData(OrientationType.LandSpace, false)]
    [InlineData(OrientationType.Auto, null)]
    public void The_saved_choice_shapes_the_window_once_as_the_table_is_built(OrientationType saved, bool? portrait)
    {
        // The table is built by hand here so that the recorder and the saved orientation are in
        // place before Build, which is when the start-up request is made. Disposal runs in reverse
        // order: the host first, then its data.
        using var data = new DataSandbox();
        using var host = new HeadlessHost();
        var shaper = new RecordingShaper();
        WindowShape.Shaper = shaper;
        GameSettings.UseInstance(new GameSettings { orientationType = saved });
        GameDataManager.Instance.mPlayerData = new PlayerData();
        GameTable.Build(host.Scene);
        // A null expectation, the Auto row, becomes an empty list; the other rows expect one
        // request with the start-up flag true.
        Assert.Equal(portrait is { } p ? new[] { (p, true) } : Array.Empty<(bool, bool)>(), shaper.Calls);
    }

    [Theory]
    [InlineData(true, 1080, 1920, 972, 1728)]
    [InlineData(false, 1080, 1920, 972, 547)]
    [InlineData(true, 2560, 1440, 729, 1296)]
    [InlineData(false, 2560, 1440, 2304, 1296)]
    [InlineData(false, 1280, 1024, 1152, 648)]
    [InlineData(true, 300, 200, 180, 320)]
    public void A_shaped_window_is_as_large_as_nine_tenths_of_its_screen_allow_and_gets_the_layout_of_its_shape(bool portrait,
        int screenW, int screenH, int w, int h)
    {
        // The shape is 9:16 or 16:9 inside nine tenths of the screen. Landscape on 1080x1920: the
        // width is 972, the height 972 * 9 / 16 = 546.75, rounded to 547. Portrait on 2560x1440:
        // the height is 1296, the width 729. The 300x200 row ends at 180x320, taller than its
        // screen, so a lower limit on the size wins over the nine tenths there.
        Assert.Equal((w, h), WindowShape.SizeFor(portrait, screenW, screenH));
        Assert.Equal(!portrait, BoardLayout.IsWide(new Vector2(w, h)));
    }

    [Fact]
    public void How_to_play_opens_the_guide_over_the_settings_and_closing_it_comes_back()
    {
        using var rig = new SettingsRig();
        var settings = rig.Open();
        rig.Click("HowToPlayBtn");
        rig.Host.Tick(2);
        var guide = rig.Host.Scene.FindComponent<GuideScreen>()!;
        // The guide hangs below the settings screen's own object, so closing the guide must leave
        // its parent alive.
        Assert.True(guide.GameObject.IsChildOf(settings.GameObject));
        Assert.Contains(GuidePages.All[0].Title, rig.Texts());

        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.False(guide.IsAlive);
        Assert.True(settings.IsAlive);
        Assert.NotNull(rig.Screen);
    }

    [Fact]
    public void Esc_closes_the_screen_on_top_the_way_its_own_button_does()
    {
        using var rig = new SettingsRig();
        var settings = rig.Open();

        // A dialog first: Esc is its Cancel, and the change it asked about is undone.
        rig.Click("Play/Scoring/Vegas");
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.Null(rig.Dialog);
        Assert.True(rig.Settings.isStandardSet);

        // A screen opened inside the settings goes before the settings.
        rig.Click("ShopBtn");
        rig.Host.Tick(2);
        var shop = rig.Host.Scene.FindComponent<SkinShopScreen>()!;
        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.False(shop.IsAlive);
        Assert.True(settings.IsAlive);

        Assert.True(rig.Host.Key(GameKey.Escape));
        rig.Host.Tick();
        Assert.Null(rig.Screen);
        // With no screen left to close, the key is reported as not handled.
        Assert.False(rig.Host.Key(GameKey.Escape));
    }

    [Fact]
    public void Space_presses_the_switch_last_clicked_unless_something_covers_it()
    {
        using var rig = new SettingsRig();
        rig.Open();
        // Nothing clicked yet: Space only brings the keyboard's focus onto the screen.
        rig.Host.Key(GameKey.Space);
        Assert.True(rig.Settings.isAutoHintSet);
        rig.Click("AutoHint/Switch");
        Assert.False(rig.Settings.isAutoHintSet);

        Assert.True(rig.Host.Key(GameKey.Space));
        Assert.True(rig.Settings.isAutoHintSet);

        rig.Click("Play/ResetScoreBtn");
        // The reset dialog now covers the switch that has the focus, so Space must not reach it.
        rig.Host.Key(GameKey.Space);
        Assert.True(rig.Settings.isAutoHintSet);
        Assert.NotNull(rig.Dialog);
        rig.ClickDialog(SettingsScreen.CancelCaption);

        rig.Click("BackBtn");
        rig.Host.Tick();
        // The focused switch went away with its screen; a focus left behind would turn the hint
        // off here.
        rig.Host.Key(GameKey.Space);
        Assert.True(rig.Settings.isAutoHintSet);
    }
}
