/*
 * Builds the doll scene and the animation that plays in it. Build puts the stand, the doll and the
 * giant hand under one root, then links the trigger in front to the hand's mission and the mission
 * to its animator and doll. SnatchMachine makes the clip, which moves the hand's parts by object
 * path and calls the mission's methods by name at CatchAt and HideAt. The object names and
 * starting poses in Build must therefore agree with the paths and first keys in the clip.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The doll on its stand, the giant hand above it and the trigger in front, from <see cref="HandMonsterProps.Build"/>.</summary>
public sealed record HandMonsterParts(HandMonsterItemMission Hand, TriggerDollItem Trigger, SceneObject Doll);

/// <summary>
/// The doll scene: a small rag doll on a stand and, hidden in the dark above, a giant grey hand.
/// Walking up to the doll starts the snatch: the hand drops from the ceiling, its long fingers
/// close round the doll ("OnCatchingLirra" takes it, with a scream), it pulls back up and is
/// gone ("HideHand" ends the item and starts the end-game track).
/// </summary>
public static class HandMonsterProps
{
    /// <summary>
    /// Seconds into the snatch clip. They time the events as well as the finger, thumb and
    /// held-doll keys, but the hand's height keys are separate numbers and have to be adjusted by
    /// hand.
    /// </summary>
    public const float CatchAt = 1.1f, HideAt = 2.4f;
    /// <summary>
    /// The hand waits 1.5 above this, at 5.7 over the root; Build and SnatchMachine both work out
    /// that height.
    /// </summary>
    public const float CeilingHeight = 4.2f;

    /// <summary>
    /// The trigger gets idItem itself and the hand gets it with "Hand" added, so "doll" also yields
    /// "dollHand" and the two missions keep separate ids.
    /// </summary>
    public static HandMonsterParts Build(Transform? parent, Vector3 position, float yawDegrees, string idItem)
    {
        SceneObject root = PropLook.Root(parent, "Doll scene " + idItem, position, yawDegrees, "IgnoreRaycast");
        Transform r = root.Transform;

        PropLook.Part(r, PrimitiveMesh.Cylinder, "Stand", new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.35f, 0.6f), PropLook.Solid(PropLook.DarkMetal)).AddComponent<BoxCollider>();
        // The doll stands at 0.7, twice the height of the stand's centre. Its parts share one
        // group, so the mission can handle the doll as a single object.
        SceneObject doll = PropLook.Group(r, "Doll", new Vector3(0, 0.7f, 0));
        // Also used for the held doll further down, so the copy in the hand matches the one on the
        // stand.
        Material cloth = PropLook.Solid(new Color(0.85f, 0.35f, 0.45f), "Doll Dress");
        Material skin = PropLook.Solid(new Color(0.95f, 0.85f, 0.75f), "Doll Skin");
        PropLook.Part(doll.Transform, PrimitiveMesh.Cylinder, "Dress", new Vector3(0, 0.18f, 0), new Vector3(0.24f, 0.18f, 0.24f), cloth);
        PropLook.Part(doll.Transform, PrimitiveMesh.Sphere, "Head", new Vector3(0, 0.45f, 0), new Vector3(0.2f), skin);
        PropLook.Part(doll.Transform, PrimitiveMesh.Sphere, "Hair", new Vector3(0, 0.5f, -0.03f), new Vector3(0.22f, 0.16f, 0.2f), PropLook.Solid(new Color(0.35f, 0.2f, 0.1f)));
        foreach (float x in new[] { -0.04f, 0.04f })
            PropLook.Part(doll.Transform, PrimitiveMesh.Sphere, "Button Eye", new Vector3(x, 0.46f, 0.09f), new Vector3(0.035f), PropLook.Solid(Color.Black));
        PropLook.PointLight(r, "Doll Light", new Vector3(0, 2.2f, 0.6f), new Color(1f, 0.85f, 0.7f), 1.1f, 4f);

        // The hand waits above the ceiling line, palm down, fingers open.
        SceneObject hand = PropLook.Group(r, "Giant hand", Vector3.Zero);
        // The clip moves this child while the Animator stays on its parent. "Mover", "Finger 1" to
        // "Finger 4", "Thumb" and "Held doll" are paths in the clip, so renaming one of them here
        // detaches its track.
        SceneObject mover = PropLook.Group(hand.Transform, "Mover", new Vector3(0, CeilingHeight + 1.5f, 0));
        Material hide = new(new Color(0.5f, 0.48f, 0.5f)) { Texture = Texture.Noise(Color.White, new Color(0.8f, 0.78f, 0.8f), seed: 21), Name = "Hand Skin" };
        PropLook.Part(mover.Transform, PrimitiveMesh.Cylinder, "Arm", new Vector3(0, 2.2f, 0), new Vector3(0.55f, 1.8f, 0.55f), hide);
        PropLook.Part(mover.Transform, PrimitiveMesh.Cube, "Palm", new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.35f, 0.8f), hide);
        for (int i = 0; i < 4; i++)
        {
            // The knuckles sit at x = -0.33, -0.11, 0.11 and 0.33. Bone and nail hang below the
            // knuckle, so turning that one group swings the whole finger. The pitch of -20 equals
            // the clip's first key, which avoids a jump when the snatch starts.
            SceneObject knuckle = PropLook.Group(mover.Transform, "Finger " + (i + 1), new Vector3(-0.33f + i * 0.22f, 0.05f, 0.38f), new Vector3(-20, 0, 0));
            PropLook.Part(knuckle.Transform, PrimitiveMesh.Capsule, "Bone", new Vector3(0, -0.45f, 0), new Vector3(0.14f, 0.45f, 0.14f), hide);
            PropLook.Part(knuckle.Transform, PrimitiveMesh.Capsule, "Nail", new Vector3(0, -0.92f, 0.04f), new Vector3(0.1f, 0.08f, 0.06f), PropLook.Solid(new Color(0.3f, 0.28f, 0.2f)));
        }
        // The roll of -30 likewise matches the thumb's first key.
        SceneObject thumb = PropLook.Group(mover.Transform, "Thumb", new Vector3(0.5f, 0.05f, -0.1f), new Vector3(0, 0, -30));
        PropLook.Part(thumb.Transform, PrimitiveMesh.Capsule, "Bone", new Vector3(0, -0.35f, 0), new Vector3(0.16f, 0.35f, 0.16f), hide);
        // The doll rides in the closed hand once taken.
        SceneObject held = PropLook.Group(mover.Transform, "Held doll", new Vector3(0, -0.6f, 0.15f));
        PropLook.Part(held.Transform, PrimitiveMesh.Cylinder, "Dress", Vector3.Zero, new Vector3(0.24f, 0.18f, 0.24f), cloth);
        // Hidden until the clip's Active track shows it at CatchAt.
        held.SetActive(false);

        // The Animator and the mission share this object: the clip's paths start below it, and its
        // events name methods of the mission.
        Animator animator = hand.AddComponent<Animator>();
        animator.Machine = SnatchMachine();
        HandMonsterItemMission item = hand.AddComponent<HandMonsterItemMission>();
        item.IdItem = idItem + "Hand";
        item.animHand = animator;
        item.Doll = doll;

        TriggerDollItem trigger = root.AddComponent<TriggerDollItem>();
        trigger.IdItem = idItem;
        trigger.handMonsterItemMission = item;
        // The box is centred 1.4 in front of the doll and 1.6 deep, so it covers z from 0.6 to 2.2
        // and the snatch starts before the player reaches the stand.
        trigger.Collider = PropLook.Box(root, new Vector3(0, 1f, 1.4f), new Vector3(2.4f, 2f, 1.6f), trigger: true);
        return new HandMonsterParts(item, trigger, doll);
    }

    /// <summary>
    /// Builds the one-shot snatch. The hand rises from 5.7 to 5.9 as a wind-up, drops to 1.75 by
    /// 0.85 s, sinks to 1.65 at 1.2 s and is up at 6.7 by 2.1 s. CatchAt falls while the hand is
    /// low, and HideAt comes 0.3 s after it has gone up.
    /// </summary>
    static StateMachine SnatchMachine()
    {
        float top = CeilingHeight + 1.5f;
        var snatch = new AnimationClip("Snatch")
            .Add("Mover", AnimatedProperty.PositionY, new CurveKey(0, top), new CurveKey(0.2f, top + 0.2f, KeyInterpolation.Smooth), new CurveKey(0.85f, 1.75f), new CurveKey(1.2f, 1.65f, KeyInterpolation.Smooth), new CurveKey(2.1f, top + 1f))
            .Active("Mover/Held doll", (0, false), (CatchAt, true));
        // Counts from 1 to match the finger names. Each finger opens further to -35 as the hand
        // comes down, closes to 55 exactly at CatchAt and stays closed until HideAt.
        for (int i = 1; i <= 4; i++)
            snatch.Add($"Mover/Finger {i}", AnimatedProperty.EulerX, new CurveKey(0, -20), new CurveKey(0.8f, -35), new CurveKey(CatchAt, 55, KeyInterpolation.Smooth), new CurveKey(HideAt, 55));
        snatch.Add("Mover/Thumb", AnimatedProperty.EulerZ, new CurveKey(0.8f, -30), new CurveKey(CatchAt, 20));
        // nameof ties the events to the mission's methods, so a rename there is followed here by
        // the compiler.
        snatch.Event(CatchAt, nameof(HandMonsterItemMission.OnCatchingLirra))
            .Event(HideAt, nameof(HandMonsterItemMission.HideHand));
        // Without a return to idle the snatch plays once per trigger and doesn't lead back to the
        // waiting state.
        return AnimatorRecipes.OnTrigger(HandMonsterItemMission.PlayTrigger, snatch, returnToIdle: false);
    }
}
