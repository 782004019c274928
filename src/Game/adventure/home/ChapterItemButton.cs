/*
 * Keeps one chapter selected on the home menu and shows stored progress in each title. At start,
 * chapter 1 takes the selection and the others dim themselves. HomeMenuView.Show wires the click
 * through SetUpButton; an accepted click lights this button, hands its name and number to the
 * menu, then has the menu dim the rest. Play loads the menu's number, so the look and that number
 * must change together.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>One chapter's button on the home menu: selectable once the chapter is reached, "DONE" once passed.</summary>
public sealed class ChapterItemButton : Behaviour
{
    static readonly Color SelectedTitle = new(0, 1, 0);
    static readonly Color OtherTitle = new(0.5f, 0.5f, 0.5f);

    public int chapterNumber;

    /// <summary>Localisation key of the chapter's name.</summary>
    public string chapterName = "";

    public SceneObject? Hover;
    public SceneObject? Dark;
    public Label? Title;
    public Button? ThisButton;

    string Key => PlayerPrefKeyMap.KeyOf(chapterNumber);

    protected override void OnStart()
    {
        if (chapterNumber != 1)
        {
            IsActive(false);
            return;
        }
        IsActive(true);
        if (NXVViewManagement.GetView<HomeMenuView>() is { } home)
        {
            if (home.ChapterName.Exists()) home.ChapterName!.Text = NXVLocalizationSystem.GetText(chapterName);
            home.ChapterNumber = 1;
        }
    }

    /// <summary>Sets the title from the chapter's record and the selected or other look.</summary>
    public void IsActive(bool IsActive)
    {
        if (Title.Exists()) UpdateTitle(Title!);
        if (Hover.Exists()) Hover!.SetActive(IsActive);
        if (Dark.Exists()) Dark!.SetActive(!IsActive);
        if (Title.Exists()) Title!.Color = IsActive ? SelectedTitle : OtherTitle;
    }

    void UpdateTitle(Label title)
    {
        string head = NXVLocalizationSystem.GetText("CHAPTER") + " " + chapterNumber.ToString(CultureInfo.InvariantCulture) + ": ...";
        // A record of 1 adds DONE, 0 or below leaves the bare heading; a 2 would match neither
        // branch and keep the old text.
        if (SettingsStore.HasKey(Key) && SettingsStore.GetInt(Key) == 1)
            title.Text = head + NXVLocalizationSystem.GetText("DONE");
        else if (SettingsStore.GetInt(Key) <= 0)
            title.Text = head;
    }

    public void SetUpButton()
    {
        if (ThisButton.IsAbsent()) return;
        // Show can run again, and without clearing, one click would run OnClick once per showing.
        ThisButton!.Clicked.Clear();
        ThisButton.Clicked.Add(OnClick);
    }

    void OnClick()
    {
        NXVSoundManagement.instance.Play("buttonSound");
        // Needs a stored record of -1 or more; otherwise the click only sounds and the selection
        // stays.
        if (!SettingsStore.HasKey(Key) || SettingsStore.GetInt(Key) < -1) return;
        IsActive(true);
        if (NXVViewManagement.GetView<HomeMenuView>() is { } home)
        {
            if (home.ChapterName.Exists()) home.ChapterName!.Text = NXVLocalizationSystem.GetText(chapterName);
            home.ChapterNumber = chapterNumber;
            home.DisactiveAllChapterItemButtonViaChapterNumber(chapterNumber);
        }
        if (PlayerPrefKeyMap.Instance is { } keyMap) keyMap.ChapterNumber = chapterNumber;
    }
}
