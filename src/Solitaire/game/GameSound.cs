using SolitaireGame.Scene;

/// <summary>The game's sound effects: played only while the sound setting is on.</summary>
public static class GameSound
{
    public static void Play(string clip)
    {
        if (string.IsNullOrEmpty(clip) || !GameSettings.Instance.isSoundSet)
            return;
        GameScene.Current?.Audio.Play(clip);
    }

    public static SoundSettings Clips => SoundSettings.Instance;
}
