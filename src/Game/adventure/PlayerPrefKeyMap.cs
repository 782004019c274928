using Engine;

/// <summary>
/// The chapter record: one settings-store integer per chapter under "PassMap" + number
/// (absent locked, 0 open, -1 reached and waiting for its ads gate, 1 passed), and the
/// chapter the game treats as current. Persistent; placed by the adventure's scenes.
/// </summary>
public sealed class PlayerPrefKeyMap : MonoSingleton<PlayerPrefKeyMap>
{
    public const string KeyPrefix = ItemKeys.ChapterPrefix;
    public const int ChapterCount = 5;

    public string ChapterKey = "";
    public int ChapterNumber;
    public int MaxMapIndex;

    public static string KeyOf(int chapter) => ItemKeys.Chapter(chapter);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance == this) SceneObject.KeepAcrossScenes();
    }

    /// <summary>Records <see cref="ChapterNumber"/> as passed and the next chapter as reached but unpaid.</summary>
    public void SaveMap()
    {
        ChapterKey = KeyOf(ChapterNumber);
        int stored = SettingsStore.GetInt(ChapterKey);
        if (!SettingsStore.HasKey(ChapterKey) || stored == 0)
        {
            SettingsStore.SetInt(ChapterKey, 1);
            string nextKey = KeyOf(ChapterNumber + 1);
            Log.Info("Save NextChapterKey: " + nextKey);
            SettingsStore.SetInt(nextKey, -1);
        }
        else if (stored == 1)
        {
            SettingsStore.SetInt(ChapterKey, 1);
        }
    }

    /// <summary>The highest passed chapter (record 1), or 0; kept in <see cref="MaxMapIndex"/>.</summary>
    public int GetMaxMapIndex()
    {
        int max = 0;
        for (int n = 1; n <= ChapterCount; n++)
            if (SettingsStore.HasKey(KeyOf(n)) && SettingsStore.GetInt(KeyOf(n)) == 1) max = n;
        MaxMapIndex = max;
        return max;
    }

    /// <summary>The highest chapter that may start without paying a gate; also the index of the gate that applies now.</summary>
    public int GetAdsNextMapIndex()
    {
        int m = MaxMapIndex;
        for (int i = 1; i <= ChapterCount; i++)
        {
            if (i == 1 && SettingsStore.HasKey(KeyOf(1))) m = 1;
            string next = KeyOf(i + 1);
            if (i >= 2 && SettingsStore.HasKey(next) && SettingsStore.GetInt(next) == -1) m = i;
        }
        return m;
    }

    /// <summary>Opens the record of <see cref="ChapterNumber"/>: its gate has been paid.</summary>
    public void SetupNextMapForAdsONGAME()
    {
        string key = KeyOf(ChapterNumber);
        SettingsStore.SetInt(key, 0);
        Log.Info("NextChapterKey ON game: " + key);
    }

    public void SetupNextMapForAdsONHOME()
    {
        string key = KeyOf(ChapterNumber + 1);
        SettingsStore.SetInt(key, 0);
        Log.Info("NextChapterKey On home: " + key);
    }

    public void UnlockAllMap()
    {
        for (int n = 1; n <= ChapterCount; n++) SettingsStore.SetInt(KeyOf(n), 1);
    }
}
