using Microsoft.Xna.Framework.Graphics;
using SolitaireGame.Art;
using SolitaireGame.Scene;

namespace SolitaireGame.Desktop;

/// <summary>Pictures seen through an alpha mask: each (picture, mask) pair gets a texture of its own,
/// made again whenever the mask has changed since, and let go once a frame went by without it.</summary>
internal sealed class MaskedTextures : IDisposable
{
    private sealed class Entry
    {
        public required ArtImage Source;
        public required Texture2D Texture;
        public required byte[] Pixels;
        public int Version = -1;
        public bool Used;
    }

    private readonly GraphicsDevice device;
    private readonly IArtSource art;
    private readonly Dictionary<(string Sprite, AlphaMask Mask), Entry> entries = new();

    public MaskedTextures(GraphicsDevice device, IArtSource art)
    {
        this.device = device;
        this.art = art;
    }

    public int Count => entries.Count;

    /// <summary>The picture through the mask as it is now, or null when there is no such picture.</summary>
    public Texture2D? Texture(string sprite, AlphaMask mask)
    {
        if (!entries.TryGetValue((sprite, mask), out var entry))
        {
            if (art.Render(sprite) is not { } image)
                return null;
            entry = new Entry
            {
                Source = image,
                Texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color),
                Pixels = new byte[image.Pixels.Length],
            };
            entries[(sprite, mask)] = entry;
        }
        entry.Used = true;
        if (entry.Version != mask.Version)
        {
            mask.ApplyTo(entry.Source.Pixels, entry.Source.Width, entry.Source.Height, entry.Pixels);
            entry.Texture.SetData(entry.Pixels);
            entry.Version = mask.Version;
        }
        return entry.Texture;
    }

    /// <summary>Lets go of the textures not drawn since the last call.</summary>
    public void EndFrame()
    {
        foreach (var (key, entry) in entries.ToArray())
        {
            if (entry.Used)
            {
                entry.Used = false;
                continue;
            }
            entry.Texture.Dispose();
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Texture.Dispose();
        entries.Clear();
    }
}
