using GameFramework;

/// <summary>Reads the game's tuning tables once at start-up and keeps their records for the
/// whole run.</summary>
public sealed class TableDataManager : Singleton<TableDataManager>
{
    /// <summary>Resource folder of the tables among the shipped data.</summary>
    public const string XmlPath = "Xml/";

    public static List<AchievementTaskTableData> mAchievementTaskTableData = new();
    public static List<DailyTaskTableData> mDialyTaskTableData = new();
    public static List<ScratchersTableData> mScratchersTableData = new();
    public static List<SlotSettingTableData> mSlotSettingTableData = new();
    public static List<TopSettingTableData> mTopSettingTableData = new();
    public static List<RandomMultData> mRandomMultData = new();
    public static List<LuckTrunTableData> mLuckTrunTableData = new();

    /// <summary>The seven table names, in load order.</summary>
    public static readonly string[] TableNames =
    {
        "AchievementTaskTable", "DialyTaskTable", "ScratchersTable", "SlotTable",
        "TopSettingTable", "RandomMultTable", "LuckTrunTable",
    };

    public override void InitDataM()
    {
        mAchievementTaskTableData = ConversionXml<AchievementTaskTableData>("AchievementTaskTable");
        mDialyTaskTableData = ConversionXml<DailyTaskTableData>("DialyTaskTable");
        mScratchersTableData = ConversionXml<ScratchersTableData>("ScratchersTable");
        mSlotSettingTableData = ConversionXml<SlotSettingTableData>("SlotTable");
        mTopSettingTableData = ConversionXml<TopSettingTableData>("TopSettingTable");
        mRandomMultData = ConversionXml<RandomMultData>("RandomMultTable");
        mLuckTrunTableData = ConversionXml<LuckTrunTableData>("LuckTrunTable");
    }

    public List<T> ConversionXml<T>(string xmlName) where T : new()
    {
        string? xml = LoadAssetXml(xmlName);
        return xml == null ? new List<T>() : XMLSerializationMaster.Serialization<T>(xml, "Table");
    }

    /// <summary>The text of the table file "Xml/" + name among the shipped data, or null (logged)
    /// when there is none.</summary>
    public string? LoadAssetXml(string xmlName)
    {
        if (string.IsNullOrEmpty(xmlName))
            return null;
        string resourcePath = XmlPath + xmlName;
        string? text = GameAssets.ReadText(resourcePath + ".xml");
        if (text == null)
            GameLog.Error("tempFileName:" + resourcePath + "  null");
        return text;
    }
}
