using System.Numerics;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>What the table does when a wheel turn ends a won game: the parts of booking the win
/// that belong to the stage and the HUD. Whatever is left unset is skipped.</summary>
public sealed class WinDealFlow
{
    /// <summary>The game's bookkeeping: one more win in the daily progress, and the end of the game's statistics.</summary>
    public ManagerLogic? Logic;

    /// <summary>Shows the HUD's layout again.</summary>
    public Action? ShowLayout;

    /// <summary>Deals the next game.</summary>
    public Action? DealNewGame;

    /// <summary>Books the win, once, as the stage does for every way out of a won game; when set it
    /// stands for the daily progress, the statistics, the layout and the win task.</summary>
    public Func<bool>? BookWin;

    /// <summary>The wheel was closed before it paid anything.</summary>
    public Action? Closed;

    /// <summary>The turn ends a won game (false for a turn from the HUD's wheel entry): only then is
    /// a win booked and the next game dealt once the prize is taken.</summary>
    public bool IsWin = true;

    /// <summary>The flow of a stage controller: its bookkeeping, its HUD's layout and its next deal.</summary>
    public static WinDealFlow ForStage(StageManager stage) => new()
    {
        Logic = stage.managerLogic,
        ShowLayout = () => stage.hud?.VisibleLayout(true),
        DealNewGame = stage.GeneralNewGame,
        BookWin = stage.BookWin,
    };
}

/// <summary>The pictures of reward kinds on the reward screens.</summary>
public static class RewardIcons
{
    /// <summary>The picture named by a table or the catalogue when the game has it; otherwise the
    /// game's own icon for the kind of reward.</summary>
    public static string Sprite(ResourceCatalogue resources, string? name, ResourceType type)
    {
        if (!string.IsNullOrEmpty(name) && (resources.Art == null || resources.HasSprite(name)))
            return name;
        return SpriteNames.ResourceIcon((int)type) ?? name ?? "";
    }

    /// <summary>Cash and the collectable pieces: not shown, and not paid, outside cash mode.</summary>
    public static bool IsRewardCashType(ResourceType type) =>
        type is ResourceType.MONEY or ResourceType.iphonePiece or ResourceType.amazonPiece1 or ResourceType.amazonPiece2
            or ResourceType.amazonPiece3 or ResourceType.lottoTicket;

    /// <summary>The player's cash balance; 0 without a player record.</summary>
    public static float PlayerCash => GameDataManager.Instance.mPlayerData?.mCash ?? 0f;

    /// <summary>The SDK manager, when the game has one.</summary>
    public static SDKManager? Sdk => MyBrivox.Manager;

    /// <summary>Makes sure the tables are read (a preview outside the game).</summary>
    internal static void EnsureTables()
    {
        if (TableDataManager.mLuckTrunTableData.Count == 0 || TableDataManager.mRandomMultData.Count == 0)
            TableDataManager.Instance.InitDataM();
    }

    internal static void RequireCurrent(GameScene scene)
    {
        if (!ReferenceEquals(scene, GameScene.Current))
            throw new InvalidOperationException("Screens open on the current scene only");
    }
}

/// <summary>One segment of the wheel: the prize's picture and amount.</summary>
public sealed class LuckTrunItem : Component
{
    public Image? mIcon;
    public Text? mValue;
    /// <summary>Keeps the picture square inside its box.</summary>
    public bool mAutoSize = true;

    /// <summary>The record shown, after the cash-mode substitution.</summary>
    public LuckTrunTableData? Data { get; private set; }

    public void SetData(LuckTrunTableData data, string sprite, string text)
    {
        Data = data;
        if (mIcon != null)
        {
            mIcon.Sprite = sprite;
            if (mAutoSize)
            {
                var side = Math.Min(mIcon.GameObject.Size.X, mIcon.GameObject.Size.Y);
                mIcon.GameObject.Size = new Vector2(side, side);
            }
        }
        if (mValue != null)
        {
            mValue.Content = text;
            // "$0.013" and the like: smaller rather than over the segment's edge.
            mValue.FontSize = SolitaireGame.Art.TextMetrics.FitSize(text, mValueSize, mValue.Bold, mValue.GameObject.LocalRect.Width);
        }
    }

    /// <summary>The amount's usual font size.</summary>
    public float mValueSize = 46f;
}

/// <summary>A picture that scrolls sideways and wraps, like a texture whose rectangle moves: at
/// <see cref="UvX"/> = x the left edge of the view shows the picture's point x (in picture widths),
/// so the centre of the view shows x + 0.5. The view shows one whole picture width.</summary>
public sealed class StripImage : Component
{
    public readonly List<SceneObject> copies = new();
    private float uvX;

    public float UvX
    {
        get => uvX;
        set
        {
            uvX = value;
            Place();
        }
    }

    /// <summary>The fraction of the picture at the centre of the view, in [0, 1).</summary>
    public float CentreFraction
    {
        get
        {
            var u = (uvX + 0.5f) % 1f;
            return u < 0 ? u + 1f : u;
        }
    }

    /// <summary>Lays the copies side by side so that the view starts at <see cref="UvX"/>.</summary>
    public void Place()
    {
        if (gameObject == null || copies.Count == 0)
            return;
        var width = GameObject.Size.X;
        var whole = MathF.Floor(uvX);
        var frac = uvX - whole;
        for (var i = 0; i < copies.Count; i++)
        {
            // Copy i begins where the picture's point (whole + i) lies; two cover the view.
            copies[i].LocalPosition = new Vector2((i - frac) * width, 0f);
        }
    }

    /// <summary>Builds the view: two copies of the picture under a clipping rectangle.</summary>
    public static StripImage Create(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var view = UiKit.Box(parent, name, size, position);
        view.AddComponent<RectMask>();
        var strip = view.AddComponent<StripImage>();
        for (var k = 0; k < 2; k++)
        {
            var image = UiKit.Picture(view, "Copy" + k, sprite, size);
            image.RaycastTarget = false;
            strip.copies.Add(image.GameObject);
        }
        strip.Place();
        return strip;
    }
}
