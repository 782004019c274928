/*
 * Checks the toy bar through its own calls and visible state, and the player's inventory through
 * plain scene objects. xUnit makes a new instance of the class for each test, so the constructor
 * gives each one a fresh headless host and Dispose tears it down. The bar test needs that host's
 * clock, because the pick-up panel and its close button appear on timers. The inventory test steps
 * no frames and reads results straight after each call.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Adventure.Screens;

/// <summary>The toy bar and its pick-up panel, and the player's toy inventory.</summary>
public sealed class InventoryBarTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "rb-inventory-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;

    public InventoryBarTests() => host = new HeadlessHost(dataDir, frameDelta: 1.0 / 60.0);

    public void Dispose()
    {
        host.Dispose();
        // Runs after the host is disposed; a folder that can't be deleted because of an
        // IOException is left behind rather than failing the test.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheBar_ShowsEachToyInItsSlot_ThePanelComesAfterHalfASecond_AndItsCloseButtonFourSecondsLater()
    {
        (_, UI_Inventory bar) = Game.Content.ToyScreens.Build(UIFactory.Canvas("Canvas").Transform);
        var duck = Sprite.FromShapes("Duck", 8, 8, []);
        // The icon is registered before the toy is added, so the panel and the slot can later be
        // compared with this very sprite.
        bar.itemIconDict[ItemID.AdsItem_2] = duck;
        host.Step();

        bar.AddInventoryItemOnUI(ItemID.AdsItem_2);
        Assert.False(bar.colectInventoryPanel!.ActiveSelf);
        // At 1/60 second a frame this is about 36 frames, just past the half second.
        host.Advance(0.6);
        Assert.True(bar.colectInventoryPanel.ActiveSelf);
        Assert.False(bar.CloseBtnInColectInventoryPanel!.ActiveSelf);
        Assert.Same(duck, bar.imageOfItemCollectPanel!.Sprite);
        host.Advance(4.1);
        Assert.True(bar.CloseBtnInColectInventoryPanel.ActiveSelf);

        bar.ClickColectInventoryMultiplication();
        Assert.False(bar.colectInventoryPanel.ActiveSelf);
        Assert.Same(duck, bar.inventorySlots[0]!.Sprite);
        Assert.True(bar.inventorySlots[0]!.Enabled);
        Assert.False(bar.inventorySlots[1]!.Enabled);
        Assert.True(bar.countInventorySlots[0]!.ActiveSelf);

        bar.RemoveInventoryItemOnUI(ItemID.AdsItem_2);
        Assert.Empty(bar.inventoryItems);
        Assert.False(bar.inventorySlots[0]!.Enabled);
        Assert.All(bar.countInventorySlots, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void TheInventory_AddsAToyOnce_AsOneAdsItemOfItsKind_AndKeepsAReusableToyWhenUsed()
    {
        var player = new SceneObject("Player");
        player.SetActive(false);
        PlayerInventory inventory = player.AddComponent<PlayerInventory>();
        player.SetActive(true);
        PuzzleItem Toy(ItemID kind, bool reusable)
        {
            var o = new SceneObject("Toy");
            PuzzleItem t = o.AddComponent<PuzzleItem>();
            (t.ID, t.isPickUp, t.IsReusable) = (kind, true, reusable);
            return t;
        }
        PuzzleItem plain = Toy(ItemID.AdsItem_4, false), keeper = Toy(ItemID.AdsItem_4, true);

        inventory.AddItem(plain);
        inventory.AddItem(plain);
        inventory.AddItem(keeper);
        // The plain toy counts once despite two adds, and the keeper adds one more of the same
        // kind, which makes 2.
        Assert.Equal(2, AdsItemAssets.Inventory.GetAdsItem("AdsItem_4")!.Amount);
        Assert.False(plain.isPickUp);

        Assert.True(inventory.UseItem(plain));
        Assert.False(inventory.Contain(plain));
        // A toy that has left the inventory can't be used again, so the second use returns false.
        Assert.False(inventory.UseItem(plain));
        Assert.True(inventory.UseItem(keeper));
        Assert.True(inventory.Contain(keeper));
    }
}
