using SolitaireGame.Art;

namespace SolitaireGame.Scene;

/// <summary>A screen or object template: made in code, it builds a fresh object tree each time it is
/// instantiated (<see cref="GameScene.Instantiate"/>).</summary>
public sealed class Template
{
    private readonly Func<GameScene, SceneObject> build;

    public Template(string name, Func<GameScene, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The last part of the resource path ("TipPanel" for "GUI/TipPanel").</summary>
    public string Name { get; }

    internal SceneObject Build(GameScene scene) => build(scene);
}

/// <summary>
/// The game's resources by path: templates ("GUI/TipPanel", "Prefabs/Card"), text assets, and the
/// sprites and sounds of the art and sound sources. A name that is not there answers null (or false);
/// each caller decides what that means for it.
/// </summary>
public sealed class ResourceCatalogue
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> loads = new(StringComparer.Ordinal);
    private HashSet<string>? spriteNames, soundNames;
    private IArtSource? art;
    private ISoundSource? sounds;

    public IArtSource? Art
    {
        get => art;
        set { art = value; spriteNames = null; }
    }

    public ISoundSource? Sounds
    {
        get => sounds;
        set { sounds = value; soundNames = null; }
    }

    /// <summary>Looks up text assets that were not registered: by default the files shipped with the
    /// game, by their path under the assets folder ("Xml/DialyTaskTable.xml").</summary>
    public Func<string, string?>? TextSource { get; set; } = GameAssets.ReadText;

    /// <summary>Registers (or replaces) the builder behind a template path.</summary>
    public void RegisterTemplate(string path, Func<GameScene, SceneObject> build)
    {
        var slash = path.LastIndexOf('/');
        templates[path] = new Template(slash < 0 ? path : path[(slash + 1)..], build);
    }

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>Every registered template path, in no particular order.</summary>
    public IReadOnlyCollection<string> TemplatePaths => templates.Keys;

    /// <summary>Forgets the builder behind a path; true when there was one.</summary>
    public bool RemoveTemplate(string path) => templates.Remove(path);

    /// <summary>The template at the path, or null. Every call counts as one load.</summary>
    public Template? LoadTemplate(string path)
    {
        loads[path] = LoadCount(path) + 1;
        return templates.GetValueOrDefault(path);
    }

    /// <summary>How many times a path was loaded (found or not).</summary>
    public int LoadCount(string path) => loads.GetValueOrDefault(path);

    public void RegisterText(string name, string content) => texts[name] = content;

    public string? LoadText(string name) => texts.TryGetValue(name, out var t) ? t : TextSource?.Invoke(name);

    /// <summary>True when the art source has a picture of that name ("Sprites/" folder left out).</summary>
    public bool HasSprite(string name)
    {
        if (art == null)
            return false;
        spriteNames ??= new HashSet<string>(art.Names, StringComparer.Ordinal);
        return spriteNames.Contains(name);
    }

    public bool HasSound(string name)
    {
        if (sounds == null)
            return false;
        soundNames ??= new HashSet<string>(sounds.Names, StringComparer.Ordinal);
        return soundNames.Contains(name);
    }
}
