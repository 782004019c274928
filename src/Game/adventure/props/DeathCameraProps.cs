using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// The death camera of a chapter: a camera drawn over the player's view, holding one jump-scare
/// rig per monster. A rig's attack is a short framed shot: the monster
/// steps out of the dark into a red key light, rears up with its arms raised, lunges into the
/// lens with a growl and a shake, and the run ends on the lose screen.
/// </summary>
public static class DeathCameraProps
{
    /// <summary>When the growl sounds and when the shot ends in the lose screen, seconds into the attack.</summary>
    public const float GrowlAt = 0.25f, DieAt = 1.75f;

    public const float CameraDepth = 10f;

    /// <summary>
    /// An inactive death camera under <paramref name="parent"/>, trailing <paramref name="head"/>
    /// once activated, with one rig per monster of <paramref name="monsters"/> in that order
    /// (Velka then Zorbo when none are given). Mini-games use rig 0.
    /// </summary>
    public static CameraRaw Build(Transform? parent, PlayerCamera? head, params VeskMovement.MonsterType[] monsters)
    {
        if (monsters.Length == 0) monsters = [VeskMovement.MonsterType.Velka, VeskMovement.MonsterType.Zorbo];
        var o = new SceneObject("DeathCamera", parent);
        o.SetActive(false);
        Camera camera = o.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.FarClip = 40f;
        camera.ClearColor = new Color(0.05f, 0f, 0.01f);
        CameraRaw raw = o.AddComponent<CameraRaw>();
        raw.playerCamera = head;
        raw.MonsterCameraDieScripts = [.. monsters.Select(m => Rig(o.Transform, m))];
        foreach (MonsterCameraDie rig in raw.MonsterCameraDieScripts) rig.cameraRaw = raw;
        return raw;
    }

    static MonsterCameraDie Rig(Transform camera, VeskMovement.MonsterType type)
    {
        bool tall = type == VeskMovement.MonsterType.Velka;
        // The rig faces the lens; its eyes come level with the lens as it closes in.
        float eyes = tall ? 2.56f : 1.25f;
        SceneObject rig = PropLook.Group(camera, "Jump scare " + type, new Vector3(0, -eyes, 0), new Vector3(0, 180, 0));
        rig.SetActive(false);
        SceneObject mover = PropLook.Group(rig.Transform, "Mover", new Vector3(0, 0, -3.4f));
        if (tall) MonsterProps.Velka(mover.Transform);
        else MonsterProps.Zorbo(mover.Transform);
        Light key = PropLook.PointLight(rig.Transform, "Key light", new Vector3(0.6f, eyes + 0.6f, -0.5f), new Color(1f, 0.25f, 0.2f), 2.2f, 6f);
        key.SceneObject.Name = "Key light";
        PropLook.PointLight(rig.Transform, "Fill light", new Vector3(-0.8f, eyes - 0.4f, -0.2f), new Color(0.35f, 0.45f, 1f), 0.9f, 5f);

        Animator animator = rig.AddComponent<Animator>();
        animator.Machine = AttackMachine(tall);
        return rig.AddComponent<MonsterCameraDie>();
    }

    static StateMachine AttackMachine(bool tall)
    {
        const string body = "Mover/Figure/Body";
        var attack = new AnimationClip("Attack")
            // Out of the dark, a pause, then the lunge into the lens.
            .Add("Mover", AnimatedProperty.PositionZ, K(0, -3.4f, KeyInterpolation.Smooth), K(0.55f, -1.7f), K(0.95f, -1.55f, KeyInterpolation.Smooth), K(1.3f, -0.45f), K(DieAt, -0.35f))
            .Add("Mover", AnimatedProperty.PositionX, K(1.3f, 0), K(1.38f, 0.06f), K(1.46f, -0.05f), K(1.54f, 0.04f), K(1.62f, -0.02f), K(DieAt, 0))
            .Add(body + "/Shoulder L", AnimatedProperty.EulerX, K(0, 0), K(0.6f, -40, KeyInterpolation.Smooth), K(1.05f, -150), K(1.35f, -110))
            .Add(body + "/Shoulder R", AnimatedProperty.EulerX, K(0, 0), K(0.7f, -30, KeyInterpolation.Smooth), K(1.1f, -160), K(1.35f, -115))
            .Add(body + "/Shoulder L", AnimatedProperty.EulerZ, K(0.6f, 0), K(1.05f, -35))
            .Add(body + "/Shoulder R", AnimatedProperty.EulerZ, K(0.7f, 0), K(1.1f, 35))
            .Add(body, AnimatedProperty.EulerX, K(0, 0), K(0.9f, -12, KeyInterpolation.Smooth), K(1.3f, 22))
            .Add(body + "/Head", AnimatedProperty.EulerZ, K(0.2f, 0), K(0.5f, tall ? 18 : 10, KeyInterpolation.Smooth), K(0.9f, 0), K(1.3f, -6))
            .Add(body + "/Head", AnimatedProperty.ScaleY, K(1.2f, 1), K(1.35f, 1.12f), K(DieAt, 1.1f))
            .Event(GrowlAt, nameof(MonsterCameraDie.OnAnimation_SoundZorbo))
            .Event(DieAt, nameof(MonsterCameraDie.OnAnimation_Die));
        var m = new StateMachine();
        m.AddState("Attack", attack);
        return m;
    }

    static CurveKey K(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear) => new(time, value, interpolation);
}
