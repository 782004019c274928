using System.Numerics;
using CSDK.Ads.Simulation;
using Engine;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>The toys of Chapter 1 picked up by walking into them: the interstitial, the toy collect screen and its offer, the inventory.</summary>
public sealed class ToyPickUpTests : PlaythroughFixture
{
    static PuzzleItem LobbyToy() => SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.Name == "Toy Toy1");

    static int Held(ItemID kind) => AdsItemAssets.Inventory.GetAdsItem(kind.ToString())?.Amount ?? 0;

    [Fact]
    public void EveryChapterOneToy_HasADrawnKindFromOneToNine_AndItsModelInPlaceOfThePlaceholder()
    {
        StartChapterOneDirectly();
        PuzzleItem[] toys = SceneObject.FindAll<PuzzleItem>();
        Assert.Equal(3, toys.Length);
        Assert.All(toys, t =>
        {
            Assert.True(t.isPickUp);
            Assert.InRange((int)t.ID, 1, 9);
            Assert.False(t.MeshFilter!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Enabled);
            Assert.True(t.MeshFilter.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Count(r => r.Enabled) > 0);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingIntoAToy_ShowsAnInterstitial_ThenTheCollectScreen_AndTheToyCountsAsOneAdsItem(bool adFails)
    {
        if (adFails) AdNetworkSettings.Current = AdNetworkSettings.Current with { FillRate = 0 };
        StartChapterOneDirectly();
        PuzzleItem toy = LobbyToy();
        ItemID kind = toy.ID;
        int before = Held(kind);

        Bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        ClampToysView screen = View<ClampToysView>();
        if (adFails) Assert.True(View<AdsErrorView>().SceneObject.ActiveSelf);
        else Assert.True(ChapterOneBot.AdShowing || screen.SceneObject.ActiveSelf);
        Bot.WaitForAds();

        // Collected either way: off the map, counted once, shown on the screen with the game frozen.
        Assert.False(toy.SceneObject.ActiveSelf);
        Assert.Equal(before + 1, Held(kind));
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Same(AdsItemManager.Instance!.ListAdsItemSprite[(int)kind], screen.ToySprite!.Sprite);
        Assert.Contains(toy, PlayerInventory.Current!.items);
        Assert.Equal(kind, UI_Inventory.Instance!.inventoryItems.Single());

        Bot.FinishToyPickUp();
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(before + 1, Held(kind));
        Assert.Equal(1, toy.interstitialRequests);
    }

    [Fact]
    public void WatchingTheTripleOffer_LeavesThreeOfTheToysKind_AndFailingItKeepsTheScreenOpen()
    {
        StartChapterOneDirectly();
        PuzzleItem toy = LobbyToy();
        ItemID kind = toy.ID;
        Bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        Bot.FinishToyPickUp(triple: true);
        Assert.Equal(3, Held(kind));
        Assert.Equal(1f, Time.Scale);

        // A failed video leaves the offer up, the game frozen and the count unchanged.
        ClampToysView screen = View<ClampToysView>();
        screen.puzzleItem = toy;
        screen.Show();
        AdNetworkSettings.Current = AdNetworkSettings.Current with { Enabled = false };
        Host.Advance(2);
        Bot.Click(screen.ClampX3Button!);
        Host.Step(5);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(3, Held(kind));
    }

    [Fact]
    public void AHandFiredAtTheShelfToy_PicksItUp_AndComesBack()
    {
        StartChapterOneDirectly();
        PuzzleItem toy = SceneObject.FindAll<PuzzleItem>().Single(t => t.Name == "Toy Toy3");
        // A toy on the shelving, standing in the storage room (the doors are not the point here).
        Bot.Body.Position = new Vector3(-3f, PlayerRig.FeetOffset, 31f);
        Host.Step(3);
        Bot.AimAt(toy.Transform.Position);
        Assert.Equal(toy.SceneObject, Bot.Target);
        // The pick-up freezes the game with the hand on its way back: the screen comes first.
        Host.ScriptedInput.Tap(Key.Q);
        Bot.FinishToyPickUp();
        Assert.False(toy.isPickUp);
        Bot.Until(() => Bot.Hand(left: true).IsHome, 60 * 3, "the hand did not come back");
    }
}
