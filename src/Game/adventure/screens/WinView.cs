using Engine;
using Engine.UI;

/// <summary>
/// The chapter's win screen, shown by <see cref="GameManagers.GameWin"/> with the game paused:
/// on to the next chapter through "Loading", or home. Either way the chapter is recorded and its
/// item keys are deleted before the scene goes.
/// </summary>
public class WinView : NXVView
{
    public Button? PlayButton;
    public Button? GoHomeButton;

    public override void InitView() { }

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    public override void Show()
    {
        base.Show();
        SetUpButtons();
        // The last chapter has nowhere to go next: only home is offered.
        PlayButton?.SceneObject.SetActive(HasNextScene());
    }

    public override void Hide() => base.Hide();

    public void SetUpButtons()
    {
        PlayButton?.Clicked.Clear();
        GoHomeButton?.Clicked.Clear();
        PlayButton?.Clicked.Add(PlayButtonOnClick);
        GoHomeButton?.Clicked.Add(GoHomeButtonOnClick);
    }

    public void GoHomeButtonOnClick()
    {
        Sound.Play("buttonSound");
        if (PlayerPrefKeyMap.Instance is { } keyMap)
        {
            // The chapter number may already point at the next, just-paid chapter: save the one won.
            keyMap.ChapterNumber = keyMap.GetMaxMapIndex();
            keyMap.SaveMap();
        }
        GameManagers.Instance?.MissionsManager?.LockAllThisMissionMap();
        Hide();
        LeaveForHome();
    }

    public void PlayButtonOnClick()
    {
        Sound.Play("buttonSound");
        GameManagers.Instance?.MissionsManager?.LockAllThisMissionMap();
        Hide();
        if (PlayerPrefKeyMap.Instance is { } keyMap)
        {
            keyMap.ChapterNumber = keyMap.GetMaxMapIndex();
            keyMap.SaveMap();
        }
        if (!HasNextScene())
        {
            // Without a next chapter the screen would close on a paused game with no way on.
            Log.Warning($"WinView: no next scene \"{GameManagers.Instance?.NentScene}\"; going home instead.");
            LeaveForHome();
            return;
        }
        Sound.StopBackground();
        Sound.Play("BG_Normal");
        Time.Scale = 1f;
        ChapterLoading.ThroughLoading(GameManagers.Instance!.NentScene);
    }

    /// <summary>Next is offered only for a scene this build has: an unbuilt chapter would be a dead end.</summary>
    static bool HasNextScene() =>
        GameManagers.Instance?.NentScene is { Length: > 0 } next && Scenes.IsRegistered(next);

    static void LeaveForHome()
    {
        Sound.StopBackground();
        Sound.Play("BG_Normal");
        ChapterLoading.Direct(GameManagers.Instance?.ScreenHome ?? ChapterLoading.HomeScene);
        Time.Scale = 1f;
    }
}
