using System.Collections.Concurrent;
using SkiaSharp;

namespace SolitaireGame.Art;

/// <summary>One picture the library knows how to draw.</summary>
internal sealed record SpriteRecipe(string Name, int Width, int Height, Action<SKCanvas, ArtFonts> Draw, NineSliceBorder? Border = null);

/// <summary>Every picture of the game, drawn in code by name. Pictures are drawn when asked for
/// (so start-up pays only for what the table shows) and, when a cache folder is given, kept on
/// disk so the next start reads them back instead of drawing them again.</summary>
public sealed partial class ArtLibrary : IArtSource, IDisposable
{
    /// <summary>Raise this whenever a drawing changes on purpose; the build's own identity is part
    /// of the cache key too, so a forgotten raise still never shows stale pictures.</summary>
    public const string DrawingVersion = "3";

    private readonly Dictionary<string, SpriteRecipe> recipes;
    private readonly List<string> names;
    private readonly ArtFonts fonts;
    private readonly ArtCache? cache;
    private readonly ConcurrentDictionary<string, ArtImage> memory = new(StringComparer.Ordinal);

    /// <param name="cacheDirectory">Folder for drawn pictures (for example the data folder's "art-cache"); null draws every time.</param>
    /// <param name="fontDirectory">Folder holding DejaVuSans.ttf and DejaVuSans-Bold.ttf; null for the system's DejaVu folder.</param>
    /// <param name="version">Cache key; null for the drawing version and this build's identity.</param>
    /// <param name="keepInMemory">Keep every drawn picture, so asking twice costs nothing the second time.</param>
    public ArtLibrary(string? cacheDirectory = null, string? fontDirectory = null, string? version = null, bool keepInMemory = false)
    {
        fonts = new ArtFonts(fontDirectory);
        Version = version ?? DefaultVersion();
        KeepInMemory = keepInMemory;
        var list = ArtCatalog.All();
        recipes = new Dictionary<string, SpriteRecipe>(list.Count, StringComparer.Ordinal);
        names = new List<string>(list.Count);
        foreach (var r in list)
        {
            if (!recipes.TryAdd(r.Name, r))
                throw new InvalidOperationException($"Picture \"{r.Name}\" is listed twice");
            names.Add(r.Name);
        }
        if (cacheDirectory != null)
        {
            try
            {
                cache = new ArtCache(cacheDirectory, Version);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Without a cache the pictures are simply drawn every time.
                GameLog.Warning($"Art cache: cannot use {cacheDirectory}: {e.Message}; drawing every picture");
            }
        }
    }

    public string Version { get; }
    public bool KeepInMemory { get; }

    public bool KeepsPictures => KeepInMemory;

    private static readonly IReadOnlyDictionary<string, PictureLayers> layers = ArtCatalog.Layers();

    public PictureLayers? LayersOf(string name) => layers.GetValueOrDefault(name);

    /// <summary>The cache folder of this version, or null when pictures are not kept on disk.</summary>
    public string? CacheFolder => cache?.Folder;

    public IReadOnlyCollection<string> Names => names;

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>Width and height of a picture without drawing it.</summary>
    public (int Width, int Height)? SizeOf(string name) =>
        recipes.TryGetValue(name, out var r) ? (r.Width, r.Height) : null;

    public ArtImage? Render(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe))
            return null;
        if (memory.TryGetValue(name, out var kept))
            return kept;
        NoteShown(name);
        if (TakeReadAhead(name) is { } early)
            return early;
        var image = cache?.TryRead(recipe) ?? Draw(recipe);
        if (KeepInMemory)
            memory[name] = image;
        return image;
    }

    /// <summary>Draws (or reads back) many pictures at once, spread over the machine's cores.</summary>
    public IReadOnlyList<ArtImage> RenderMany(IEnumerable<string> wanted)
    {
        var list = wanted.ToArray();
        var result = new ArtImage[list.Length];
        Parallel.For(0, list.Length, i =>
            result[i] = Render(list[i]) ?? throw new ArgumentException($"No picture named \"{list[i]}\""));
        return result;
    }

    private int drawn;

    /// <summary>How many pictures this library has drawn rather than read back.</summary>
    internal int DrawnCount => Volatile.Read(ref drawn);

    private ArtImage Draw(SpriteRecipe recipe)
    {
        Interlocked.Increment(ref drawn);
        var image = Paint(recipe, fonts);
        cache?.Write(image);
        return image;
    }

    internal static ArtImage Paint(SpriteRecipe recipe, ArtFonts fonts)
    {
        var info = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            recipe.Draw(canvas, fonts);
            canvas.Flush();
        }
        var pixels = bitmap.Bytes;
        return new ArtImage(recipe.Name, recipe.Width, recipe.Height, pixels, recipe.Border);
    }

    private static string DefaultVersion()
    {
        var build = typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
        return $"v{DrawingVersion}-{build}";
    }

    /// <summary>Draws into the cache the named pictures it does not hold yet. Meant for a thread of
    /// its own: nothing here may stop the game, so a picture that cannot be drawn is left for the
    /// frame that needs it, which draws it again and reports what went wrong.</summary>
    public void DrawAhead(IReadOnlyList<string> names)
    {
        if (cache == null)
            return;
        foreach (var name in names)
        {
            if (!recipes.TryGetValue(name, out var recipe) || File.Exists(cache.PathOf(name)))
                continue;
            // One picture at a time, and none once the library is closed (its fonts are let go).
            lock (ahead)
            {
                if (closed)
                    return;
                try
                {
                    Draw(recipe);
                }
                catch (Exception e)
                {
                    GameLog.Warning($"Art: \"{name}\" not drawn ahead ({e.Message}); it is drawn when shown");
                }
            }
        }
    }

    private readonly object ahead = new();
    private bool closed;

    /// <summary>When this library has had to draw a picture (its cache was empty or stale, so more
    /// will be drawn soon), opens the font faces and with them the drawing library, so the next
    /// picture drawn or text measured does not pay for it. With every picture read back it does
    /// nothing: the drawing library may then never be needed, and it takes several megabytes once
    /// open. Meant for a thread of its own once the first frame is up; a font that cannot be
    /// opened is left for its user to report.</summary>
    public void WarmUp()
    {
        if (DrawnCount == 0)
            return;
        try
        {
            _ = fonts.Regular;
            _ = fonts.Bold;
            if (TextMetrics.WindowMeasure == null)
                _ = TextMetrics.HasFont;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
        }
    }

    public void Dispose()
    {
        lock (ahead)
            closed = true;
        fonts.Dispose();
    }
}
