using SolitaireGame.Art;
using SolitaireGame.Scene;

/// <summary>The click of a button, when the sound setting is on: the up click for actions, the
/// down click for close and return.</summary>
internal static class ScreenSounds
{
    public static void Up(GameScene scene) => Play(scene, SoundNames.Up);

    public static void Down(GameScene scene) => Play(scene, SoundNames.Down);

    public static bool SoundOn
    {
        get
        {
            try
            {
                return GameSettings.Instance.isSoundSet;
            }
            catch (Exception e) when (e is AssetNotFoundException or InvalidDataException)
            {
                return false;
            }
        }
    }

    private static void Play(GameScene scene, string clip)
    {
        if (SoundOn)
            scene.Audio.Play(clip);
    }
}
