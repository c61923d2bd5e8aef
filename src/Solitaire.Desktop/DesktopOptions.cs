using System.Globalization;

namespace SolitaireGame.Desktop;

/// <summary>The program's command line.</summary>
public sealed class DesktopOptions
{
    public const string DefaultFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public string DataDir { get; private set; } = DataFolder.PlatformDefault();
    /// <summary>Where drawn pictures are kept between starts (the user cache folder by default).</summary>
    public string CacheDir { get; private set; } = DataFolder.CacheDefault();
    /// <summary>Every log line on the console too, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    public string FontPath { get; private set; } = DefaultFont;
    public string? Screenshot { get; private set; }
    public int Frames { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Shows the demonstration table instead of the game.</summary>
    public bool Demo { get; private set; }
    /// <summary>A scripted session (clicks, keys, pictures at given moments).</summary>
    public string? Script { get; private set; }
    /// <summary>Where to write the board once the game has loaded (for the crash test).</summary>
    public string? ReportBoard { get; private set; }
    /// <summary>Where to write a line of figures for every frame drawn (for the window benchmark).</summary>
    public string? FrameLog { get; private set; }
    /// <summary>Draws every frame whole, even where the window keeps its last one.</summary>
    public bool WholeFrames { get; private set; }
    /// <summary>Draws every frame drawn in parts a second time whole and logs any pixel that differs (slow; for tests).</summary>
    public bool CheckFrames { get; private set; }

    public const string Usage =
        "usage: Solitaire.Desktop [--data-dir DIR] [--cache-dir DIR] [--size WxH] [--font FILE.ttf] [--screenshot FILE.png --frames N] [--script FILE] [--report-board FILE] [--frame-log FILE] [--whole-frames] [--check-frames] [--demo] [--verbose]\n" +
        "  --data-dir DIR     where saves and the log go (default: the user data folder)\n" +
        "  --cache-dir DIR    where drawn pictures are kept between starts (default: the user cache folder)\n" +
        "  --size WxH         window size in pixels (default: portrait, fitted to the screen)\n" +
        "  --font FILE        a TrueType font (default: DejaVu Sans)\n" +
        "  --screenshot FILE  write frame N as a PNG and exit (needs --frames N)\n" +
        "  --script FILE      play a scripted session (see PlayScript.cs): clicks, keys and pictures at given moments\n" +
        "  --report-board FILE  write the board as JSON once the game has loaded (for tests)\n" +
        "  --frame-log FILE   write each frame's time, fill and allocations as a line of FILE (for benchmarks)\n" +
        "  --whole-frames     draw every frame whole (by default a software renderer that keeps the last frame draws only what changed)\n" +
        "  --check-frames     draw each frame drawn in parts again whole and log the pixels that differ (slow; for tests)\n" +
        "  --demo             show the demonstration table instead of the game\n" +
        "  --verbose          every log line on the console too (always all in solitaire.log)\n" +
        "keys: N new game, R restart, U or Ctrl+Z undo, H hint, W magic wand, S solution, A auto-complete when offered;\n" +
        "  arrows, Home, End move over the cards, Enter plays the focused card, Space picks it up and drops it,\n" +
        "  Esc puts it back or closes the screen on top, Tab and Shift+Tab go over the buttons (see README)";

    /// <summary>Reads the options; a bad one is an error whose message says what is wrong.</summary>
    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--cache-dir": o.CacheDir = Value(); break;
                case "--verbose": o.Verbose = true; break;
                case "--font": o.FontPath = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--frames":
                    var frames = Value();
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ArgumentException($"--frames wants a whole number of at least 1, not \"{frames}\"");
                    o.Frames = n;
                    break;
                case "--size":
                    var size = Value();
                    var parts = size.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 64 || h < 64 || w > 16384 || h > 16384)
                        throw new ArgumentException($"--size wants WIDTHxHEIGHT in pixels (64 to 16384), not \"{size}\"");
                    o.Width = w;
                    o.Height = h;
                    break;
                case "--demo": o.Demo = true; break;
                case "--script": o.Script = Value(); break;
                case "--report-board": o.ReportBoard = Value(); break;
                case "--frame-log": o.FrameLog = Value(); break;
                case "--whole-frames": o.WholeFrames = true; break;
                case "--check-frames": o.CheckFrames = true; break;
                case "-h":
                case "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown option \"{arg}\"");
            }
        }
        if (o.Screenshot != null && o.Frames == 0)
            throw new ArgumentException("--screenshot needs --frames N (the frame to write)");
        if (o.Screenshot == null && o.Frames != 0)
            throw new ArgumentException("--frames is only used with --screenshot FILE");
        return o;
    }
}
