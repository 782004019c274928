/*
 * Checks three timed or event-driven parts of a running map: the interstitial interval in
 * GameManagers, the toy bar in the HUD and the pause after a swing. Scenes are put together by
 * hand from the few components each test needs. Host.Advance then plays game time, and the results
 * are read from the fixture's analytics count, from the labels and images, or from a collider.
 * Time.Scale matters throughout, since the interval runs on scaled time.
 */
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Game.Tests.Adventure;

/// <summary>Interstitial pacing in a map, the HUD's ads item bar and the swing re-arm.</summary>
public sealed class GameFlowTests : AdventureFixture
{
    /// <summary>
    /// Frames of 0.1 seconds keep the long waits cheap: a minute takes 600 frames instead of 3600.
    /// </summary>
    public GameFlowTests() : base(frameDelta: 0.1) { }

    GameManagers StartMap(float interval = 60f)
    {
        Engine.Scenes.Register("Map", _ =>
        {
            GameManagers game = new SceneObject("GameManagers").AddComponent<GameManagers>();
            // Set while the scene is being built, before the component's first frame can start the
            // interval.
            game.timeLoopToShowAds = interval;
        });
        Host.Load("Map");
        return GameManagers.Instance!;
    }

    [Fact]
    public void Interstitials_AreAskedForEverySixtySecondsOfPlay()
    {
        StartMap();
        // The checks stand at 59, 61 and 122 seconds, either side of the marks at 60 and 120, so a
        // frame of rounding does not matter.
        Host.Advance(59);
        Assert.Equal(0, InterstitialRequests);
        Host.Advance(2);
        Assert.Equal(1, InterstitialRequests);
        Host.Advance(61);
        Assert.Equal(2, InterstitialRequests);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("pause")]
    public void AfterAWinALossOrAPause_NoFurtherInterstitialIsAskedFor(string how)
    {
        GameManagers game = StartMap(interval: 10f);
        Host.Advance(11);
        Assert.Equal(1, InterstitialRequests);
        switch (how)
        {
            case "win": game.GameWin(); break;
            case "lose": game.GameLose(); break;
            default: game.PauseGame(); break;
        }
        Assert.Equal(0f, Time.Scale);
        // Resuming brings time back but not the interval. With a 10 second interval the 40 seconds
        // below would otherwise bring four more requests.
        game.ResumeGame();
        Assert.Equal(1f, Time.Scale);
        Host.Advance(40);
        Assert.Equal(1, InterstitialRequests);
    }

    [Fact]
    public void WhileTimeStandsStill_TheIntervalDoesNotRunOn()
    {
        StartMap(interval: 10f);
        Time.Scale = 0f;
        // At scale 0 these 30 seconds add nothing to the interval, so a full 10 seconds are still
        // needed after time resumes.
        Host.Advance(30);
        Assert.Equal(0, InterstitialRequests);
        Time.Scale = 1f;
        Host.Advance(10.5);
        Assert.Equal(1, InterstitialRequests);
    }

    /// <summary>A HUD bar of eleven slots (kind 0 to 10), each: a frame, an image holder, a count label.</summary>
    static AdsItemsUI Bar(bool withHud)
    {
        Canvas canvas = UIFactory.Canvas("Canvas");
        AdsItemsUI bar = new SceneObject("Bar", canvas.Transform).AddComponent<AdsItemsUI>();
        // The slot index equals the kind number: "AdsItem_3" belongs in slot 3. Slot 0 has no
        // sprite but must exist to keep the others in place.
        for (int k = 0; k <= 10; k++)
        {
            var slot = new SceneObject("Slot" + k, bar.Transform);
            new SceneObject("Frame", slot.Transform).AddComponent<Image>();
            var holder = new SceneObject("Holder", slot.Transform);
            Image image = new SceneObject("Image", holder.Transform).AddComponent<Image>();
            // Image and count start hidden, so finding them active proves that the bar switched
            // them on.
            image.SceneObject.SetActive(false);
            Label count = new SceneObject("Count", slot.Transform).AddComponent<Label>();
            count.SceneObject.SetActive(false);
            bar.ListAdsItemUI.Add(slot);
            bar.ListAdsItemSprite.Add(k == 0 ? null : Sprite.Circle(8));
        }
        var views = new SceneObject("Views").AddComponent<NXVViewManagement>();
        // Without this line the view manager knows no HUD, which is the case that the last bar
        // test needs.
        if (withHud) views._views = [new SceneObject("HUD", canvas.Transform).AddComponent<SafeAreaView>()];
        return bar;
    }

    [Fact]
    public void ItemBar_ShowsEachHeldKindInItsSlot()
    {
        // Stored before the bar's first frame, which is when it fills its slots.
        Held("AdsItem_3,2|");
        AdsItemsUI bar = Bar(withHud: true);
        Host.Step();
        Assert.Equal("2", bar.ListAdsItemTextCount[3]!.Text);
        Assert.True(bar.ListAdsItemImage[3]!.SceneObject.ActiveSelf);
        Assert.Same(bar.ListAdsItemSprite[3], bar.ListAdsItemImage[3]!.Sprite);
        Assert.False(bar.ListAdsItemImage[4]!.SceneObject.ActiveSelf);
        AdsItemAssets.Inventory.AddToAdsItemInfos("AdsItem_4", 1);
        // No frame is run after the item is added: the bar has to update within the call itself.
        Assert.Equal("1", bar.ListAdsItemTextCount[4]!.Text);
    }

    [Fact]
    public void ItemBar_WithoutAHud_IsLeftAlone()
    {
        Held("AdsItem_3,2|");
        AdsItemsUI bar = Bar(withHud: false);
        Host.Step();
        // A toy is held, but with no HUD registered the count stays hidden and its text empty.
        Assert.False(bar.ListAdsItemTextCount[3]!.SceneObject.ActiveSelf);
        Assert.Equal("", bar.ListAdsItemTextCount[3]!.Text);
    }

    [Fact]
    public void SwingMission_KeepsASwungSwitchOutOfReachForTwoSeconds()
    {
        var missionObject = new SceneObject("Swing");
        SwingObjMission swing = missionObject.AddComponent<SwingObjMission>();
        var switchObject = new SceneObject("GrabSwitch", missionObject.Transform);
        ItemsMission grab = switchObject.AddComponent<ItemsMission>();
        grab.Collider = switchObject.AddComponent<BoxCollider>();
        swing.ItemsMissions.Add(grab);
        swing.OnProcess();
        swing.Oncompleted(); // a second start must not double the re-arm
        // Naming the swung switch here is what starts the wait; the mission notices it on a later
        // frame.
        swing.grabSwitchItemMission = grab;
        // The checks fall at 0.3, 1.8 and 2.3 seconds: the collider is off in the first two and on
        // again after the 2 second mark.
        Host.Advance(0.3);
        Assert.False(grab.Collider.Enabled);
        Host.Advance(1.5);
        Assert.False(grab.Collider.Enabled);
        Host.Advance(0.5);
        Assert.True(grab.Collider.Enabled);
        // The field is cleared once the switch is back, so the same switch does not start another
        // wait by itself.
        Assert.Null(swing.grabSwitchItemMission);
    }
}
