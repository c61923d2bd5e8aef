namespace SolitaireGame.Art;

/// <summary>A picture drawn by the game itself: RGBA, 8 bits a channel, alpha premultiplied,
/// rows top to bottom. <see cref="Border"/> gives the nine-slice margins in pixels when the
/// picture is meant to stretch (panels, buttons, pile places).</summary>
public sealed class ArtImage
{
    public ArtImage(string name, int width, int height, byte[] pixels, NineSliceBorder? border = null)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Picture \"{name}\": {pixels.Length} bytes for {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public NineSliceBorder? Border { get; }
}

public readonly record struct NineSliceBorder(int Left, int Top, int Right, int Bottom);

/// <summary>Where pictures come from, by sprite name (without the "Sprites/" folder).</summary>
public interface IArtSource
{
    IReadOnlyCollection<string> Names { get; }

    /// <summary>The picture, or null when no picture has that name.</summary>
    ArtImage? Render(string name);

    /// <summary>The picture's size without drawing it; null when the source cannot tell.</summary>
    (int Width, int Height)? SizeOf(string name) => null;

    /// <summary>False when the source keeps no picture it gave out: once a picture is on a texture
    /// its pixels may then go back to <see cref="PixelBuffers"/>.</summary>
    bool KeepsPictures => true;

    /// <summary>Pictures the game will soon ask for: a source that keeps drawn pictures on disk may
    /// draw the ones it has not kept yet, on the calling thread (a thread of its own), so asking
    /// for them later reads them back instead of drawing them in the middle of a frame.</summary>
    void DrawAhead(IReadOnlyList<string> names)
    {
    }

    /// <summary>A picture that may be drawn as layers instead of itself; null for one that is
    /// drawn as it is.</summary>
    PictureLayers? LayersOf(string name) => null;
}

/// <summary>
/// A full-window picture made of three small ones: <see cref="Base"/>, smooth and opaque, stretched
/// over the whole; <see cref="Tile"/>, fine grain laid over it repeating, one tile pixel to a pixel
/// of the full picture; <see cref="Shade"/>, smooth and see-through, stretched over both. Drawn in
/// that order they give the full picture for a small part of its memory.
/// </summary>
public sealed record PictureLayers(string Base, string Tile, string Shade);

/// <summary>Where sound clips come from, by clip name. A clip is a whole RIFF WAVE file.</summary>
public interface ISoundSource
{
    IReadOnlyCollection<string> Names { get; }

    /// <summary>The WAVE file's bytes, or null when no clip has that name.</summary>
    byte[]? Wave(string name);
}
