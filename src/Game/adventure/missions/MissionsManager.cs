using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// One per chapter scene: the chain of missions in play order. Starts the first mission,
/// moves on as each completes, and when all are done records the chapter and either wins
/// (the next chapter's ads gate is covered) or opens the in-chapter ads item screen.
/// </summary>
public sealed class MissionsManager : Behaviour
{
    public enum MissionsManagerState { InProcess = 0, Done = 1 }

    public const string FirstTutorialKey = ItemKeys.FirstTutorial;

    public List<Mission> Missions = [];

    /// <summary>The chapter's id: first part of every item key.</summary>
    public string MapMissionId = "";

    /// <summary>The chapter this chain is, handed in by the chapter's scene definition.</summary>
    public int ChapterNumber;

    public int currentMissionIndex;

    /// <summary>Set by the HUD: (manager, description key, icon, help pictures, help caption keys) of the mission in play.</summary>
    [NotCopied] public Action<MissionsManager, string, Sprite?, List<Sprite>, List<string>>? UpdateUIMissionAct;

    public MissionsManagerState missionsManagerState;
    public bool isCompleteMap = true;

    public Mission? CurrentMission =>
        currentMissionIndex >= 0 && currentMissionIndex < Missions.Count ? Missions[currentMissionIndex] : null;

    protected override void OnStart()
    {
        if (Missions.Count == 0)
        {
            Log.Error($"MissionsManager \"{MapMissionId}\" has no missions; the chapter cannot start.");
            return;
        }
        TellChapterNumber();
        LockAllThisMissionMap();
        foreach (Mission mission in Missions)
        {
            mission.MapMissionId = MapMissionId;
            mission.OnNextMission = _ => OnNextMission();
            mission.SetUp();
        }
        NXVViewManagement.GetView<AppearSceneView>()?.Show();
        FirstStart();
        SetPlayerPosAtStartPos();
        StartRoutine(WaitToShowUIMission());
    }

    /// <summary>
    /// The chapter in play is this chain's, whatever path led here; a number left over from
    /// another screen would record the wrong chapter as passed. A chain built without its
    /// number takes the one its scene is named for.
    /// </summary>
    void TellChapterNumber()
    {
        int chapter = ChapterNumber > 0 ? ChapterNumber : SceneNames.ChapterOf(SceneObject.Scene?.Name);
        if (chapter > 0 && PlayerPrefKeyMap.Instance is { } keyMap) keyMap.ChapterNumber = chapter;
    }

    public void FirstStart()
    {
        if (SettingsStore.GetInt(MapMissionId) != 0) return;
        currentMissionIndex = 0;
        Missions[0].OnProcess();
        if (!SettingsStore.HasKey(FirstTutorialKey))
        {
            NXVViewManagement.GetView<TutorialView>()?.Show();
            SettingsStore.SetInt(FirstTutorialKey, 1);
        }
    }

    /// <summary>Moves the player to the start of the mission in play (the last one in play wins).</summary>
    public void SetPlayerPosAtStartPos()
    {
        SceneObject? player = GameManagers.Instance?.player?.SceneObject;
        foreach (Mission mission in Missions)
        {
            if (mission.MissionStateProgress != Mission.MissionState.InProcess || mission.startPos.IsAbsent()) continue;
            if (player.IsAbsent()) return;
            player!.Transform.Position = mission.startPos!.Position;
        }
    }

    public IEnumerator WaitToShowUIMission()
    {
        while (!(NXVViewManagement.GetView<SafeAreaView>()?.isShow ?? false))
            yield return Wait.EndOfFrame;
        TellHud();
    }

    void TellHud()
    {
        if (CurrentMission is { } m)
            UpdateUIMissionAct?.Invoke(this, m.MissionDescription, m.MissionSprite, m.MissionSpriteHelpList, m.MissionContentHelpList);
    }

    /// <summary>Called by whichever mission completed: moves on, or re-runs the current one when it is not done.</summary>
    public void OnNextMission()
    {
        if (currentMissionIndex >= Missions.Count - 1)
        {
            CheckDoneMap();
            return;
        }
        if (Missions[currentMissionIndex].MissionStateProgress == Mission.MissionState.Done) currentMissionIndex++;
        Missions[currentMissionIndex].OnProcess();
        TellHud();
    }

    public void CheckDoneMap()
    {
        // Items may report a finished mission again (a switch re-completing its doors); once the
        // chapter is won, that must not run the end of the chapter a second time and wipe it.
        if (missionsManagerState == MissionsManagerState.Done) return;
        foreach (Mission mission in Missions)
            if (mission.MissionStateProgress != Mission.MissionState.Done) return;
        PlayerPrefKeyMap.Instance?.SaveMap();
        PlayerPrefKeyMap.Instance?.GetMaxMapIndex();
        AdsItemManager.Instance?.SetPassAdsItemToMap();
        OnMapCompleted();
    }

    public void OnMapCompleted()
    {
        AdsItemManager? ads = AdsItemManager.Instance;
        bool gateCovered = ads?.CheckAdsItemToPassGame() ?? true;
        if (gateCovered && isCompleteMap)
        {
            isCompleteMap = false;
            ads?.MinusAdsItemInfosToPass();
            missionsManagerState = MissionsManagerState.Done;
            GameManagers.Instance?.GameWin();
            return;
        }
        isCompleteMap = false;
        missionsManagerState = MissionsManagerState.InProcess;
        LockAllThisMissionMap();
        if (NXVViewManagement.GetView<AdsItemsPassView>() is { } gateView)
        {
            gateView.InHome = false;
            gateView.Show();
        }
    }

    /// <summary>The revive: the mission in play starts again with all its items reset.</summary>
    public void LockAgainCurrentMission()
    {
        if (CurrentMission is not { } m) return;
        m.LockMission();
        m.OnProcess();
    }

    /// <summary>Deletes every item key of the chapter, so the next visit starts afresh.</summary>
    public void LockAllThisMissionMap()
    {
        foreach (Mission mission in Missions)
            foreach (ItemsMission item in mission.ItemsMissions)
                SettingsStore.DeleteKey(KeyOf(mission, item));
    }

    public void UnlockAllThisMissionMap()
    {
        foreach (Mission mission in Missions)
            foreach (ItemsMission item in mission.ItemsMissions)
                SettingsStore.SetInt(KeyOf(mission, item), 1);
    }

    string KeyOf(Mission mission, ItemsMission item) => ItemKeys.Item(MapMissionId, mission.IdMission, item.IdItem);

    protected override void OnAppQuit() => LockAllThisMissionMap();
}
