using System.Text.Json.Serialization;

/// <summary>The game's records and settings with their JSON readers and writers made when the game is
/// built, so the first file read at start-up does not wait for them to be worked out by reflection (about
/// 30 ms of the window's first frame). Any other type still goes the reflection way.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(BrivoxSDK.SdkStandInSettings))]
[JsonSerializable(typeof(SoundSettings))]
[JsonSerializable(typeof(AnimationSettings))]
[JsonSerializable(typeof(ResSettings))]
[JsonSerializable(typeof(ImageSettings))]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(TaskSaveData))]
[JsonSerializable(typeof(PrefMainData))]
[JsonSerializable(typeof(MatchCounters))]
[JsonSerializable(typeof(DataCardResumeGroup))]
[JsonSerializable(typeof(StatsData))]
[JsonSerializable(typeof(DailyChallengeRecord))]
[JsonSerializable(typeof(BrivoxSDK.BrivoxConfigIS))]
[JsonSerializable(typeof(BrivoxSDK.BrivoxConfigMAX))]
[JsonSerializable(typeof(BrivoxSDK.BrivoxConfig))]
[JsonSerializable(typeof(BrivoxSDK.CashOutData))]
internal sealed partial class GameJsonTypes : JsonSerializerContext
{
}
