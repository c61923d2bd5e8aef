using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using SkiaSharp;
using GameFramework;
using SolitaireGame.Art;
using SolitaireGame.Scene;
using Color = Microsoft.Xna.Framework.Color;

namespace SolitaireGame.Desktop;

/// <summary>
/// The window: starts the game in its scene, ticks the scene once per update, draws its draw list,
/// turns the mouse into pointer events, and focus, minimise and close into the scene's application signals.
/// </summary>
public sealed class SolitaireWindow : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly Func<(IArtSource Art, SceneFonts Fonts, ISoundSource? Sounds, GameScene Scene)> ready;
    private IArtSource art = null!;
    private ISoundSource? sounds;
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private GameScene scene = null!;
    private SceneRenderer renderer = null!;
    private DesktopAudio? audio;
    private MouseState lastMouse;
    private readonly InputLatch latch = new();
    private KeyboardState lastKeys;
    private readonly PlayScript? script;
    private BoardReport? boardReport;
    private int framesDrawn;
    private TimeSpan firstFrameAt;
    private bool paused;
    private bool hasFocus = true;
    private int lastTargetRate;
    private readonly Func<nint, uint>? windowFlags;
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool closeAsked;
    private readonly WindowShaper shaper;

    /// <param name="ready">The pictures, the fonts, the sounds and the first scene (made by
    /// <see cref="BuildScene"/> at <see cref="StartSize"/>), asked for once the window is open (they
    /// may still be on their way while it opens).</param>
    public SolitaireWindow(DesktopOptions options, Func<(IArtSource Art, SceneFonts Fonts, ISoundSource? Sounds, GameScene Scene)> ready)
    {
        this.options = options;
        this.ready = ready;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = options.Screenshot == null,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Everything is drawn in order, back to front: no depth or stencil buffer (a window's
            // worth of memory, 8 MB at 1080 x 1920).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // The drawing context is made at the window's size, not made and then changed.
        StartSize = WindowSize();
        (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = StartSize;
        Window.AllowUserResizing = true;
        Window.Title = AppConst.ProductName;
        IsMouseVisible = true;
        windowFlags = SdlWindowFlags.Load();
        // Presses between two frames are kept until the next one (see InputLatch).
        Window.KeyDown += (_, e) => latch.KeyDown(e.Key);
        latch.HasButtonEvents = SdlButtonWatch.Start(latch);
        shaper = new WindowShaper(options.Width != null);
        if (options.Script != null)
            script = PlayScript.Load(options.Script);
        if (options.Screenshot != null || script != null)
        {
            // A screenshot run steps game time evenly, so frame N always shows the same moment.
            IsFixedTimeStep = false;
        }
    }

    public int ExitCode { get; private set; }

    /// <summary>The size the window opens at, known once it is made.</summary>
    public (int Width, int Height) StartSize { get; }

    /// <summary>The first scene, with <paramref name="start"/> (the game or the demonstration) put
    /// into it: no drawing context is needed, so it is built beside the opening window. Its texts
    /// are measured by the fonts the window will draw them with.</summary>
    public static GameScene BuildScene(IArtSource art, ISoundSource? sounds, SceneFonts fonts, (int Width, int Height) size, Action<GameScene> start)
    {
        TextMetrics.WindowMeasure = fonts.MeasureLine;
        // The sound device is opened after the first frame (nothing sounds on it): silent till then.
        var scene = new GameScene(new ResourceCatalogue { Art = art, Sounds = sounds }, null, size.Width, size.Height);
        start(scene);
        return scene;
    }

    protected override void Initialize()
    {
        Window.ClientSizeChanged += (_, _) => OnResize();
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);
        // Ctrl+C and a polite kill close the window the ordinary way, on the main loop, so the game shuts down and saves.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                closeAsked = true;
            }));
        Exiting += (_, _) =>
        {
            GameLog.Log("Window closing");
            scene.SendApplicationQuit();
        };
        base.Initialize();
    }

    private (int Width, int Height) WindowSize()
    {
        if (options.Width is { } w && options.Height is { } h)
            return (w, h);
        // Portrait, as tall as the screen allows with room for a task bar.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = Math.Max(480, (int)(mode.Height * 0.9));
        var width = height * 9 / 16;
        if (width > mode.Width)
        {
            width = (int)(mode.Width * 0.9);
            height = width * 16 / 9;
        }
        return (width, height);
    }

    protected override void LoadContent()
    {
        // The drawing context learns the window's new size only when a frame is presented: without
        // this empty one, the first frame would be drawn into the default 800 x 480 and cut off.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        var (pictures, fonts, clips, first) = ready();
        sounds = clips;
        art = pictures;
        scene = first;
        // Made at the size the window asked for; the one it got is the one that counts.
        var pp = GraphicsDevice.PresentationParameters;
        scene.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        renderer = new SceneRenderer(GraphicsDevice, art, fonts);
        kept = new KeptBackBuffer(!options.WholeFrames);
        if (!kept.Watching)
            GameLog.Log($"Drawing whole frames (renderer {kept.Renderer ?? "unknown"}{(options.WholeFrames ? ", as asked" : "")})");
        GraphicsDevice.DeviceReset += (_, _) => renderer.Damage?.Forget();
        if (options.FrameLog != null)
            renderer.Stats.LogTo(options.FrameLog);
        StageVerticalMode.LoadingEnded += () => GameLog.Log(
            $"Loading finished {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started " +
            $"(frame {framesDrawn + 1}, {scene.Clock.Time:0.00} s of game time; " +
            $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled so far, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)");
        if (options.ReportBoard != null)
            boardReport = new BoardReport(options.ReportBoard);
        WindowShape.Shaper = shaper;
        GameLog.Log($"Window {scene.ScreenSize.X}x{scene.ScreenSize.Y}, canvas {scene.CanvasSize.X:0}x{scene.CanvasSize.Y:0}, scale {scene.ScaleFactor:0.###}, video {SdlWindowFlags.VideoDriver()}");
    }

    private void OnResize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return; // minimised
        if (graphics.PreferredBackBufferWidth != bounds.Width || graphics.PreferredBackBufferHeight != bounds.Height)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        scene.SetScreenSize(bounds.Width, bounds.Height);
    }

    /// <summary>The shape the player chose, centred on the screen the window is on.</summary>
    private void Reshape(int width, int height, Rectangle screen)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        Window.Position = new Point(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2);
        GameLog.Log($"Window reshaped to {width}x{height} on a screen of {screen.Width}x{screen.Height}");
        OnResize();
    }

    private void SetFocus(bool focus)
    {
        if (scene == null || focus == hasFocus)
            return;
        hasFocus = focus;
        GameLog.Log(focus ? "Window has the focus" : "Window lost the focus");
        if (!focus)
            scene.Pointer.Cancel();
        scene.SendApplicationFocus(focus);
        // Without the window's state, losing focus counts as going to the background.
        if (windowFlags == null)
            SetPaused(!focus);
    }

    private void SetPaused(bool pause)
    {
        if (pause == paused)
            return;
        paused = pause;
        GameLog.Log(pause ? "Paused (minimised)" : "Resumed");
        scene.SendApplicationPause(pause);
    }

    protected override void Update(GameTime gameTime)
    {
        var frameStart = Stopwatch.GetTimestamp();
        if (closeAsked)
        {
            closeAsked = false;
            GameLog.Log("Asked to close");
            Exit();
        }
        var flags = windowFlags?.Invoke(Window.Handle) ?? 0u;
        if (windowFlags != null)
            SetPaused((flags & SdlWindowFlags.Minimized) != 0);
        if (shaper.TakePending(Window.Handle) is { } shape)
            Reshape(shape.Width, shape.Height, shape.Screen);
        var rate = scene.Clock.TargetFrameRate;
        if (rate != lastTargetRate && options.Screenshot == null && script == null)
        {
            lastTargetRate = rate;
            IsFixedTimeStep = rate > 0;
            if (rate > 0)
                TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
        }
        FeedPointer();
        FeedKeys();
        if (script != null)
        {
            var (shot, quit) = script.Run(scene);
            if (shot != null)
                pendingShot = shot;
            if (quit)
                Exit();
            if (script.PendingSize is { } size)
            {
                script.PendingSize = null;
                graphics.PreferredBackBufferWidth = size.Width;
                graphics.PreferredBackBufferHeight = size.Height;
                graphics.ApplyChanges();
                OnResize();
            }
        }
        if (framesDrawn == 0 && drawList != null && !waitedForFirstDraw)
        {
            waitedForFirstDraw = true;
            // MonoGame updates twice before its first draw: the scene is ticked once, so the
            // first frame shows what that tick made (the loading screen) without waiting for more.
            base.Update(gameTime);
            return;
        }
        var updateStarted = Stopwatch.GetTimestamp();
        var real = (float)gameTime.ElapsedGameTime.TotalSeconds;
        var step = options.Screenshot != null || script != null ? 1f / 60f : Math.Min(real, 0.25f);
        scene.Tick(step, real);
        boardReport?.AfterFrame();
        drawList = scene.BuildDrawList();
        renderer.Stats.UpdateMs = Stopwatch.GetElapsedTime(updateStarted).TotalMilliseconds;
        base.Update(gameTime);
        // A scripted or screenshot run draws every frame; a player's window only what changed.
        var hidden = (flags & (SdlWindowFlags.Hidden | SdlWindowFlags.Minimized)) != 0;
        if (options.Screenshot == null && script == null && !idle.ShouldDraw(drawList, hidden))
        {
            SuppressDraw();
            if (IsFixedTimeStep)
                IdleFrames.SleepOut(frameStart, TargetElapsedTime);
        }
    }

    private DrawList? drawList;
    private bool waitedForFirstDraw;
    private readonly IdleFrames idle = new();

    private string? pendingShot;

    /// <summary>The table's keyboard shortcuts and the scene's keys (Esc, arrows, Enter...), on the key's press.</summary>
    private void FeedKeys()
    {
        var keys = Keyboard.GetState();
        // Into a kept buffer: a new array every frame is garbage every frame.
        var count = keys.GetPressedKeyCount();
        if (pressedKeys.Length < count)
            pressedKeys = new Keys[count * 2];
        keys.GetPressedKeys(pressedKeys);
        var pressed = latch.TakeKeys(pressedKeys.AsSpan(0, count), lastKeys);
        if (IsActive)
        {
            bool control = keys.IsKeyDown(Keys.LeftControl) || keys.IsKeyDown(Keys.RightControl);
            bool shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
            foreach (var key in pressed)
            {
                if (key >= Keys.A && key <= Keys.Z)
                    TableKeys.Press((char)('A' + (key - Keys.A)), control);
                else if (SceneKey(key) is { } sceneKey)
                    scene.Keys.Press(sceneKey == GameKey.Tab && shift ? GameKey.BackTab : sceneKey);
            }
        }
        lastKeys = keys;
    }

    private Keys[] pressedKeys = new Keys[8];

    private static GameKey? SceneKey(Keys key) => key switch
    {
        Keys.Escape => GameKey.Escape,
        Keys.Enter => GameKey.Enter,
        Keys.Space => GameKey.Space,
        Keys.Up => GameKey.Up,
        Keys.Down => GameKey.Down,
        Keys.Left => GameKey.Left,
        Keys.Right => GameKey.Right,
        Keys.Home => GameKey.Home,
        Keys.End => GameKey.End,
        Keys.PageUp => GameKey.PageUp,
        Keys.PageDown => GameKey.PageDown,
        Keys.Tab => GameKey.Tab,
        _ => null,
    };

    private void FeedPointer()
    {
        var mouse = Mouse.GetState();
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var point = new System.Numerics.Vector2(mouse.X, height - mouse.Y);
        var down = mouse.LeftButton == ButtonState.Pressed;
        var wasDown = lastMouse.LeftButton == ButtonState.Pressed;
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        if (latch.HasButtonEvents)
        {
            // Every press and release in the order they came, a click inside one frame too; the
            // poll only moves a held pointer.
            foreach (var change in latch.TakeButtons())
            {
                var at = new System.Numerics.Vector2(change.X, height - change.Y);
                var within = change.X >= 0 && change.Y >= 0 && change.X < width && change.Y < height;
                if (change.Down && !scene.Pointer.IsPressed && within && IsActive)
                    scene.Pointer.Press(at);
                else if (!change.Down && scene.Pointer.IsPressed)
                    scene.Pointer.Release(at);
            }
            if (down && scene.Pointer.IsPressed)
                scene.Pointer.Move(point);
        }
        else if (down && !wasDown && inside && IsActive)
            scene.Pointer.Press(point);
        else if (down && scene.Pointer.IsPressed)
            scene.Pointer.Move(point);
        else if (!down && wasDown && scene.Pointer.IsPressed)
            scene.Pointer.Release(point);
        var wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
        if (wheel != 0 && inside)
            scene.Pointer.Scroll(point, wheel / 120f);
        lastMouse = mouse;
    }

    private bool firstFrameShown;

    protected override void EndDraw()
    {
        base.EndDraw();
        if (framesDrawn == 1 && !firstFrameShown)
        {
            firstFrameShown = true;
            AfterFirstFrame();
        }
    }

    /// <summary>Once the first frame is on the screen, what it did not need: the sound device,
    /// and the pictures to come drawn or read back beside the game.</summary>
    private void AfterFirstFrame()
    {
        GameLog.Log($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
        audio = new DesktopAudio(sounds) { Enabled = scene.Audio.Enabled };
        scene.Audio = audio;
        // The drawing library is not needed for the first frame. When the first frame had to
        // draw its pictures, more will be drawn soon: the library is opened beside the loading
        // screen, off the main loop, before they need it. When they were all read back, it is
        // opened only if a picture must be drawn (texts are measured by the window's fonts).
        if (art is ArtLibrary library)
        {
            library.FirstFrameDrawn();
            ThreadPool.QueueUserWorkItem(_ => library.WarmUp());
        }
        renderer.FirstFrameDrawn();
    }

    protected override void Draw(GameTime gameTime)
    {
        var list = drawList ?? scene.BuildDrawList();
        var pp = GraphicsDevice.PresentationParameters;
        if (kept.Watching)
            KeepFrames(pp.BackBufferWidth, pp.BackBufferHeight);
        renderer.Draw(list);
        // Not the first frame: reading it back would hold the window's first picture until it is
        // finished; the second is drawn whole in any case.
        if (framesDrawn > 0)
            kept.AfterDraw(pp.BackBufferWidth, pp.BackBufferHeight);
        idle.Drawn(list);
        framesDrawn++;
        if (framesDrawn == 1)
        {
            firstFrameAt = sinceStart.Elapsed;
            var sinceProcess = DateTime.Now - Process.GetCurrentProcess().StartTime;
            GameLog.Log($"First frame drawn {sinceProcess.TotalMilliseconds:0} ms after the process started " +
                        $"({sinceStart.Elapsed.TotalMilliseconds:0} ms after the window object was made; " +
                        $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled on the way, " +
                        $"{System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)");
        }
        if (pendingShot != null)
        {
            WriteScreenshot(pendingShot);
            pendingShot = null;
        }
        if (options.Screenshot != null && framesDrawn == options.Frames)
        {
            if (framesDrawn > 1)
            {
                var each = (sinceStart.Elapsed - firstFrameAt).TotalMilliseconds / (framesDrawn - 1);
                GameLog.Log($"Frames 2 to {framesDrawn}: {each:F2} ms a frame (update, draw and present, not waiting for the screen)");
            }
            var gc = GC.GetGCMemoryInfo();
            GameLog.Log($"Memory: working set {Environment.WorkingSet / 1048576.0:F0} MiB, managed heap {gc.HeapSizeBytes / 1048576.0:F0} MiB " +
                        $"(committed {gc.TotalCommittedBytes / 1048576.0:F0} MiB), textures {renderer.TextureCount}, " +
                        $"pictures made {renderer.PicturesMade.Made} ({renderer.PicturesMade.Again} of them again, finer); {DamageLine()}");
            WriteScreenshot(options.Screenshot);
            Exit();
        }
        base.Draw(gameTime);
    }

    private KeptBackBuffer kept = null!;

    /// <summary>Before a frame: only what changed is drawn while the window holds the last frame.</summary>
    private void KeepFrames(int width, int height)
    {
        if (!kept.HoldsLastFrame(width, height))
        {
            renderer.Damage?.Forget();
            return;
        }
        if (renderer.Damage != null)
            return;
        renderer.Damage = new FrameDamage();
        renderer.CheckDamage = options.CheckFrames;
        GameLog.Log($"Drawing only what changes: the window keeps its last frame (renderer {kept.Renderer}" +
                    $"{(options.CheckFrames ? "; every frame drawn in parts is checked against a whole one" : "")})");
    }

    private string DamageLine()
    {
        var (partial, differed) = renderer.DamageFrames;
        return $"{partial} of {framesDrawn} frames drawn in parts" + (renderer.CheckDamage ? $", {differed} of them unlike the whole frame" : "") +
               (kept.Watching ? $"; the window lost its last frame {kept.Lost} times" : "");
    }

    private void WriteScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        GraphicsDevice.GetBackBufferData(pixels);
        var info = new SKImageInfo(pp.BackBufferWidth, pp.BackBufferHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
        // The window is opaque, whatever the back buffer keeps in its alpha channel.
        for (var i = 3; i < bytes.Length; i += 4)
            bytes[i] = 255;
        Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        using (var stream = File.Create(temp))
            data.SaveTo(stream);
        File.Move(temp, full, overwrite: true);
        GameLog.Log($"Screenshot of frame {framesDrawn}: {full} ({pp.BackBufferWidth}x{pp.BackBufferHeight}, " +
                    $"{BlackRows(pixels, pp.BackBufferWidth)} rows all black)");
    }

    /// <summary>Rows with no lit pixel: a frame drawn into a smaller buffer than the window leaves them.</summary>
    private static int BlackRows(Color[] pixels, int width)
    {
        var rows = 0;
        for (var start = 0; start + width <= pixels.Length; start += width)
        {
            var lit = false;
            for (var i = start; i < start + width && !lit; i++)
                lit = pixels[i].R + pixels[i].G + pixels[i].B > 0;
            if (!lit)
                rows++;
        }
        return rows;
    }

    protected override void UnloadContent()
    {
        foreach (var registration in signals)
            registration.Dispose();
        signals.Clear();
        if (renderer != null)
            GameLog.Log($"Frames: {DamageLine()}");
        renderer?.Stats.Close();
        TextMetrics.WindowMeasure = null;
        renderer?.Dispose();
        audio?.Dispose();
        GameLog.Log($"Peak resident memory {FrameStats.PeakResidentKiB()} KiB");
        base.UnloadContent();
    }
}

/// <summary>Asks SDL (which MonoGame's window runs on) whether the window is minimised.</summary>
internal static class SdlWindowFlags
{
    public const uint Hidden = 0x8;
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetDriver();

    /// <summary>The video driver SDL runs on ("x11", "wayland", "offscreen"...), or null when SDL cannot say.</summary>
    public static string? VideoDriver()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "SDL_GetCurrentVideoDriver", out var fn))
            {
                var text = Marshal.GetDelegateForFunctionPointer<GetDriver>(fn)();
                return text == 0 ? null : Marshal.PtrToStringUTF8(text);
            }
        return null;
    }

    public const uint Minimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetFlags(nint window);

    public static Func<nint, uint>? Load()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll" })
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var fn))
            {
                var call = Marshal.GetDelegateForFunctionPointer<GetFlags>(fn);
                return window => window == 0 ? 0u : call(window);
            }
        return null;
    }
}
