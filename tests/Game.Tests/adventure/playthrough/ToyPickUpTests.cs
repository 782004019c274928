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

    // Headless there is no renderer: the screen keeps the toy's drawn picture.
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
    public void WithARenderer_TheCollectScreenAndTheBar_ShowTheToysOwnModelPhotographed_OncePerToy()
    {
        StartChapterOneDirectly();
        PuzzleItem toy = LobbyToy();
        int kind = (int)toy.ID;
        SceneObject model = AdsItemManager.Instance!.ModelsList[kind]!;
        int shots = 0;
        var framed = new List<string>();
        // A stand-in for the window's renderer: it checks what the lens sees and returns plain green.
        Engine.Rendering.Snapshots.Renderer = (cam, w, h) =>
        {
            shots++;
            SceneObject copy = Assert.Single(cam.Transform.Children).SceneObject;
            var parts = copy.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().ToArray();
            Assert.Equal(model.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true).Count(), parts.Length);
            Assert.All(parts, p => Assert.Equal(1 << p.Layer, cam.CullingMask));
            Engine.Physics.Bounds box = cam.GetComponent<SnapshotCamera>()!.GetCoverBounds(copy);
            float tan = MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
            foreach (Vector3 corner in new[] { box.Min, box.Max, box.Min with { Y = box.Max.Y }, box.Max with { Y = box.Min.Y } })
            {
                Vector3 c = Vector3.Transform(corner, cam.WorldToCamera);
                if (c.Z <= 0 || MathF.Abs(c.X) / c.Z > tan || MathF.Abs(c.Y) / c.Z > tan) framed.Add($"{corner} out of view");
            }
            byte[] green = new byte[w * h * 4];
            for (int i = 0; i < green.Length; i += 4) (green[i + 1], green[i + 3]) = ((byte)200, (byte)255);
            return green;
        };

        Bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        Bot.WaitForAds();
        ClampToysView screen = View<ClampToysView>();
        Engine.UI.Sprite picture = screen.ToySprite!.Sprite!;
        Assert.NotSame(AdsItemManager.Instance.ListAdsItemSprite[kind], picture);
        Assert.Equal((ToyPictures.Size, ToyPictures.Size), (picture.Width, picture.Height));
        Assert.Equal(new byte[] { 0, 200, 0, 255 }, picture.Pixels![..4]);
        Assert.Empty(framed);
        Assert.Same(picture, UI_Inventory.Instance!.inventorySlots[0]!.Sprite);

        // Shown again, and the bar redrawn: the picture is the one already taken.
        Bot.FinishToyPickUp();
        screen.puzzleItem = toy;
        screen.Show();
        screen.CollectItemUI(AdsItemAssets.Inventory);
        UI_Inventory.Instance.RedrawInventory();
        Host.Step(2);
        Assert.Same(picture, screen.ToySprite.Sprite);
        Assert.Equal(1, shots);
        // The lens and the copy are gone: nothing of the shot is left in the scene.
        Assert.Null(SceneObject.Find("[Toy Snapshot]"));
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
