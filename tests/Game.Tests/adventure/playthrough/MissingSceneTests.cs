using Engine;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>A scene that this build does not have is never a wait: "Loading" goes home and says why, and Play on an unbuilt chapter says so in place.</summary>
public sealed class MissingSceneTests : PlaythroughFixture
{
    [Fact]
    public void LoadingASceneThatDoesNotExist_GoesBackHome_WithANotice()
    {
        ChapterLoading.Record().SceneValue = "Chapter 9";
        Host.Load(ChapterLoading.LoadingScene);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == ChapterLoading.HomeScene, 60 * 2), "Loading waited on a scene that does not exist");
        Host.Step(2);
        Assert.Equal(Line(SceneNotice.NotBuilt), SceneNotice.Current!.Shown);
        Assert.Equal(ChapterLoading.HomeScene, LoadingSceneValue.Instance!.SceneValue);
        Host.Advance(SceneNotice.Seconds + 0.5);
        Assert.Null(SceneNotice.Current!.Shown);
    }

    [Fact]
    public void PlayOnAChapterThatIsNotBuilt_StaysHome_WithANotice_AndSpendsNothing()
    {
        // A build without Chapter 4; Chapters 1 to 3 done and Chapter 4 reached, paid.
        Scenes.Unregister(ChapterLoading.ChapterSceneName(4));
        Assert.False(Scenes.IsRegistered(ChapterLoading.ChapterSceneName(4)));
        for (int n = 1; n <= 3; n++) SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(n), 1);
        SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(4), 0);
        SettingsStore.SetString(AdsItemInfoSystem.StoreKey, "AdsItem_3,5|");
        AdsItemAssets.Inventory.TakeDataFromPlayerPref();
        Host.Load(ChapterLoading.HomeScene);
        Host.Step(3);
        HomeMenuView home = View<HomeMenuView>();
        Bot.Click(home.ListChapterButton[3].ThisButton!);
        Assert.Equal(4, home.ChapterNumber);
        Bot.Click(home.PlayButton!);
        Host.Step(5);
        Assert.Equal(ChapterLoading.HomeScene, Scenes.Active.Name);
        Assert.Equal(Line(SceneNotice.NotBuilt), SceneNotice.Current!.Shown);
        Assert.False(View<AdsItemsPassView>().SceneObject.ActiveSelf);
        Assert.Equal(5, AdsItemAssets.Inventory.GetAdsItem("AdsItem_3")!.Amount);
    }
}
