/*
 * Builds a bed of spikes, a doll that a giant hand snatches away, and a pane of glass, from
 * primitive shapes with colliders and components attached. For the snatch, DollAndHand makes the
 * doll first, passes it to GiantHand and links the returned hand to the doll's trigger component.
 * GiantHand puts the whole movement into one clip, which waits behind an idle state for
 * HandMonsterItemMission.PlayTrigger and calls back into that component through timed events.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The doll and the giant hand built by <see cref="ItemProps.DollAndHand"/>.</summary>
public sealed record DollParts(TriggerDollItem Trigger, HandMonsterItemMission Hand, SceneObject Doll);

public static partial class ItemProps
{
    /// <summary>
    /// The three phases follow one another: the hand arrives at 1.1 s, starts to rise at 1.6 s and
    /// is up at 2.8 s. The clip's keys and events are computed from these, so they shift together.
    /// </summary>
    public const float HandReachSeconds = 1.1f, HandHoldSeconds = 0.5f, HandLiftSeconds = 1.2f;
    /// <summary>
    /// Height at which the hand waits above the floor; on leaving it rises 2 further.
    /// </summary>
    public const float HandHighY = 6f;

    /// <summary>
    /// A bed of steel spikes on the floor, centred on <paramref name="position"/> (world size
    /// <paramref name="size"/>, X by Z): the player walking into its volume loses the run.
    /// </summary>
    public static DeathSpike SpikeBed(Transform? parent, Vector3 position, Vector2 size, string name)
    {
        SceneObject root = PropLook.Root(parent, "Spikes " + name, position, 0, "IgnoreRaycast");
        Transform r = root.Transform;
        // Two stripes per unit of depth, with the fraction dropped and never fewer than 2.
        PropLook.Part(r, PrimitiveMesh.Cube, "Base", new Vector3(0, 0.04f, 0), new Vector3(size.X, 0.08f, size.Y), PropLook.Stripes(Math.Max(2, (int)(size.Y * 2)))).Layer = Layers.Default;
        Material steel = PropLook.Solid(new Color(0.7f, 0.72f, 0.78f), "Spike Steel");
        // The cast drops the fraction, so neighbouring spikes stand at least 0.4 apart in X and
        // 0.5 in Z, and a smaller bed still gets one. A bed of 2.2 by 3.2 gets 5 by 6 spikes.
        int nx = Math.Max(1, (int)(size.X / 0.4f)), nz = Math.Max(1, (int)(size.Y / 0.5f));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                // The half step centres each spike in its cell. With 5 spikes across 2.2 the step
                // is 0.44 and x runs from -0.88 to 0.88, so the outer rows keep clear of the edge.
                var at = new Vector3(-size.X / 2 + (i + 0.5f) * size.X / nx, 0.22f, -size.Y / 2 + (j + 0.5f) * size.Y / nz);
                PropLook.Part(r, PrimitiveMesh.Cube, "Spike", at, new Vector3(0.12f, 0.3f, 0.12f), steel, new Vector3(45, 45, 0));
            }
        DeathSpike spikes = root.AddComponent<DeathSpike>();
        // One volume covers the whole bed from the floor to 0.8, so the gaps between spikes count
        // as well.
        PropLook.Box(root, new Vector3(0, 0.4f, 0), new Vector3(size.X, 0.8f, size.Y), trigger: true);
        return spikes;
    }

    /// <summary>
    /// The doll on a little stand at <paramref name="position"/> (floor level) with its trigger
    /// volume, and the giant hand hidden high above it: walking up to the doll plays the
    /// snatch — the hand comes down, takes the doll with a scream, and lifts away.
    /// </summary>
    public static DollParts DollAndHand(Transform? parent, Vector3 position, string idItem)
    {
        SceneObject root = PropLook.Root(parent, "Doll " + idItem, position, 0, "IgnoreRaycast");
        Transform r = root.Transform;
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Stand", new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.3f, 0.9f), PropLook.Solid(new Color(0.3f, 0.22f, 0.3f))).Layer = Layers.Default;
        // The doll's parts hang under this one object, so the hand can be given the doll as a
        // whole. It stands on the stand's top at 0.6; stand and light belong to the root instead.
        SceneObject doll = PropLook.Group(r, "Doll", new Vector3(0, 0.6f, 0));
        Transform d = doll.Transform;
        PropLook.Part(d, PrimitiveMesh.Cube, "Dress", new Vector3(0, 0.22f, 0), new Vector3(0.34f, 0.4f, 0.24f), PropLook.Solid(new Color(0.9f, 0.35f, 0.5f), "Doll Dress"));
        PropLook.Part(d, PrimitiveMesh.Sphere, "Head", new Vector3(0, 0.56f, 0), new Vector3(0.26f), PropLook.Solid(new Color(1f, 0.85f, 0.72f), "Doll Face"));
        PropLook.Part(d, PrimitiveMesh.Cube, "Hair", new Vector3(0, 0.64f, -0.03f), new Vector3(0.3f, 0.14f, 0.26f), PropLook.Solid(new Color(0.95f, 0.75f, 0.2f)));
        foreach (float x in new[] { -0.06f, 0.06f })
            PropLook.Part(d, PrimitiveMesh.Sphere, "Eye", new Vector3(x, 0.58f, 0.12f), new Vector3(0.04f), PropLook.Solid(new Color(0.05f, 0.05f, 0.08f)));
        PropLook.PointLight(r, "Doll Light", new Vector3(0, 2.2f, 0.6f), new Color(1f, 0.8f, 0.9f), 1.6f, 5f);

        TriggerDollItem trigger = root.AddComponent<TriggerDollItem>();
        trigger.IdItem = idItem;
        // Reaches 1.2 to each side of the doll, well past the stand's radius of 0.45, so the
        // player sets it off before bumping into the stand.
        trigger.Collider = PropLook.Box(root, new Vector3(0, 1f, 0), new Vector3(2.4f, 2f, 2.4f), trigger: true);

        // The hand gets the same parent and position as the doll's root, which puts it straight
        // above the doll. The doll must exist by now, because the hand keeps a reference to it.
        HandMonsterItemMission hand = GiantHand(parent, position, doll);
        trigger.handMonsterItemMission = hand;
        return new DollParts(trigger, hand, doll);
    }

    /// <summary>The giant grey hand, palm down, with its snatch clip: down, hold, up, then gone.</summary>
    static HandMonsterItemMission GiantHand(Transform? parent, Vector3 over, SceneObject doll)
    {
        // The root stays at floor level and only its "Hand" child moves, so the heights in the
        // clip are measured from the floor.
        SceneObject root = PropLook.Root(parent, "Giant hand", over, 0, "IgnoreRaycast");
        SceneObject hand = PropLook.Group(root.Transform, "Hand", new Vector3(0, HandHighY, 0));
        Transform h = hand.Transform;
        Material skin = PropLook.Solid(new Color(0.5f, 0.47f, 0.55f), "Giant Skin");
        Material nail = PropLook.Solid(new Color(0.25f, 0.22f, 0.25f), "Giant Nail");
        PropLook.Part(h, PrimitiveMesh.Cube, "Palm", new Vector3(0, 0.9f, 0), new Vector3(1.6f, 0.5f, 1.8f), skin);
        PropLook.Part(h, PrimitiveMesh.Cylinder, "Wrist", new Vector3(0, 2.4f, -0.2f), new Vector3(1.1f, 1.4f, 1.1f), skin);
        for (int i = 0; i < 4; i++)
        {
            // Gives -0.6, -0.2, 0.2 and 0.6, which keeps all four fingers within the palm's width
            // of 1.6.
            float x = -0.6f + i * 0.4f;
            PropLook.Part(h, PrimitiveMesh.Cube, "Finger", new Vector3(x, 0.35f, 0.75f), new Vector3(0.3f, 1.1f, 0.3f), skin);
            PropLook.Part(h, PrimitiveMesh.Cube, "Nail", new Vector3(x, -0.2f, 0.78f), new Vector3(0.22f, 0.12f, 0.26f), nail);
        }
        PropLook.Part(h, PrimitiveMesh.Cube, "Thumb", new Vector3(0.95f, 0.45f, -0.2f), new Vector3(0.32f, 0.9f, 0.32f), skin, new Vector3(0, 0, 25));
        PropLook.PointLight(h, "Under Glow", new Vector3(0, -0.4f, 0.4f), new Color(1f, 0.3f, 0.25f), 1.2f, 4f);

        HandMonsterItemMission item = root.AddComponent<HandMonsterItemMission>();
        item.Doll = doll;
        Animator animator = root.AddComponent<Animator>();
        float down = HandReachSeconds, up = down + HandHoldSeconds, gone = up + HandLiftSeconds;
        // At its lowest, 0.9, the palm's underside is at 1.55, above the doll's top at about 1.31,
        // and the nails end at 0.64, just over the stand; resizing any of them means checking this
        // height again. Two equal keys hold the hand still during the grip. The catch event falls
        // as the hand arrives, the hide event 0.05 s after the last key, once the hand has risen
        // to 8. Events go by method name, so nameof keeps them right through a rename.
        var snatch = new AnimationClip("Snatch")
            .Add("Hand", AnimatedProperty.PositionY, new CurveKey(0, HandHighY, KeyInterpolation.Smooth), new CurveKey(down, 0.9f, KeyInterpolation.Smooth),
                new CurveKey(up, 0.9f, KeyInterpolation.Smooth), new CurveKey(gone, HandHighY + 2f))
            .Event(down, nameof(HandMonsterItemMission.OnCatchingLirra))
            .Event(gone + 0.05f, nameof(HandMonsterItemMission.HideHand));
        var machine = new StateMachine().Trigger(HandMonsterItemMission.PlayTrigger);
        MachineState idle = machine.AddState("Idle");
        machine.AddState("Snatch", snatch);
        machine.DefaultState = "Idle";
        // No transition leads out of "Snatch", so this machine plays the snatch once and does not
        // return to idle.
        idle.AddTransition("Snatch").When(HandMonsterItemMission.PlayTrigger);
        animator.Machine = machine;
        item.animHand = animator;
        return item;
    }

    /// <summary>A pane of glass (solid, faintly blue) from <paramref name="center"/> with <paramref name="size"/>, in world space.</summary>
    public static SceneObject Glass(Transform? parent, Vector3 center, Vector3 size)
    {
        // The centre is the pane's middle, not its foot: a pane 3 high on a floor at 0 needs a
        // centre height of 1.5.
        SceneObject root = PropLook.Root(parent, "Glass", center, 0, "Default");
        var glass = new Material(new Color(0.55f, 0.75f, 0.9f, 0.22f)) { Emission = new Color(0.02f, 0.05f, 0.07f), Name = "Glass" };
        PropLook.Part(root.Transform, PrimitiveMesh.Cube, "Pane", Vector3.Zero, size, glass).Layer = Layers.Default;
        // The collider sits on the root, since the pane already carries the size as its scale. It
        // is no trigger, so the glass blocks the way although one sees through it.
        PropLook.Box(root, Vector3.Zero, size, trigger: false);
        // The bar straddles the pane's upper edge and stands out 0.05 on each side.
        PropLook.Part(root.Transform, PrimitiveMesh.Cube, "Frame Top", new Vector3(0, size.Y / 2, 0), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f), PropLook.Solid(PropLook.DarkMetal));
        return root;
    }
}
