/*
 * Builds a small scene with a camera, a character, one fire and an arrow, then moves the fire from
 * out of view to in view and reads the arrow after each. The arrow is judged by its alpha and its
 * anchored position.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Chapters;
using Game.Content.Levels;
using Orvendel;

namespace Game.Tests.Versus.Levels;

public sealed class OffScreenIndicatorTests : LevelFixture
{
    [Fact]
    public void TheArrow_ShowsOnlyWhileTheNearestJobIsOutOfView_AtTheEdgeTowardIt()
    {
        // Filled in by the scene-building callback and kept here so the test can reach both
        // afterwards.
        Image? arrow = null;
        LevelFire? fire = null;
        Minimal(GameMode.Key, limit: 100, extra: c =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            cam.AddComponent<Camera>().FieldOfView = 40;
            cam.Transform.Position = c.LevelCameraOffset;
            cam.Transform.EulerAngles = c.LevelCameraRotation;
            LevelKit.Character(Vector3.Zero, Color.White);
            var kit = new LevelKit(new MapBuilder(new SceneObject("Level").Transform), new LevelSetup(9, "T", GameMode.Fire, "", 100, Color.White));
            fire = kit.Fire(new Vector3(0, 0, -14)); // behind the player, below the bottom of the view
            Canvas canvas = UIFactory.Canvas("Arrows");
            arrow = UIFactory.Image(canvas.Transform, "OffScreenIndicator", Icons.ArrowRight, Color.White, new Vector2(56, 56));
            arrow.SceneObject.AddComponent<OffScreenIndicator>().arrow = arrow;
        });
        Host.Step(2);
        Assert.Equal(1f, arrow!.Alpha);
        Assert.True(arrow.RectTransform.AnchoredPosition.Y < -200, $"the arrow sits at {arrow.RectTransform.AnchoredPosition}, not at the bottom edge");
        // The fire lies straight behind the character at X 0, so the arrow should hardly shift
        // sideways.
        Assert.True(MathF.Abs(arrow.RectTransform.AnchoredPosition.X) < 5);

        // The same fire is moved, so its position is the only thing that changes between the two
        // checks.
        fire!.Transform.Position = new Vector3(2, 0, 6); // in front, in view
        Host.Step(2);
        Assert.Equal(0f, arrow.Alpha);
    }
}
