namespace SolitaireGame.Art;

/// <summary>
/// The window's first frame waits for its pictures to be read from the cache, while the thread
/// that opens the window leaves the rest of the machine idle. So the library remembers, in its
/// cache folder, which pictures the last start's first frame showed, and reads them back beside
/// the opening window. A list that is missing, damaged or out of date only costs the time it
/// would have saved.
/// </summary>
public sealed partial class ArtLibrary
{
    public const string FirstFrameFile = "first-frame.txt";
    private const int MostRemembered = 64;

    private readonly object firstFrameGate = new();
    private List<string>? shownFirst = new();
    private IReadOnlyList<string> rememberedFirst = Array.Empty<string>();
    private Dictionary<string, ArtImage>? readAhead;

    /// <summary>Reads back the pictures the last start's first frame showed, on the calling thread;
    /// the next <see cref="Render"/> of each takes it without reading it again.</summary>
    public void ReadFirstFrameAhead()
    {
        if (cache == null)
            return;
        var early = new Dictionary<string, ArtImage>(StringComparer.Ordinal);
        try
        {
            var path = Path.Combine(cache.Folder, FirstFrameFile);
            if (!File.Exists(path))
                return;
            rememberedFirst = File.ReadLines(path).Take(MostRemembered).ToList();
            foreach (var name in rememberedFirst)
                if (!early.ContainsKey(name) && recipes.TryGetValue(name, out var recipe) && cache.TryRead(recipe) is { } image)
                    early[name] = image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Art cache: the first frame's pictures were not read ahead ({e.Message})");
        }
        lock (firstFrameGate)
            readAhead = early;
    }

    /// <summary>The first frame is up: what it showed is remembered for the next start (written
    /// beside the game, and only when it changed), and pictures read ahead that it did not ask
    /// for are let go. The task is the writing of the list.</summary>
    public Task FirstFrameDrawn()
    {
        List<string>? shown;
        lock (firstFrameGate)
        {
            shown = shownFirst;
            shownFirst = null;
            if (readAhead != null)
                foreach (var unused in readAhead.Values)
                    PixelBuffers.Return(unused.Pixels);
            readAhead = null;
        }
        if (cache == null || shown == null || shown.Count == 0 || shown.SequenceEqual(rememberedFirst))
            return Task.CompletedTask;
        var folder = cache.Folder;
        return Task.Run(() => Remember(folder, shown));
    }

    private void Remember(string folder, List<string> shown)
    {
        var path = Path.Combine(folder, FirstFrameFile);
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllLines(temp, shown);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Art cache: the first frame's pictures are not remembered ({e.Message})");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the cache's next clean-up of old versions.
            }
        }
    }

    private void NoteShown(string name)
    {
        lock (firstFrameGate)
            if (shownFirst != null && shownFirst.Count < MostRemembered && !shownFirst.Contains(name))
                shownFirst.Add(name);
    }

    private ArtImage? TakeReadAhead(string name)
    {
        lock (firstFrameGate)
            return readAhead != null && readAhead.Remove(name, out var image) ? image : null;
    }
}
