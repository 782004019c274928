/*
 * Builds two props from primitive shapes: a paint station with a push button, and a brick wall
 * that can be smashed. Both methods work alike: they make a root on the "Item" layer, hang parts
 * on it at offsets local to that root, then add the behaviour component and hand it the colliders,
 * animator or bodies it drives. No game logic runs here; the returned component carries it.
 * Animation clips find their targets by object name, so a renamed child must be renamed in its
 * clip too.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

public static partial class ItemProps
{
    /// <summary>
    /// A fill station standing on the floor at <paramref name="position"/>: a cabinet with a tank of
    /// glowing paint and a big push button on its front (local +Z) that sinks on "Push". A hand
    /// hitting the button's volume fills it; pass the switch mission it completes.
    /// </summary>
    public static FillMateriaItemMission FillStation(Transform? parent, Vector3 position, float yawDegrees, string idItem,
        OpenSwitchMission? mission = null, Color? paint = null)
    {
        Color c = paint ?? PropLook.NeonCyan;
        SceneObject root = PropLook.Root(parent, "Fill Station " + idItem, position, yawDegrees, "Item");
        Transform r = root.Transform;
        SceneObject cabinet = PropLook.Part(r, PrimitiveMesh.Cube, "Cabinet", new Vector3(0, 0.6f, 0), new Vector3(0.9f, 1.2f, 0.7f), PropLook.Solid(PropLook.DarkMetal, "Cabinet"));
        // Moves the cabinet off the root's "Item" layer and gives it its own collider, so the
        // solid body is separate from the trigger box that senses the push.
        cabinet.Layer = Layers.Default;
        cabinet.AddComponent<BoxCollider>();
        PropLook.Part(r, PrimitiveMesh.Cube, "Stripe", new Vector3(0, 0.12f, 0.355f), new Vector3(0.9f, 0.16f, 0.01f), PropLook.Stripes(6));
        // Cylinders are two units tall before scaling, so 0.4 gives a tank from 1.2, the cabinet's
        // top, to 2.0, just under the cap.
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Tank", new Vector3(0, 1.6f, 0), new Vector3(0.5f, 0.4f, 0.5f),
            new Material(c.WithAlpha(0.55f)) { Emission = c * 0.6f, Name = "Paint Tank" });
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Tank Cap", new Vector3(0, 2.02f, 0), new Vector3(0.54f, 0.03f, 0.54f), PropLook.Solid(PropLook.Steel));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Nozzle", new Vector3(0, 1.05f, 0.42f), new Vector3(0.08f, 0.1f, 0.08f), PropLook.Solid(PropLook.Steel), new Vector3(90, 0, 0));
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Button Ring", new Vector3(0, 0.7f, 0.36f), new Vector3(0.34f, 0.02f, 0.34f), PropLook.Glow(c, 1.4f), new Vector3(90, 0, 0));
        // The cap hangs on a group of its own so that the clip can move it; the 90 degree turn
        // points the cylinder's axis out of the front.
        SceneObject button = PropLook.Group(r, "Button", new Vector3(0, 0.7f, 0.38f), new Vector3(90, 0, 0));
        PropLook.Part(button.Transform, PrimitiveMesh.Cylinder, "Cap", Vector3.Zero, new Vector3(0.26f, 0.04f, 0.26f), PropLook.Glow(PropLook.WaitingRed, 0.8f, "Push Button"));

        Animator animator = root.AddComponent<Animator>();
        // Offsets are relative to the resting place in the root's space, so -0.05 on Z presses
        // inward from 0.38 to 0.33, and the last key at 0 brings the button back.
        var push = new AnimationClip("ButtonPush").AddRelative("Button", AnimatedProperty.PositionZ,
            new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(0.12f, -0.05f, KeyInterpolation.Smooth), new CurveKey(0.3f, 0));
        animator.Machine = AnimatorRecipes.OnTrigger(FillMateriaItemMission.PushTrigger, push);

        FillMateriaItemMission station = root.AddComponent<FillMateriaItemMission>();
        station.IdItem = idItem;
        station.Animator = animator;
        station.openSwitchMission = mission;
        // Reaches from z 0.35, the cabinet's front face, to 0.85, so a hand is sensed only in
        // front of the station.
        station.Collider = PropLook.Box(root, new Vector3(0, 0.7f, 0.6f), new Vector3(0.8f, 0.8f, 0.5f), trigger: true);
        return station;
    }

    /// <summary>
    /// A brick barrier across a passage, centred on <paramref name="position"/> at floor level: a
    /// wall of kinematic bricks with a blocking collider and a volume in front. Only the mace
    /// smashes it; the bricks then tumble and a puff of smoke shows.
    /// </summary>
    public static SafeBarrier Barrier(Transform? parent, Vector3 position, float yawDegrees, float width = 2f, float height = 2.2f)
    {
        SceneObject root = PropLook.Root(parent, "Barrier", position, yawDegrees, "Item");
        const float brick = 0.4f, depth = 0.3f;
        // The size snaps to whole bricks, at least one each way. The default 2 by 2.2 gives 5
        // columns and, as 5.5 rounds to the even 6, 6 rows.
        int columns = Math.Max(1, (int)MathF.Round(width / brick)), rows = Math.Max(1, (int)MathF.Round(height / brick));
        var pieces = new List<Rigidbody>();
        Material[] clay = [PropLook.Solid(new Color(0.55f, 0.22f, 0.16f), "Brick"), PropLook.Solid(new Color(0.48f, 0.19f, 0.15f), "Brick Dark")];
        for (int row = 0; row < rows; row++)
        {
            // Odd rows move half a brick sideways, so the joints do not line up from row to row.
            float shift = row % 2 == 0 ? 0 : brick * 0.5f;
            for (int col = 0; col < columns; col++)
            {
                float x = -columns * brick * 0.5f + brick * 0.5f + col * brick + shift;
                if (x > columns * brick * 0.5f) x -= columns * brick;
                SceneObject b = PropLook.Part(root.Transform, PrimitiveMesh.Cube, "Brick", new Vector3(x, brick * 0.5f + row * brick, 0),
                    new Vector3(brick - 0.02f, brick - 0.02f, depth), clay[(row + col) % 2]);
                b.Layer = Layers.Default;
                b.AddComponent<BoxCollider>();
                Rigidbody body = b.AddComponent<Rigidbody>();
                // Kinematic bodies ignore gravity, which keeps the bricks stacked until this is
                // switched off.
                body.IsKinematic = true;
                body.Mass = 0.6f;
                pieces.Add(body);
            }
        }
        // The built size, not the requested one: the default wall is 2.4 high. Everything below is
        // placed from these two values.
        float w = columns * brick, h = rows * brick;
        PropLook.Part(root.Transform, PrimitiveMesh.Cube, "Warning", new Vector3(0, h + 0.08f, 0), new Vector3(w, 0.12f, depth), PropLook.Stripes(10)).Layer = Layers.Default;

        SceneObject smoke = PropLook.Group(root.Transform, "FX_Smoke", new Vector3(0, h * 0.5f, 0.3f));
        var haze = new Material(new Color(0.6f, 0.6f, 0.62f, 0.45f)) { Name = "Smoke" };
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.05 radians take six puffs roughly once round the circle, while their
            // sizes cycle through 0.5, 0.65 and 0.8.
            float a = i * 1.05f;
            PropLook.Part(smoke.Transform, PrimitiveMesh.Sphere, "Puff", new Vector3(MathF.Cos(a) * w * 0.35f, MathF.Sin(a * 1.7f) * h * 0.3f, MathF.Sin(a) * 0.2f),
                new Vector3(0.5f + (i % 3) * 0.15f), haze);
        }
        // The empty path targets the animator's own object, so the whole cloud grows and rises as
        // one.
        var rise = new AnimationClip("SmokeRise").Scale("", new Vector3(0.4f), new Vector3(1.4f), 1.2f, KeyInterpolation.Smooth)
            .AddRelative("", AnimatedProperty.PositionY, new CurveKey(0, 0), new CurveKey(1.2f, 0.6f));
        var puff = new StateMachine();
        puff.AddState("Rise", rise);
        smoke.AddComponent<Animator>().Machine = puff;
        smoke.AddComponent<BrickBurst>().pieces = pieces;
        // Stays inactive while the wall stands; the barrier receives it below as its smoke effect.
        smoke.SetActive(false);

        SafeBarrier barrier = root.AddComponent<SafeBarrier>();
        // One slab blocks the whole passage, raised by half its height because the root lies at
        // floor level.
        barrier.BackCollider = PropLook.Box(root, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, depth), trigger: false);
        // Spans z 0.15 to 0.75, starting at the wall's front face, so the yaw must turn local +Z
        // towards the side the player comes from.
        barrier.ColliderTriger = PropLook.Box(root, new Vector3(0, h * 0.5f, depth * 0.5f + 0.3f), new Vector3(w, h, 0.6f), trigger: true);
        barrier.FX_Smoke = smoke;
        barrier.ListBarrierPart = pieces;
        return barrier;
    }
}
