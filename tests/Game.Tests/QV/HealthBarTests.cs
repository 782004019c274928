/*
 * Tests the health bars that a HealthManager copies from a template, and the name lookup that
 * RigHelper.FindBone does on a skeleton. Each bar test builds a template and a manager through
 * Manager, asks CreateHealth for a bar on an enemy, then changes the bar or its holder and reads
 * the result back. Both classes create a HeadlessHost before any scene object and dispose it after
 * the test, so objects do not carry over.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using QV;

namespace Game.Tests.Kernel;

public class HealthBarTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the template at scale 2 with a bar 1 wide, and gives the manager an offset of 2
    /// upwards. The sizes and positions expected in the tests follow from these numbers.
    /// </summary>
    static HealthManager Manager()
    {
        SceneObject template = Template.Build("Bar", root => Health.BuildTemplate(root, new Vector2(1f, 0.15f), new Color(1, 0.2f, 0.2f)));
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        HealthManager manager = new SceneObject("Bars").AddComponent<HealthManager>();
        manager.Source = template.GetComponent<Health>();
        manager.position = new Vector3(0, 2, 0);
        return manager;
    }

    [Fact]
    public void ABar_IsHiddenFullAndEmpty_AndShowsItsFillInBetween()
    {
        HealthManager manager = Manager();
        var enemy = new SceneObject("Enemy");
        Health bar = manager.CreateHealth(10, Vector3.Zero, enemy.Transform)!;
        var seen = new List<int>();
        // The handler is added after CreateHealth, so the list holds only the two later
        // assignments, 5 and 0.
        bar.onValueChanged += seen.Add;

        Assert.False(bar.Visible);
        bar.health = 5;
        Assert.True(bar.Visible);
        Assert.Equal(0.5f, bar.Fill);
        Assert.Equal(0.5f, bar.fill!.Size.X, 4);
        // Billboards draw in the order they came on: the fill over its back, kept to the left end.
        var boards = Engine.Rendering.RenderWorld.Billboards.ToList();
        Assert.True(boards.IndexOf(bar.back!) < boards.IndexOf(bar.fill), "the back draws over the fill");
        // At 5 of 10 the fill is 0.5 wide. Centred at -0.25 it reaches from -0.5 to 0, so its left
        // end stays at the left end of a bar 1 wide.
        Assert.Equal(-0.25f, bar.fill.Transform.LocalPosition.X, 4);
        bar.health = 0;
        Assert.False(bar.Visible);
        Assert.Equal([5, 0], seen);
    }

    [Fact]
    public void ABar_KeepsTheTemplatesSize_OnAScaledHolder_AndLeavesTheListWhenSwitchedOff()
    {
        HealthManager manager = Manager();
        var enemy = new SceneObject("Giant");
        enemy.Transform.LocalScale = new Vector3(4, 4, 4);
        Health bar = manager.CreateHealth(3, new Vector3(0, 0.5f, 0), enemy.Transform)!;

        Assert.Equal(new Vector3(2, 2, 2), bar.Transform.LossyScale);
        // The manager's height of 2 and the requested 0.5 add up to 2.5. The holder's scale of 4
        // does not alter this local offset, just as it does not alter the bar's world scale of 2.
        Assert.Equal(new Vector3(0, 2.5f, 0), bar.Transform.LocalPosition);
        Assert.Single(manager.Healths);
        bar.SceneObject.SetActive(false);
        Assert.Empty(manager.Healths);
    }

    [Fact]
    public void LockedRotation_TurnsEveryBarTheSameWay()
    {
        HealthManager manager = Manager();
        manager.lockRotation = true;
        manager.rotationConstraint = new Vector3(0, 90, 0);
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        Health bar = manager.CreateHealth(3, Vector3.Zero, enemy.Transform)!;

        // The enemy is turned by 1 radian, so a bar that simply followed its holder would miss the
        // locked 90 degrees after these frames.
        host.Step(2);

        Assert.True(Quaternion.Dot(MathX.FromEuler(new Vector3(0, 90, 0)), bar.Transform.Rotation) > 0.9999f);
    }
}

public class RigHelperTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Bones_AreFoundByName_IgnoringAPrefixBeforeTheFirstColon_DepthFirst()
    {
        var root = new SceneObject("Armature").Transform;
        var hips = new SceneObject("rig:Hips", root).Transform;
        var spine = new SceneObject("rig:Spine", hips).Transform;
        new SceneObject("Spine", root); // later sibling: the depth-first walk finds rig:Spine under the hips first
        var head = new SceneObject("a:b:Head", spine).Transform;

        Assert.Same(hips, RVX.Utils.RigHelper.FindBone(root, "Hips"));
        Assert.Same(spine, RVX.Utils.RigHelper.FindBone(root, "Spine"));
        Assert.Same(head, RVX.Utils.RigHelper.FindBone(root, "b:Head"));
        // Only "a:" is cut from "a:b:Head", which leaves "b:Head", so plain "Head" matches nothing
        // and the result is null.
        Assert.Null(RVX.Utils.RigHelper.FindBone(root, "Head"));
        Assert.Same(root, RVX.Utils.RigHelper.FindBone(root, "Armature"));
    }
}
