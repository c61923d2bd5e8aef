using System.Globalization;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>One page button of the leaderboard: its look when not chosen, its look when chosen, and its page.</summary>
public sealed class SelectBtn
{
    public Button? mBtn;
    public SceneObject? mNormalRoot;
    public SceneObject? mSelectRoot;
    public SceneObject? mControlRoot;
}

/// <summary>
/// The leaderboard: two lists of twenty winners picked from the shipped table and the bonus pool.
/// The lists are drawn once a day and kept in the preferences with the day they were drawn for,
/// so every opening that day (and after a restart) shows the same winners; a new day draws anew.
/// Nothing comes from a server, and nobody is paid.
/// </summary>
public sealed partial class TopScreen : UIBase, IBackKeyScreen
{
    public const string ScreenName = "TopScreen";
    public const string TemplatePath = "GUI/" + ScreenName;
    public const int EntriesPerList = 20;

    /// <summary>The preference key of the day the stored lists were drawn for ("yyyy-MM-dd").</summary>
    public const string DayKey = PrefKeys.CurDayTopDay;

    /// <summary>The draws; a test gives a seeded one.</summary>
    public static IRandomSource RandomSource { get; set; } = SystemRandomSource.Shared;

    static TopScreen()
    {
        ProcessInstances.Register(nameof(TopScreen), () => RandomSource = SystemRandomSource.Shared);
    }

    public Text? _totalbonusText;
    public SceneObject? _winRoot;
    public SceneObject? _recentRoot;
    public Template? _playerItemPrefab;
    public SelectBtn[] _pageBtnGroup = Array.Empty<SelectBtn>();
    public TopSettingTableData? tempTableData;
    public TopItem? tempItem;
    /// <summary>The row ids not drawn yet; refilled from the table when empty.</summary>
    public readonly List<int> defaultList = new();

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public override void InitUI()
    {
        base.InitUI();
        FillLists();
    }

    protected override void OnScreenEnable() => ShowPage(0);

    public void InitDataM() => ShowPage(0);

    public void OnChangePageTrigger(int selectPage)
    {
        ScreenSounds.Up(Scene);
        ShowPage(selectPage);
    }

    private void ShowPage(int selectPage)
    {
        for (var i = 0; i < _pageBtnGroup.Length; i++)
        {
            var page = _pageBtnGroup[i];
            page.mNormalRoot?.SetActive(i != selectPage);
            page.mSelectRoot?.SetActive(i == selectPage);
            page.mControlRoot?.SetActive(i == selectPage);
        }
    }

    public void OnCloseTrigger()
    {
        ScreenSounds.Down(Scene);
        CashOutLayout.Close(this);
    }

    public void OnBackKey() => OnCloseTrigger();

    // ---- the lists ---------------------------------------------------------------------------------

    /// <summary>Twenty different row ids, drawn from the pool (refilled from the table when empty).
    /// A table of fewer than twenty rows gives as many as it has.</summary>
    public int[] GetRadomTwenty()
    {
        var rows = TableDataManager.mTopSettingTableData;
        var result = new List<int>(EntriesPerList);
        while (result.Count < EntriesPerList)
        {
            if (defaultList.Count == 0)
            {
                // A refill in the middle of a draw leaves out what this draw already has.
                defaultList.AddRange(rows.Select(r => (int)r.mBaseID).Distinct().Where(id => !result.Contains(id)));
                if (defaultList.Count == 0)
                    break;
            }
            var at = Math.Clamp(RandomSource.Next(defaultList.Count), 0, defaultList.Count - 1);
            result.Add(defaultList[at]);
            defaultList.RemoveAt(at);
        }
        return result.ToArray();
    }

    /// <summary>Both lists and the pool: today's stored lists, or fresh ones stored for today.</summary>
    public void FillLists()
    {
        var store = PreferenceStore.Shared;
        var clock = GameDataManager.Instance.Clock ?? new GameClock(TimeManager.TimeSource);
        var today = clock.LocalTime.ToString("yyyy-MM-dd", Invariant);
        var newDay = store.GetString(DayKey, "") != today;
        Fill(store, GameConst.CURDAYTOPSETTINGS_RECENT, _recentRoot, newDay);
        Fill(store, GameConst.CURDAYTOPSETTINGS_WIN, _winRoot, newDay);
        if (newDay)
            store.SetString(DayKey, today);
        try
        {
            store.Save();
        }
        catch (PlayerPrefsException e)
        {
            GameLog.Warning("The leaderboard's lists are kept for this run only: " + e.Message);
        }
        var bonus = GameDataManager.Instance.mPlayerData?.mTotalBonus ?? 0u;
        if (_totalbonusText != null)
            _totalbonusText.Content = "$ " + bonus.ToString(Invariant);
    }

    private void Fill(PreferenceStore store, string key, SceneObject? parent, bool newDay)
    {
        var ids = newDay ? new List<int>() : KnownIds(store.GetString(key, ""));
        if (ids.Count == 0)
        {
            ids = GetRadomTwenty().ToList();
            store.SetString(key, string.Join(",", ids.Select(id => id.ToString(Invariant))));
        }
        if (parent == null)
            return;
        foreach (var id in ids)
        {
            var row = TableDataManager.mTopSettingTableData.FirstOrDefault(r => r.mBaseID == id);
            if (row == null)
                continue;
            tempTableData = row;
            tempItem = CreatePlayerItem(parent);
            tempItem?.SetData(row);
        }
    }

    /// <summary>The stored ids that name a row of the table, each once, in stored order.</summary>
    public static List<int> KnownIds(string stored)
    {
        var rows = TableDataManager.mTopSettingTableData;
        var ids = new List<int>();
        foreach (var piece in stored.Split(','))
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, Invariant, out var id) && !ids.Contains(id) && rows.Any(r => r.mBaseID == id))
                ids.Add(id);
        return ids;
    }

    public TopItem? CreatePlayerItem(SceneObject parent)
    {
        if (_playerItemPrefab == null)
            return null;
        return TopItem.Attach(Scene.Instantiate(_playerItemPrefab, parent));
    }
}
