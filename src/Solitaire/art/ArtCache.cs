using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace SolitaireGame.Art;

/// <summary>Drawn pictures kept on disk, one file a picture, in a folder named after the drawing
/// version. A file that does not read back exactly (cut short, wrong size, wrong checksum) is
/// logged, thrown away and the picture drawn again.</summary>
internal sealed class ArtCache
{
    private static readonly byte[] Magic = "SOLART2\n"u8.ToArray();

    public ArtCache(string root, string version)
    {
        if (!IsPlainName(version))
            throw new ArgumentException($"Art cache version \"{version}\" may only hold letters, digits, '.', '-' and '_', and may not start with '.'");
        Root = root;
        Folder = Path.Combine(root, version);
        Directory.CreateDirectory(Folder);
        RemoveOldVersions(version);
    }

    public string Root { get; }
    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name + ".art");

    public ArtImage? TryRead(SpriteRecipe recipe)
    {
        var path = PathOf(recipe.Name);
        if (!File.Exists(path))
            return null;
        try
        {
            // Read as a stream, unpacked straight into the picture's pixels: the packed bytes are
            // never held whole (a table's are 5 MB, garbage of the large kind).
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return Decode(file, recipe);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            GameLog.Warning($"Art cache: damaged file {path} ({e.Message}); drawing \"{recipe.Name}\" again");
            TryDelete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Art cache: cannot read {path}: {e.Message}; drawing \"{recipe.Name}\" again");
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half a picture
    /// under the real name. A failed write is logged; the game goes on with the drawn picture.</summary>
    public void Write(ArtImage image)
    {
        var path = PathOf(image.Name);
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Encode(file, image);
                file.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Art cache: cannot write {path}: {e.Message}");
            TryDelete(temp);
        }
    }

    internal static void Encode(Stream output, ArtImage image)
    {
        using var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(image.Name);
        w.Write(image.Width);
        w.Write(image.Height);
        var b = image.Border;
        w.Write(b.HasValue);
        w.Write(b?.Left ?? 0);
        w.Write(b?.Top ?? 0);
        w.Write(b?.Right ?? 0);
        w.Write(b?.Bottom ?? 0);
        w.Write(Checksum(image.Pixels));
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(image.Pixels);
        // Grain and noise hardly pack (a table keeps 5 of its 8 MB) and unpacking them costs the
        // first frame 25 ms: such a picture is stored as it is, in the same form, read at copy speed.
        if (packed.Length > image.Pixels.Length * 0.6)
        {
            packed.SetLength(0);
            using var stored = new DeflateStream(packed, CompressionLevel.NoCompression, leaveOpen: true);
            stored.Write(image.Pixels);
        }
        w.Write((int)packed.Length);
        w.Write(packed.GetBuffer(), 0, (int)packed.Length);
    }

    internal static ArtImage Decode(byte[] bytes, SpriteRecipe recipe)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return Decode(stream, recipe);
    }

    internal static ArtImage Decode(Stream input, SpriteRecipe recipe)
    {
        long length = input.Length;
        using var r = new BinaryReader(input, Encoding.UTF8, leaveOpen: true);
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            throw new InvalidDataException("not a picture file");
        var name = r.ReadString();
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        if (name != recipe.Name || width != recipe.Width || height != recipe.Height)
            throw new InvalidDataException($"holds \"{name}\" {width}x{height}, expected {recipe.Width}x{recipe.Height}");
        var hasBorder = r.ReadBoolean();
        var border = new NineSliceBorder(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        var hash = r.ReadUInt64();
        var packedLength = r.ReadInt32();
        if (packedLength < 0 || input.Position + packedLength != length)
            throw new InvalidDataException("wrong file length");
        var pixels = PixelBuffers.Rent(width * height * 4);
        try
        {
            using (var z = new DeflateStream(input, CompressionMode.Decompress, leaveOpen: true))
            {
                z.ReadExactly(pixels);
                if (z.ReadByte() != -1)
                    throw new InvalidDataException("too many pixels");
            }
            if (Checksum(pixels) != hash)
                throw new InvalidDataException("checksum mismatch");
        }
        catch
        {
            PixelBuffers.Return(pixels);
            throw;
        }
        return new ArtImage(name, width, height, pixels, hasBorder ? border : null);
    }

    /// <summary>A quick 64-bit mix of the pixels, to catch a file cut short or damaged on the disk.
    /// It is no guard against anyone (a cryptographic hash would load the system's crypto library
    /// into a game that needs none, for several megabytes).</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL, P3 = 0x165667B19E3779F9UL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        ulong a = P1 ^ (ulong)data.Length, b = P2, c = P3, d = unchecked(P1 + P2);
        var i = 0;
        for (; i + 3 < words.Length; i += 4)
        {
            a = BitOperations.RotateLeft(a + words[i] * P2, 31) * P1;
            b = BitOperations.RotateLeft(b + words[i + 1] * P2, 31) * P1;
            c = BitOperations.RotateLeft(c + words[i + 2] * P2, 31) * P1;
            d = BitOperations.RotateLeft(d + words[i + 3] * P2, 31) * P1;
        }
        var h = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
        for (; i < words.Length; i++)
            h = BitOperations.RotateLeft(h ^ (words[i] * P2), 27) * P1 + P3;
        for (var k = words.Length * 8; k < data.Length; k++)
            h = BitOperations.RotateLeft(h ^ (data[k] * P3), 11) * P1;
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        return h ^ (h >> 32);
    }

    private void RemoveOldVersions(string version)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Root))
            {
                var leaf = Path.GetFileName(dir);
                if (leaf != version && IsOwnFolder(leaf))
                    Directory.Delete(dir, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Art cache: cannot remove old pictures in {Root}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Art cache: cannot remove {path}: {e.Message}");
        }
    }

    // Checked by hand: a pattern library would be loaded (and kept in memory) for these two alone.
    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name[0] == '.')
            return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '-' or '_'))
                return false;
        return true;
    }

    /// <summary>A folder this cache made itself ("v" and a number, "-", 12 small hex digits):
    /// only those are ever removed.</summary>
    internal static bool IsOwnFolder(string name)
    {
        var dash = name.IndexOf('-');
        if (dash < 2 || name[0] != 'v' || name.Length - dash - 1 != 12)
            return false;
        foreach (var c in name.AsSpan(1, dash - 1))
            if (!char.IsAsciiDigit(c))
                return false;
        foreach (var c in name.AsSpan(dash + 1))
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        return true;
    }
}
