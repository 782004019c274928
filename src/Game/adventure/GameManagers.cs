using System.Collections;
using CSDK;
using CSDK.Ads;
using Engine;

/// <summary>
/// A map's game flow: an interstitial every <see cref="timeLoopToShowAds"/> seconds of game
/// time, and the win, lose and revive steps. One per chapter scene.
/// </summary>
public sealed class GameManagers : Behaviour
{
    static readonly RuntimeLocal<GameManagers?> instancePerRuntime = new();
    static GameManagers? instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }


    /// <summary>The current map's manager, set at creation; null once its scene is gone.</summary>
    public static GameManagers? Instance => instance.Exists() ? instance : null;

    public string ScreenHome = SceneNames.Home;

    /// <summary>The scene after this map (the win screen's next button).</summary>
    public string NentScene = "";

    public MissionsManager? MissionsManager;

    /// <summary>The player's hands component; others read the player's position through it.</summary>
    public PlayerInteract? player;

    public float timeLoopToShowAds = 60f;

    protected override void OnCreate()
    {
        instance = this;
        // Content may leave these to be found: the scene is complete when it comes up.
        if (MissionsManager.IsAbsent()) MissionsManager = SceneObject.FindFirst<MissionsManager>();
        if (player.IsAbsent()) player = SceneObject.FindFirst<PlayerInteract>();
    }

    protected override void OnStart() => StartRoutine(ShowInterstitialLoop(timeLoopToShowAds));

    IEnumerator ShowInterstitialLoop(float seconds)
    {
        // A zero or negative interval would ask for an ad every frame.
        if (seconds <= 0f)
        {
            Log.Warning($"GameManagers: interstitial interval {seconds} s is not positive; no interstitials in this map.");
            yield break;
        }
        while (true)
        {
            yield return Wait.Seconds(seconds);
            AdsManager.Instance.ShowInterstitialAd(null, null, 0, LevelDifficulty.Normal, "");
        }
    }

    public void PauseGame()
    {
        StopAllRoutines();
        Time.Scale = 0f;
    }

    public void ResumeGame() => Time.Scale = 1f;

    public void GameWin()
    {
        StopAllRoutines();
        Time.Scale = 0f;
        NXVViewManagement.GetView<WinView>()?.Show();
    }

    public void GameLose()
    {
        StopAllRoutines();
        Time.Scale = 0f;
        NXVViewManagement.GetView<LoseView>()?.Show();
    }

    /// <summary>Back to the start of the mission in play, which restarts; the interstitial loop stays off.</summary>
    public void Revive()
    {
        if (MissionsManager.Exists())
        {
            MissionsManager!.SetPlayerPosAtStartPos();
            MissionsManager.LockAgainCurrentMission();
        }
        Time.Scale = 1f;
    }
}
