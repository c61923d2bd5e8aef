/*
 * Records hooks for the scene tests: each override hands its name to Write, which adds one line
 * such as probe.Start@3, so a test can check both order and frame by comparing strings.
 */
using SolitaireGame.Scene;

namespace SolitaireGame.Tests.Scene;

/// <summary>Writes every lifecycle hook it gets, with its name and the frame, into a shared log.</summary>
internal sealed class Probe : Component
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "probe";

    /// <summary>
    /// Without a game object there is no clock to read, so the frame is written as -1.
    /// </summary>
    private void Write(string what) =>
        Log.Add($"{Tag}.{what}@{(gameObject?.Scene.Clock.FrameCount ?? -1)}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
