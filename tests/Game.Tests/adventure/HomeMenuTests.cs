/*
 * Checks how the home menu follows the progress stored under the "PassMap" keys: which chapters
 * can be picked, and whether Play starts the picked one or opens the ads item screen first. A test
 * seeds the store, calls OpenHome, clicks buttons, then reads the views, the store and the active
 * scene. In the values used here 1 marks a passed chapter, 0 an open one and -1 one whose toy gate
 * is unpaid. The sound tests use the shared sound player in the same way.
 */
using CSDK.Ads.Simulation;
using Engine;
using Engine.UI;
using Game.Content;

namespace Game.Tests.Adventure;

/// <summary>The home menu's chapter buttons, switches and Play, with the ads item screen above it.</summary>
public sealed class HomeMenuTests : AdventureFixture
{
    public HomeMenuTests()
    {
        HomeScene.Register();
        Engine.Scenes.Register(new LoadingScene());
        // Play refuses a chapter whose scene is not built: the first one must be, whatever ran before.
        Game.Content.Chapters.Chapter1Scene.Register();
        // An empty scene is enough: the tests only check that its name was handed to the loading
        // screen.
        Engine.Scenes.Register("Chapter 2", _ => { });
    }

    /// <summary>
    /// Looked up again on each use, because loading "Home" a second time builds a new view and a
    /// kept reference would point at the old one.
    /// </summary>
    HomeMenuView Home => NXVViewManagement.GetView<HomeMenuView>()!;
    AdsItemsPassView Gate => NXVViewManagement.GetView<AdsItemsPassView>()!;
    /// <summary>
    /// Chapters count from 1 and the list from 0, so Chapter(2) is ListChapterButton[1].
    /// </summary>
    ChapterItemButton Chapter(int n) => Home.ListChapterButton[n - 1];

    void OpenHome()
    {
        Host.Load("Home");
        Host.Advance(0.3); // first frames, and the ads load
    }

    /// <summary>
    /// Leaves chapter two next in line but behind its gate. Callers run it before OpenHome, so the
    /// menu comes up with these values.
    /// </summary>
    static void ChapterOnePassed()
    {
        SettingsStore.SetInt("PassMap1", 1);
        SettingsStore.SetInt("PassMap2", -1);
    }

    /// <summary>Presses the button and lets the rewarded video play out.</summary>
    void Watch(Button plus)
    {
        plus.Click();
        Host.Advance(1.5);
    }

    [Fact]
    public void FreshInstall_OnlyChapterOneIsOpen_AndPlayStartsItThroughLoading()
    {
        OpenHome();
        // The fallback of -5 tells a stored 0 from a missing key; with a fallback of 0 both would
        // pass.
        Assert.Equal(0, SettingsStore.GetInt("PassMap1", -5));
        Assert.Equal("CHAPTER 1: ...", Chapter(1).Title!.Text);
        Assert.Equal(new Color(0, 1, 0), Chapter(1).Title!.Color);
        Assert.True(Chapter(1).Hover!.ActiveSelf);
        Assert.False(Chapter(1).Dark!.ActiveSelf);
        for (int n = 2; n <= 5; n++)
        {
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Chapter(n).Title!.Color);
            Assert.True(Chapter(n).Dark!.ActiveSelf);
        }
        Assert.Equal("FRONT HALL", Home.ChapterName!.Text);

        // Chapter three is still locked, so the click must leave both the number and the highlight
        // on chapter one.
        Chapter(3).ThisButton!.Click();
        Assert.Equal(1, Home.ChapterNumber);
        Assert.True(Chapter(1).Hover!.ActiveSelf);

