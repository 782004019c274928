/*
 * Checks hit testing and draw-list building on a headless 1280x720 canvas whose origin is the
 * bottom-left corner. The tests build a small hierarchy through UIFixture, then either ask
 * UIRaycast what lies under a screen point or collect UIDrawItems and compare their order, colour
 * and clip. The two views mirror each other: draw items run back to front, while hits run front to
 * back.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastAndDrawTests
{
    [Fact]
    public void HitTest_IsTrueOverAnImage_AndFalseOverEmptyCanvas()
    {
        using var ui = new UIFixture();
        // Covers x 100 to 300 and y 100 to 200, so (150, 150) is inside and (99, 150) misses by
        // one pixel.
        Image img = ui.Box("img", Align.BottomLeft, new Vector2(100, 100), new Vector2(200, 100));

        Assert.True(UIRaycast.IsPointerOverUI(new Vector2(150, 150)));
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(640, 500)));
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(99, 150)));

        img.RaycastTarget = false;
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(150, 150)));
        img.RaycastTarget = true;
        // Transparency does not matter to hit testing: a fully clear image still catches the
        // pointer, unlike one with RaycastTarget or Enabled off.
        img.Color = Color.Clear;
        Assert.True(UIRaycast.IsPointerOverUI(new Vector2(150, 150)));
        img.Enabled = false;
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(150, 150)));
    }

    [Fact]
    public void HitTest_SkipsGroupsThatLetRaycastsThrough_AndInactiveObjects()
    {
        using var ui = new UIFixture();
        Image panel = ui.Box("panel", Align.Center, Vector2.Zero, new Vector2(400, 400));
        UIGroup group = panel.SceneObject.AddComponent<UIGroup>();
        group.BlocksRaycasts = false;
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(640, 360)));
        group.BlocksRaycasts = true;
        Assert.True(UIRaycast.IsPointerOverUI(new Vector2(640, 360)));
        panel.SceneObject.SetActive(false);
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(640, 360)));
        // The canvas is switched off and on while the panel is itself inactive. Once the panel is
        // reactivated it must be found again, so the round trip may not lose its registration.
        ui.Canvas.SceneObject.SetActive(false);
        ui.Canvas.SceneObject.SetActive(true);
        panel.SceneObject.SetActive(true);
        Assert.True(UIRaycast.IsPointerOverUI(new Vector2(640, 360)));
    }

    [Fact]
    public void HitsComeTopmostFirst_AcrossSiblingsAndCanvases()
    {
        using var ui = new UIFixture();
        Image back = ui.Box("back", Align.Center, Vector2.Zero, new Vector2(300, 300));
        Image front = ui.Box("front", Align.Center, Vector2.Zero, new Vector2(100, 100));
        // Sort order 5 puts this canvas above the fixture's, so its popup comes first whatever the
        // sibling order below.
        Canvas overlay = UIFactory.Canvas("Overlay", new Vector2(1280, 720), 0, sortOrder: 5);
        Image popup = UIFactory.Image(overlay.Transform, "popup", size: new Vector2(50, 50));

        var hits = new List<UIHit>();
        UIRaycast.CastAll(new Vector2(640, 360), hits);
        Assert.Equal([popup, front, back], hits.Select(h => h.Graphic));

        // Later siblings lie on top, so moving front to the first place puts it behind back; the
        // popup, on its own canvas, is unaffected.
        front.Transform.SetAsFirstSibling();
        hits.Clear();
        UIRaycast.CastAll(new Vector2(640, 360), hits);
        Assert.Equal([popup, back, front], hits.Select(h => h.Graphic));
    }

    [Fact]
    public void DrawList_FollowsHierarchyAndSortOrder_WithGroupAlphaAndTint()
    {
        using var ui = new UIFixture();
        // Created and filled before the boxes below, yet listed last, because sort order outranks
        // creation order.
        Canvas top = UIFactory.Canvas("Top", sortOrder: 1);
        Image onTop = UIFactory.Image(top.Transform, "onTop");
        Image a = ui.Box("a", Align.Center, Vector2.Zero, new Vector2(10, 10));
        Image a1 = ui.Box("a1", Align.Center, Vector2.Zero, new Vector2(10, 10), a.Transform);
        Label b = UIFactory.Label(ui.Root, "b", "hello");
        Image hidden = ui.Box("hidden", Align.Center, Vector2.Zero, new Vector2(10, 10));
        hidden.SceneObject.SetActive(false);
        a.Color = new Color(1, 0, 0, 0.8f);
        a.SceneObject.AddComponent<UIGroup>().Alpha = 0.5f;

        var items = new List<UIDrawItem>();
        Canvas.CollectAllDrawLists(items);

        Assert.Equal<Graphic>([a, a1, b, onTop], items.Select(i => i.Graphic).ToList());
        // The group's 0.5 multiplies the image's own 0.8 to give 0.4. The child a1 gets 0.5, its
        // own 1 times the group's alpha, so the parent's colour is not inherited.
        Assert.Equal(new Color(1, 0, 0, 0.4f), items[0].Color);
        Assert.Equal(0.5f, items[1].Color.A);
        // Order counts depth-first within one canvas (a, a1, b) and restarts at 0 for the next;
        // the inactive image takes no number.
        Assert.Equal([0, 1, 2, 0], items.Select(i => i.Order));
    }

    [Fact]
    public void RectClip_NestsByIntersection()
    {
        using var ui = new UIFixture();
        Image outer = ui.Box("outer", Align.BottomLeft, new Vector2(0, 0), new Vector2(200, 200));
        outer.SceneObject.AddComponent<RectClip>();
        Image inner = ui.Box("inner", Align.BottomLeft, new Vector2(100, 100), new Vector2(200, 200), outer.Transform);
        inner.SceneObject.AddComponent<RectClip>();
        Image leaf = ui.Box("leaf", Align.Center, Vector2.Zero, new Vector2(50, 50), inner.Transform);

        var items = new List<UIDrawItem>();
        ui.Canvas.CollectDrawList(items);
        Assert.Equal(new Rect(0, 0, 200, 200), items[0].Clip);
        // Inner spans 100 to 300 on both axes and outer ends at 200, so the shared area is 100 to
        // 200.
        Assert.Equal(new Rect(100, 100, 100, 100), items.Single(i => i.Graphic == leaf).Clip);
    }

    [Fact]
    public void HoveringAnElement_BlocksTheFreeScreenCheck_OfTouches()
    {
        using var ui = new UIFixture();
        ui.Box("button", Align.BottomRight, new Vector2(-20, 20), new Vector2(100, 100));
        // The button covers x 1160 to 1260 and y 20 to 120, so this touch lands on it and the
        // later one at (400, 400) does not.
        ui.Input.TouchBegin(3, new Vector2(1200, 60));
        ui.Host.Step();
        Assert.True(UIRaycast.IsPointerOverUI());
        ui.Input.TouchEnd(3);
        ui.Host.Step();
        ui.Input.TouchBegin(4, new Vector2(400, 400));
        ui.Host.Step();
        Assert.False(UIRaycast.IsPointerOverUI());
    }
}
