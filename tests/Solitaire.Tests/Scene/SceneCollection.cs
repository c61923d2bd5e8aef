namespace SolitaireGame.Tests.Scene;

/// <summary>Tests that run a scene share process-wide instances (the current scene, the screen
/// manager, the message controller): they run one at a time, and alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scene";
}
