using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using SolitaireGame.Tests.DataLayer;

namespace SolitaireGame.Tests.Hud;

/// <summary>
/// Every text of every screen the game can open fits its box, in tall, wide and square windows:
/// the table with its HUD (long counters, every notice shown, the replay's controls) and each
/// screen template registered under "GUI/", found in the catalogue rather than listed here, so a
/// screen joins by registering its template. A screen that can fill itself with its usual
/// contents (<see cref="IScreenPreview"/>) is measured once for each of its fillings. A template
/// that is only a part of a screen (no screen component of its own) is measured inside its screen.
/// </summary>
[Collection(ProcessWideData.Name)]
public sealed class TextFitTests
{
    public static TheoryData<int, int> Windows() => new()
    {
        { 1080, 1920 }, { 720, 1280 }, { 1080, 2400 }, { 1000, 1000 }, { 1920, 1080 }, { 2560, 1080 }, { 800, 1280 },
    };

    /// <summary>The texts drawn under <paramref name="root"/> that do not fit their boxes.</summary>
    private static IEnumerable<string> Overflows(HudRig rig, SceneObject root, string what)
    {
        foreach (var item in rig.Host.DrawList.Texts)
        {
            if (string.IsNullOrEmpty(item.Text) || !item.Source.GameObject.IsChildOf(root))
                continue;
            float ppu = item.PixelsPerUnit;
            var (w, h) = TextMetrics.Size(item.Text, item.FontSize, item.Bold, item.Wrap, item.Rect.Width, ppu);
            if (w > item.Rect.Width + 1f || h > item.Rect.Height + 1f)
                yield return $"{what}: \"{item.Text.Replace("\n", "\\n")}\" ({item.FontSize:0}{(item.Bold ? " bold" : "")}) needs {w:0} x {h:0} in " +
                             $"{item.Rect.Width:0} x {item.Rect.Height:0} at {item.Source.GameObject.Path}";
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_every_screen_fits_its_box(int width, int height)
    {
        Assert.True(TextMetrics.HasFont, "the measures need DejaVu Sans (fonts-dejavu-core)");
        using var rig = new HudRig(width: width, height: height);
        rig.Table.DismissRewards = false;
        GameEntry.RegisterScreens(rig.Host.Resources);
        var problems = new List<string>();

        // The table: the longest counters it shows, and everything it may show besides.
        var hud = rig.Hud;
        hud.ShowPreview(HUDController.PreviewTable);
        rig.Host.Tick(2);
        problems.AddRange(Overflows(rig, hud.GameObject, $"{width}x{height} table"));
        hud.ShowPreview(HUDController.PreviewReplay);
        rig.Host.Tick(2);
        problems.AddRange(Overflows(rig, hud.GameObject, $"{width}x{height} replay"));
        hud.SetSolutionLayout(false);

        var screens = rig.Host.Resources.TemplatePaths.Where(p => p.StartsWith(Common.GuiPath, StringComparison.Ordinal)).OrderBy(p => p).ToList();
        Assert.Contains("GUI/DialogWindowScreen", screens);
        foreach (var path in screens)
        {
            var name = path[Common.GuiPath.Length..];
            UIBase? screen = null;
            using (var quiet = GameLog.Capture())
                GUIManager.Instance.ShowUI<UIBase>(name, true, true, s => screen = s);
            if (screen == null)
            {
                // A part of a screen (a shop's item, a list's line) is measured inside its screen.
                var part = rig.Host.Scene.Instantiate(rig.Host.Resources.LoadTemplate(path)!);
                bool isScreen = part.GetComponentInChildren<UIBase>(true) != null;
                rig.Host.Scene.Destroy(part);
                Assert.False(isScreen, $"{path} does not open");
                continue;
            }
            var cases = (screen as IScreenPreview)?.PreviewCases ?? new[] { "as opened" };
            foreach (var previewCase in cases)
            {
                (screen as IScreenPreview)?.ShowPreview(previewCase);
                rig.Host.Tick(2);
                if (screen!.IsAlive)
                    problems.AddRange(Overflows(rig, screen.GameObject, $"{width}x{height} {name} {previewCase}"));
            }
            GUIManager.Instance.CloseAllUI();
            rig.Host.Tick(2);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
