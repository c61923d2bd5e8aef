/*
 * Opens a window that redraws one fixed scene and measures it. Main turns the arguments into an
 * Options, builds the Window from it and blocks in Run until the window exits. The framework calls
 * LoadContent, then Update and Draw in turn; Draw works between BeginFrame and EndFrame on the
 * shared FrameStats and reports every card to it. A run ends when Draw reaches the requested frame
 * count, when SIGTERM sets CloseAsked for Update to see, or when the window is closed. Peak memory
 * is read only after Run returns, so it covers the whole run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SolitaireGame.Desktop;

namespace SolitaireGame.BareWindow;

/// <summary>
/// The window benchmark's yardstick: a window that clears, draws 52 textured cards and one line of
/// text a frame, and nothing else. It reports what the game reports (first frame, frame times, the
/// fill of each frame, peak memory) in the same words, so the two can be set side by side.
/// <code>
/// barewindow [--size WxH] [--frames N] [--fps N] [--frame-log FILE] [--screenshot FILE.png] [--font FILE.ttf]
/// </code>
/// With --frames it runs flat out (no vertical sync, no frame pacing) and exits after frame N, as
/// the game's screenshot run does; without, it runs at --fps (default 45, the table's rate) until closed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new Options();
        try
        {
            options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"barewindow: {e.Message}");
            return 2;
        }
        using var window = new Window(options);
        // Cancel stops the default ending of the process, so Run can return and the memory line
        // still gets printed. The handler runs on another thread, hence it only sets a flag.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            window.CloseAsked = true;
        });
        window.Run();
        Console.WriteLine($"Peak resident memory {FrameStats.PeakResidentKiB()} KiB");
        return 0;
    }
}

internal sealed class Options
{
    public int Width = 1080, Height = 1920, Frames, Fps = 45;
    public string? FrameLog, Screenshot;
    public string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public void Parse(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the loop goes on with the next option.
            // At the end of the list the index has not moved, and the message names the option
            // itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Value has already moved the index, so the option's name is at i - 1.
            // NumberStyles.None refuses signs and spaces, and 0 is refused too: Frames is 0 only
            // when --frames was not given.
            int Number() => int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n : throw new ArgumentException($"{args[i - 1]} wants a whole number above 0");
            switch (args[i])
            {
                case "--size":
                    var parts = Value().Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out Width) || !int.TryParse(parts[1], out Height))
                        throw new ArgumentException("--size wants WIDTHxHEIGHT");
                    break;
                case "--frames": Frames = Number(); break;
                case "--fps": Fps = Number(); break;
                case "--frame-log": FrameLog = Value(); break;
                case "--screenshot": Screenshot = Value(); break;
                case "--font": Font = Value(); break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
    }
}

internal sealed class Window : Game
{
    private const int CardWidth = 140, CardHeight = 196;
    private readonly Options options;
    private readonly GraphicsDeviceManager graphics;
    private readonly FrameStats stats = new();
    private SpriteBatch batch = null!;
    private Texture2D card = null!;
    private FontSystem fonts = null!;
    private CountingTextRenderer text = null!;
    private readonly Vector2[] places = new Vector2[52];
    /// <summary>
    /// Written by the signal handler's thread and read by the game loop, therefore volatile.
    /// </summary>
    public volatile bool CloseAsked;

    public Window(Options options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = options.Frames == 0,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
        };
        Window.Title = "Bare window";
        // With --frames the fixed step is off, so the interval set below no longer paces the loop.
        // Without it, the default 45 gives a step of about 22.2 ms.
        IsFixedTimeStep = options.Frames == 0;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / options.Fps);
        if (options.FrameLog != null)
            stats.LogTo(options.FrameLog);
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        // Draws through the same batch as the cards, so text must be drawn between Begin and End.
        text = new CountingTextRenderer(batch, stats);
        card = new Texture2D(GraphicsDevice, CardWidth, CardHeight);
        card.SetData(CardPixels());
        fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        fonts.AddFont(File.ReadAllBytes(options.Font));
        // Seven columns of cards, eight rows, none over another.
        var columnStep = options.Width / 7f;
        // The top 120 pixels are left for the text line. At 1080x1920 a cell is 154.3 by 225, so
        // the last card (i = 51: column 2, row 7) sits at about x 315.7, y 1695 and ends at 1891.
        // Cards stay apart only from 980 wide and 1688 high upwards.
        var rowStep = (options.Height - 120) / 8f;
        for (var i = 0; i < places.Length; i++)
            places[i] = new Vector2(i % 7 * columnStep + (columnStep - CardWidth) / 2, 120 + i / 7 * rowStep);
    }

    /// <summary>A white card with a grey rim and rounded corners, alpha premultiplied.</summary>
    private static Color[] CardPixels()
    {
        var pixels = new Color[CardWidth * CardHeight];
        const float radius = 9f;
        for (var y = 0; y < CardHeight; y++)
            for (var x = 0; x < CardWidth; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Distance beyond the inner rectangle that lies one radius in from the edges; 0 in
                // the middle. The leftmost pixel of a straight side has dx 8.5, so inside is 0.5:
                // opaque and rim grey. The corner pixel has inside of about -3, so it is clear.
                var dx = MathF.Max(0, MathF.Max(radius - px, px - (CardWidth - radius)));
                var dy = MathF.Max(0, MathF.Max(radius - py, py - (CardHeight - radius)));
                var inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Math.Clamp(inside + 0.5f, 0f, 1f);
                var rim = inside < 2f ? 0.75f : 1f;
                pixels[y * CardWidth + x] = new Color(rim * alpha, rim * alpha, rim * alpha, alpha);
            }
        return pixels;
    }

    protected override void Update(GameTime gameTime)
    {
        if (CloseAsked)
            Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        stats.BeginFrame();
        GraphicsDevice.Clear(new Color(12, 48, 26));
        stats.Clear(options.Width, options.Height);
        var screen = new Rectangle(0, 0, options.Width, options.Height);
        // Deferred sorting queues the quads until End, which is why EndFrame comes after it.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        stats.NewBatch();
        foreach (var place in places)
        {
            batch.Draw(card, place, Color.White);
            stats.Quad(card, FrameStats.Coverage(place, new Vector2(CardWidth, CardHeight), 0f, screen), blended: true);
        }
        var font = fonts.GetFont(48);
        const string line = "Klondike Solitaire: the bare window";
        var at = new Vector2(40, 40);
        text.Clip = screen;
        font.DrawText(text, line, at, Color.White);
        batch.End();
        stats.EndFrame();
        // Counts from the start of the process, so runtime start-up and content loading are
        // included.
        if (stats.Frame == 1)
            Console.WriteLine($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
        // The picture is read while the finished frame is still in the back buffer, before Exit
        // and before the framework presents it.
        if (options.Frames > 0 && stats.Frame == options.Frames)
        {
            if (options.Screenshot != null)
                Screenshot(options.Screenshot);
            Exit();
        }
        base.Draw(gameTime);
    }

    private void Screenshot(string path)
    {
        var pixels = new Color[options.Width * options.Height];
        // Fills the array with the whole back buffer, so its length must match the buffer's size.
        // Alpha is then forced to 255 to make the PNG opaque.
        GraphicsDevice.GetBackBufferData(pixels);
        for (var i = 0; i < pixels.Length; i++)
            pixels[i].A = 255;
        using var texture = new Texture2D(GraphicsDevice, options.Width, options.Height);
        texture.SetData(pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, options.Width, options.Height);
    }

    protected override void UnloadContent()
    {
        stats.Close();
        card.Dispose();
        fonts.Dispose();
        batch.Dispose();
        base.UnloadContent();
    }
}
