using System.Globalization;
using System.Numerics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>One day of the calendar grid: its number on a tile tinted by its state, with the
/// medal of a won day or the cards of a played one. A day of another month stays empty.</summary>
public sealed class DayCell : Component
{
    public static readonly Vector2 Size = new(124f, 124f);

    public static readonly Color WonTint = new(1f, 0.84f, 0.36f);
    public static readonly Color PlayedTint = new(0.7f, 0.84f, 1f);
    public static readonly Color OpenTint = new(0.99f, 0.97f, 0.92f);
    public static readonly Color ClosedTint = new(0.72f, 0.7f, 0.66f, 0.55f);
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    private static readonly Color Dim = new(0.45f, 0.42f, 0.38f, 0.8f);

    public Image? tile, mark;
    public Text? number;
    public Button? button;

    /// <summary>The day shown, or null for an empty place of the grid.</summary>
    public DateTime? Date { get; private set; }

    public DayState State { get; private set; }

    public void Show(DateTime? date, DayState state)
    {
        Date = date;
        State = state;
        GameObject.SetActive(date != null);
        if (date is not { } day || tile == null || number == null || mark == null)
            return;
        tile.Color = state switch
        {
            DayState.Won => WonTint,
            DayState.Played => PlayedTint,
            DayState.Open => OpenTint,
            _ => ClosedTint,
        };
        number.Content = day.Day.ToString(CultureInfo.InvariantCulture);
        number.Color = state == DayState.Closed ? Dim : Ink;
        var icon = state switch
        {
            DayState.Won => TaskIcons.Win,
            DayState.Played => SpriteNames.Cards,
            _ => null,
        };
        mark.GameObject.SetActive(icon != null);
        if (icon != null)
            mark.Sprite = icon;
        // With a mark the number moves up out of its way.
        number.GameObject.Parent!.LocalPosition = icon != null ? new Vector2(0f, 30f) : Vector2.Zero;
        number.FontSize = icon != null ? 36f : 46f;
    }

    public static DayCell Build(SceneObject parent, string name, Action<DayCell> press)
    {
        var tile = UiKit.Picture(parent, name, DailyArt.DayTile, Size, Vector2.Zero, ImageType.Sliced);
        tile.BorderScale = 0.5f;
        var cell = tile.GameObject.AddComponent<DayCell>();
        cell.tile = tile;
        cell.button = tile.GameObject.AddComponent<Button>();
        cell.button.OnClick += () => press(cell);
        var box = UiKit.Box(tile.GameObject, "Number", new Vector2(Size.X - 10f, 56f));
        cell.number = UiKit.Label(box, "Text", "", 46, color: Ink);
        cell.number.Bold = true;
        cell.mark = UiKit.Picture(tile.GameObject, "Mark", null, new Vector2(68f, 68f), new Vector2(0f, -22f));
        cell.mark.RaycastTarget = false;
        cell.mark.GameObject.SetActive(false);
        return cell;
    }
}
