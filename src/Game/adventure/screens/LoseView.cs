using CSDK;
using CSDK.Ads;
using Engine;
using Engine.UI;

/// <summary>
/// The lose screen, shown by <see cref="GameManagers.GameLose"/> with the game paused: revive
/// after a rewarded video (the player goes back to the current mission's start, watched or
/// not), or leave for home.
/// </summary>
public class LoseView : NXVView
{
    public Button? ReviveButton;
    public Button? HomeButton;

    /// <summary>A revive asked for and not yet answered: further taps would revive twice.</summary>
    [NotCopied] bool waitingForAd;

    public override void InitView() { }

    public override void Show()
    {
        base.Show();
        waitingForAd = false;
        SetUpButtons();
    }

    public override void Hide() => base.Hide();

    public void SetUpButtons()
    {
        ReviveButton?.Clicked.Clear();
        HomeButton?.Clicked.Clear();
        ReviveButton?.Clicked.Add(ReviveButtonOnClick);
        HomeButton?.Clicked.Add(HomeButtonOnClick);
    }

    public void HomeButtonOnClick()
    {
        Hide();
        Time.Scale = 1f;
        ChapterLoading.Direct(GameManagers.Instance?.ScreenHome ?? ChapterLoading.HomeScene);
    }

    public void ReviveButtonOnClick()
    {
        if (waitingForAd) return;
        waitingForAd = true;
        AdsManager.Instance.ShowRewardedAd(OnAdOver, OnAdOver, 0, LevelDifficulty.Hard, "");
    }

    /// <summary>Reward or failure alike: the player plays on from the mission's start.</summary>
    void OnAdOver()
    {
        waitingForAd = false;
        if (GameManagers.Instance is { } game) game.Revive();
        else
        {
            Log.Warning("LoseView: no GameManagers to revive with; resuming play.");
            Time.Scale = 1f;
        }
        // The answer comes a frame after the video; the scene may have gone meanwhile.
        if (this.Exists()) Hide();
    }
}
