using SolitaireGame.Scene;

/// <summary>What gives the window a portrait or a landscape shape (the desktop window; a fake in tests).</summary>
public interface IWindowShaper
{
    /// <param name="atStartUp">The saved choice, applied once as the game starts.</param>
    void ShapeTo(bool portrait, bool atStartUp);
}

/// <summary>
/// The orientation choice on a desktop: portrait and landscape give the window that shape on the
/// screen it is on; automatic leaves the window as the player sizes it. The table's layout always
/// follows the window's shape, and the choice itself is never taken from the window.
/// </summary>
public static class WindowShape
{
    /// <summary>Width over height of a shaped window: 9:16 upright, 16:9 wide.</summary>
    public const float Tall = 9f / 16f;
    public const float Wide = 16f / 9f;

    /// <summary>The share of the screen's free area a shaped window may take.</summary>
    public const float ScreenShare = 0.9f;

    public const int MinimumSide = 320;

    public static IWindowShaper? Shaper { get; set; }

    static WindowShape() => ProcessInstances.Register(nameof(WindowShape), () => Shaper = null);

    public static void Apply(OrientationType type, bool atStartUp = false)
    {
        if (type == OrientationType.Auto || Shaper == null)
            return;
        GameLog.Log($"Window shaped {(type == OrientationType.Portrait ? "portrait" : "landscape")}{(atStartUp ? " at start-up" : "")}");
        Shaper.ShapeTo(type == OrientationType.Portrait, atStartUp);
    }

    /// <summary>The window's size for a shape on a screen whose free area is
    /// <paramref name="screenWidth"/> x <paramref name="screenHeight"/> pixels: as large as
    /// <see cref="ScreenShare"/> of it allows.</summary>
    public static (int Width, int Height) SizeFor(bool portrait, int screenWidth, int screenHeight)
    {
        float aspect = portrait ? Tall : Wide;
        float roomW = Math.Max(MinimumSide, screenWidth * ScreenShare);
        float roomH = Math.Max(MinimumSide, screenHeight * ScreenShare);
        float height = roomH, width = height * aspect;
        if (width > roomW)
        {
            width = roomW;
            height = width / aspect;
        }
        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
