/// <summary>One entry of the resource catalogue: pictures and texts of a kind of resource.</summary>
public sealed class ResData
{
    /// <summary>The <see cref="ResourceType"/> value.</summary>
    public int mID;
    public string mBigIcon = "";
    public string mSmallIcon = "";
    public string mName = "";
    public string mGetDes = "";
    public string mGetTitle = "";
}

/// <summary>The resource catalogue.</summary>
public sealed class ResSettings
{
    public const string AssetName = "ResSettings";

    private static ResSettings? instance;

    public static ResSettings Instance => instance ??= SettingsAssets.Load<ResSettings>(AssetName);

    public static void ResetInstance() => instance = null;

    public ResData[] Res = Array.Empty<ResData>();

    /// <summary>The first entry of the kind, or null.</summary>
    public ResData? GetResouce(ResourceType type) => Res.FirstOrDefault(r => r.mID == (int)type);
}