        Home.PlayButton!.Click();
        // The click only requests the change of scene; it takes effect in the next frame, so the
        // active scene is checked on both sides of the step.
        Assert.Equal("Home", Engine.Scenes.Active.Name);
        Host.Step();
        Assert.Equal("Loading", Engine.Scenes.Active.Name);
        Assert.Equal("Chapter 1", LoadingSceneValue.Instance!.SceneValue);
    }

    [Fact]
    public void AfterChapterOne_ItsTitleSaysDone_ChapterTwoIsSelectable_AndPlayOpensTheAdsItemScreen()
    {
        ChapterOnePassed();
        OpenHome();
        Assert.Equal("CHAPTER 1: ...DONE", Chapter(1).Title!.Text);
        Chapter(2).ThisButton!.Click();
        Assert.Equal(2, Home.ChapterNumber);
        // The choice is also written to the shared PlayerPrefKeyMap, which other screens read, so
        // both copies must agree.
        Assert.Equal(2, PlayerPrefKeyMap.Instance!.ChapterNumber);
        Assert.Equal("POWER WORKS", Home.ChapterName!.Text);
        Assert.True(Chapter(2).Hover!.ActiveSelf);
        Assert.False(Chapter(1).Hover!.ActiveSelf);

        Home.PlayButton!.Click();
        Host.Step();
        Assert.True(Gate.SceneObject.ActiveSelf);
        // InHome tells this use of the screen from the one at the end of a chapter. Here declining
        // only closes it, and the active scene stays "Home".
        Assert.True(Gate.InHome);
        Assert.Equal("Home", Engine.Scenes.Active.Name);

        Gate.NoThanksButton!.Click();
        Host.Step();
        Assert.False(Gate.SceneObject.ActiveSelf);
        Assert.Null(Gate.newAdsItemRequiredDestroy);
        Assert.Equal("Home", Engine.Scenes.Active.Name);
    }

    [Fact]
    public void WatchingVideos_AddsAToyEach_AndTheVideoThatCoversTheGateOpensChapterTwo()
    {
        ChapterOnePassed();
        OpenHome();
        Chapter(2).ThisButton!.Click();
        Home.PlayButton!.Click();
        Assert.Equal("0", Gate.newAdsItemRequired!.CountRequired!.Text);
        Assert.Equal("2", Gate.newAdsItemRequired.TotalCount!.Text);

        Watch(Gate.PlusToyButton!);
        Assert.True(Gate.SceneObject.ActiveSelf);
        Assert.Equal("1", Gate.newAdsItemRequired!.CountRequired!.Text);
        // Each stored entry is a toy's name, a comma, its count and a closing bar, so one toy of
        // the first kind gives "AdsItem_1,1|".
        Assert.Equal("AdsItem_1,1|", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));

        // The second video brings the count to 2 of 2, which closes the gate by itself and moves
        // chapter two from -1 to 0. Chapter three must stay untouched.
        Watch(Gate.PlusToyButton!);
        Assert.False(Gate.SceneObject.ActiveSelf);
        Assert.Equal(0, SettingsStore.GetInt("PassMap2", -5));
        Assert.False(SettingsStore.HasKey("PassMap3"));
        Assert.Equal("", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
        Assert.Equal("Home", Engine.Scenes.Active.Name);

        // Paying from the home menu opens the chapter without starting it, so Play has to be
        // clicked once more.
        Home.PlayButton!.Click();
        Host.Step();
        Assert.Equal("Loading", Engine.Scenes.Active.Name);
        Assert.Equal("Chapter 2", LoadingSceneValue.Instance!.SceneValue);
    }

    [Fact]
    public void AFailedVideo_ShowsTheErrorMessage_AndLeavesTheNumbersAsTheyWere()
    {
        // With a fill rate of 0 no ad request is answered. It is set before OpenHome because the
        // ads load during the first frames there.
        AdNetworkSettings.Current = AdNetworkSettings.Current with { FillRate = 0 };
        ChapterOnePassed();
        OpenHome();
        Chapter(2).ThisButton!.Click();
        Home.PlayButton!.Click();
        Watch(Gate.PlusToyButton!);
        AdsErrorView error = NXVViewManagement.GetView<AdsErrorView>()!;
        Assert.True(error.SceneObject.ActiveSelf);
        Assert.True(Gate.SceneObject.ActiveSelf);
        Assert.Equal("0", Gate.newAdsItemRequired!.CountRequired!.Text);
        // No key at all is expected, so a failed video must not even write an entry with a zero
        // count.
        Assert.False(SettingsStore.HasKey(AdsItemInfoSystem.StoreKey));
        error.SceneObject.GetComponentInChildren<Button>()!.Click();
        Assert.False(error.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HoldingEnoughToys_PlayOnChapterTwo_PaysAndStartsIt()
    {
        ChapterOnePassed();
        // Three toys of one kind more than cover the price of 2, so Play skips the ads item screen
        // and goes straight to loading.
        SettingsStore.SetString(AdsItemInfoSystem.StoreKey, "AdsItem_7,3|");
        OpenHome();
        Assert.Equal("TOYS HELD: 3", SceneObject.Find("ToysHeld")!.GetComponent<Label>()!.Text);
        Chapter(2).ThisButton!.Click();
        Home.PlayButton!.Click();
        Host.Step();
        Assert.Equal("Loading", Engine.Scenes.Active.Name);
        Assert.Equal("Chapter 2", LoadingSceneValue.Instance!.SceneValue);
        Assert.Equal(0, SettingsStore.GetInt("PassMap2", -5));
        Assert.False(SettingsStore.HasKey("PassMap3"));
        Assert.Equal("", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
    }

    [Fact]
    public void SoundAndMusicSwitches_FlipTheSoundPlayer_AndMusicStopsTheTrackAtOnce()
    {
        OpenHome();
        NXVSoundManagement sound = NXVSoundManagement.instance;
        MusicButton soundLook = Home.SwitchSound!.GetComponent<MusicButton>()!;
        Home.SwitchSound.Click();
        Assert.False(sound.isSound);
        Assert.False(soundLook.Active!.ActiveSelf);
        Home.SwitchSound.Click();
        Assert.True(sound.isSound);
        Assert.True(soundLook.Active!.ActiveSelf);

        sound.Play("BG_Normal");
        Assert.True(sound.IsPlaying("BG_Normal"));
        Home.SwitchMusic!.Click();
        Assert.False(sound.isMusic);
        Assert.False(sound.IsPlaying("BG_Normal"));
        Home.SwitchMusic.Click();
        Assert.True(sound.isMusic);
        // Switching music back on does not resume the stopped track; something has to call Play
        // again.
        Assert.False(sound.IsPlaying("BG_Normal"));
    }

    [Fact]
    public void AMenuShownLater_ShowsTheSwitchesAsTheSoundPlayerHasThem()
    {
        OpenHome();
        Home.SwitchMusic!.Click();
        // The sound player keeps its state across the load while the menu is rebuilt, so the new
        // view has to take its switches from the player. Two frames give it time to do so.
        Host.Load("Home");
        Host.Step(2);
        Assert.False(Home.isMusic);
        Assert.False(Home.SwitchMusic!.GetComponent<MusicButton>()!.Active!.ActiveSelf);
        // One click must turn music on. A view that wrongly started out as "on" would switch it
        // off again here.
        Home.SwitchMusic.Click();
        Assert.True(NXVSoundManagement.instance.isMusic);
    }

    [Fact]
    public void LockAllMap_LeavesChapterOne_AndKeepsTheOthersSelectable()
    {
        OpenHome();
        // Unlocking first gives every chapter a value that the lock then has to overwrite.
        Home.UnlockAllMap();
        Home.LockAllMap();
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        // The other chapters go to 0, which means open and not locked, and that is why chapter
        // five can still be selected below.
        for (int n = 2; n <= 5; n++) Assert.Equal(0, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(n), -5));
        Chapter(5).ThisButton!.Click();
        Assert.Equal(5, Home.ChapterNumber);
    }
}
