using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The monsters, made from shapes: the tall grey Velka (long thin limbs, arms to the knees, a
/// narrow head with big glinting eyes and a grin) and the squat blue Zorbo (a round body under
/// tufts of fur, long ape arms, short legs, a wide toothy mouth). Each figure's feet are at its
/// root; the limbs hang from named pivots that <see cref="MonsterGait"/> swings. Velka's arms
/// also bend at an elbow, each covered by one skinned tube (<see cref="SkinnedLimb"/>).
/// </summary>
public static class MonsterProps
{
    public const float VelkaHeight = 2.55f, ZorboHeight = 1.55f;

    public static readonly Color VelkaSkin = new(0.56f, 0.52f, 0.62f);
    public static readonly Color ZorboFur = new(0.18f, 0.42f, 0.95f);
    static readonly Color Mouth = new(0.12f, 0.02f, 0.04f);
    static readonly Color Tooth = new(0.95f, 0.93f, 0.82f);

    /// <summary>A chasing monster standing at <paramref name="feet"/>: figure, body (tag "Zorbo"), agent, chase and gait.</summary>
    public static VeskMovement Monster(Transform? parent, VeskMovement.MonsterType type, Vector3 feet, float yawDegrees = 0, float speed = 3.6f)
    {
        var root = new SceneObject(type.ToString(), parent) { Tag = VeskMovement.MonsterTag };
        root.SetActive(false);
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        bool tall = type == VeskMovement.MonsterType.Velka;
        Figure figure = tall ? Velka(root.Transform) : Zorbo(root.Transform);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        float height = tall ? VelkaHeight : ZorboHeight;
        capsule.Radius = tall ? 0.42f : 0.6f;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height * 0.5f, 0);

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 540f;
        // Close enough to touch the player, loose enough that two arrivals can stand apart.
        agent.StoppingDistance = 0.6f;

        VeskMovement chase = root.AddComponent<VeskMovement>();
        chase.monsterType = type;
        chase.NavMeshAgent = agent;
        MonsterGait gait = root.AddComponent<MonsterGait>();
        figure.ApplyTo(gait);
        gait.StrideLength = tall ? 1.5f : 0.9f;
        root.SetActive(true);
        return chase;
    }

    /// <summary>The pivots of a built figure, for the gait and the jump-scare clips.</summary>
    public readonly record struct Figure(SceneObject Root, Transform Body, Transform Head, Transform HipL, Transform HipR, Transform ShoulderL, Transform ShoulderR)
    {
        /// <summary>Elbow joints of arms that bend (the tall monster's); none for rigid arms.</summary>
        public Transform? ElbowL { get; init; }
        public Transform? ElbowR { get; init; }

        public void ApplyTo(MonsterGait gait)
        {
            gait.ElbowL = ElbowL;
            gait.ElbowR = ElbowR;
            gait.Body = Body;
            gait.Head = Head;
            gait.HipL = HipL;
            gait.HipR = HipR;
            gait.ShoulderL = ShoulderL;
            gait.ShoulderR = ShoulderR;
        }
    }

    /// <summary>The tall monster's figure under <paramref name="parent"/>, feet at its origin, facing +Z.</summary>
    public static Figure Velka(Transform parent)
    {
        SceneObject figure = PropLook.Group(parent, "Figure", Vector3.Zero);
        Material skin = new(VelkaSkin) { Texture = Texture.Noise(Color.White, new Color(0.8f, 0.78f, 0.86f), seed: 11), Name = "Velka Skin" };
        Material dark = PropLook.Solid(new Color(0.2f, 0.16f, 0.24f), "Velka Rags");

        // Everything above the hips sways together.
        SceneObject body = PropLook.Group(figure.Transform, "Body", new Vector3(0, 1.25f, 0));
        Transform b = body.Transform;
        PropLook.Part(b, PrimitiveMesh.Capsule, "Torso", new Vector3(0, 0.5f, 0), new Vector3(0.46f, 0.5f, 0.3f), skin);
        PropLook.Part(b, PrimitiveMesh.Cube, "Loincloth", new Vector3(0, 0.05f, 0), new Vector3(0.44f, 0.3f, 0.3f), dark);
        for (int i = 0; i < 4; i++)
            PropLook.Part(b, PrimitiveMesh.Cylinder, "Rib", new Vector3(0, 0.45f + i * 0.1f, 0.13f), new Vector3(0.36f - i * 0.02f, 0.012f, 0.05f), PropLook.Solid(VelkaSkin * 0.75f));
        PropLook.Part(b, PrimitiveMesh.Cylinder, "Neck", new Vector3(0, 1.02f, 0.02f), new Vector3(0.1f, 0.12f, 0.1f), skin);

        SceneObject head = PropLook.Group(b, "Head", new Vector3(0, 1.2f, 0.04f));
        Transform h = head.Transform;
        PropLook.Part(h, PrimitiveMesh.Sphere, "Skull", new Vector3(0, 0.08f, 0), new Vector3(0.34f, 0.46f, 0.34f), skin);
        Eyes(h, new Vector3(0, 0.14f, 0.14f), 0.085f, 0.12f, new Color(1f, 0.95f, 0.6f));
        Grin(h, new Vector3(0, -0.06f, 0.15f), 0.2f, 5);

        (Transform shoulderL, Transform elbowL) = BendingArm(figure.Transform, b, "L", new Vector3(-0.3f, 0.86f, 0), 1.3f, 0.075f, skin);
        (Transform shoulderR, Transform elbowR) = BendingArm(figure.Transform, b, "R", new Vector3(0.3f, 0.86f, 0), 1.3f, 0.075f, skin);
        Transform hipL = Limb(figure.Transform, "Hip L", new Vector3(-0.14f, 1.25f, 0), 1.22f, 0.09f, skin, claws: false);
        Transform hipR = Limb(figure.Transform, "Hip R", new Vector3(0.14f, 1.25f, 0), 1.22f, 0.09f, skin, claws: false);
        return new Figure(figure, b, h, hipL, hipR, shoulderL, shoulderR) { ElbowL = elbowL, ElbowR = elbowR };
    }

    /// <summary>The blue monster's figure under <paramref name="parent"/>, feet at its origin, facing +Z.</summary>
    public static Figure Zorbo(Transform parent)
    {
        SceneObject figure = PropLook.Group(parent, "Figure", Vector3.Zero);
        Material fur = new(ZorboFur) { Texture = Texture.Noise(Color.White, new Color(0.7f, 0.75f, 0.85f), seed: 5, cells: 16), Name = "Zorbo Fur" };

        SceneObject body = PropLook.Group(figure.Transform, "Body", new Vector3(0, 0.45f, 0));
        Transform b = body.Transform;
        PropLook.Part(b, PrimitiveMesh.Sphere, "Belly", new Vector3(0, 0.5f, 0), new Vector3(1.15f, 1.05f, 0.95f), fur);
        PropLook.Part(b, PrimitiveMesh.Sphere, "Belly Patch", new Vector3(0, 0.38f, 0.3f), new Vector3(0.62f, 0.58f, 0.4f), PropLook.Solid(new Color(0.55f, 0.75f, 1f), "Zorbo Belly"));
        // Tufts in a few shades all over the body read as fur.
        var rng = new Random(17);
        for (int i = 0; i < 46; i++)
        {
            float yaw = (float)(rng.NextDouble() * MathF.Tau), up = (float)(rng.NextDouble() * 1.9 - 0.8);
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(up), MathF.Sin(up), MathF.Cos(yaw) * MathF.Cos(up)));
            if (dir.Z > 0.55f && dir.Y < 0.35f) continue; // leave the face and belly clear
            Color shade = Color.HSV(0.6f + (float)rng.NextDouble() * 0.04f, 0.75f, 0.6f + (float)rng.NextDouble() * 0.35f);
            float s = 0.16f + (float)rng.NextDouble() * 0.1f;
            PropLook.Part(b, PrimitiveMesh.Sphere, "Tuft", new Vector3(0, 0.5f, 0) + dir * new Vector3(0.55f, 0.5f, 0.45f), new Vector3(s, s * 1.4f, s), PropLook.Solid(shade));
        }
        PropLook.Part(b, PrimitiveMesh.Capsule, "Horn L", new Vector3(-0.28f, 1.05f, 0.05f), new Vector3(0.09f, 0.14f, 0.09f), PropLook.Solid(Tooth), new Vector3(0, 0, 25));
        PropLook.Part(b, PrimitiveMesh.Capsule, "Horn R", new Vector3(0.28f, 1.05f, 0.05f), new Vector3(0.09f, 0.14f, 0.09f), PropLook.Solid(Tooth), new Vector3(0, 0, -25));

        SceneObject head = PropLook.Group(b, "Head", new Vector3(0, 0.72f, 0.36f));
        Transform h = head.Transform;
        Eyes(h, new Vector3(0, 0.08f, 0.06f), 0.15f, 0.2f, new Color(1f, 0.85f, 0.2f));
        Grin(h, new Vector3(0, -0.2f, 0.08f), 0.42f, 7);

        Transform shoulderL = Limb(b, "Shoulder L", new Vector3(-0.55f, 0.7f, 0), 0.95f, 0.11f, fur, claws: true);
        Transform shoulderR = Limb(b, "Shoulder R", new Vector3(0.55f, 0.7f, 0), 0.95f, 0.11f, fur, claws: true);
        Transform hipL = Limb(figure.Transform, "Hip L", new Vector3(-0.28f, 0.5f, 0), 0.48f, 0.13f, fur, claws: false);
        Transform hipR = Limb(figure.Transform, "Hip R", new Vector3(0.28f, 0.5f, 0), 0.48f, 0.13f, fur, claws: false);
        return new Figure(figure, b, h, hipL, hipR, shoulderL, shoulderR);
    }

    /// <summary>
    /// A long arm that bends at the elbow: a shoulder pivot, an elbow joint ("rig:Elbow L") halfway
    /// down carrying the clawed hand, and one smooth skinned tube bound to both joints.
    /// </summary>
    static (Transform Shoulder, Transform Elbow) BendingArm(Transform figure, Transform body, string side, Vector3 pivot, float length, float thickness, Material skin)
    {
        string shoulderName = "Shoulder " + side, elbowName = "Elbow " + side;
        Transform shoulder = PropLook.Group(body, shoulderName, pivot).Transform;
        Transform elbow = PropLook.Group(shoulder, "rig:" + elbowName, new Vector3(0, -length * 0.5f, 0)).Transform;
        Hand(elbow, -length * 0.5f, thickness * 0.8f, skin);
        SkinnedLimb.Attach(figure, shoulder, elbow, shoulderName, elbowName, length, thickness, skin);
        return (shoulder, elbow);
    }

    static void Hand(Transform joint, float at, float thickness, Material skin)
    {
        PropLook.Part(joint, PrimitiveMesh.Sphere, "Hand", new Vector3(0, at, 0.02f), new Vector3(thickness * 2.6f), skin);
        for (int i = -1; i <= 1; i++)
            PropLook.Part(joint, PrimitiveMesh.Capsule, "Claw", new Vector3(i * thickness * 0.9f, at - thickness * 1.9f, thickness), new Vector3(thickness * 0.45f, thickness * 1.3f, thickness * 0.45f),
                PropLook.Solid(Tooth), new Vector3(-20, 0, 0));
    }

    /// <summary>A limb hanging from a pivot: a capsule down to a foot or a clawed hand.</summary>
    static Transform Limb(Transform parent, string name, Vector3 pivot, float length, float thickness, Material skin, bool claws)
    {
        SceneObject p = PropLook.Group(parent, name, pivot);
        PropLook.Part(p.Transform, PrimitiveMesh.Capsule, "Bone", new Vector3(0, -length * 0.5f, 0), new Vector3(thickness * 2, length * 0.5f, thickness * 2), skin);
        if (claws)
            Hand(p.Transform, -length, thickness, skin);
        else
            PropLook.Part(p.Transform, PrimitiveMesh.Sphere, "Foot", new Vector3(0, -length + thickness * 0.5f, thickness * 1.2f), new Vector3(thickness * 2.4f, thickness * 1.1f, thickness * 3.6f), skin);
        return p.Transform;
    }

    /// <summary>Two glowing eyes with dark pupils and a white glint each, so they catch the light.</summary>
    static void Eyes(Transform head, Vector3 at, float apart, float size, Color iris)
    {
        Material white = PropLook.Glow(iris, 1.3f, "Monster Eye");
        Material pupil = PropLook.Solid(new Color(0.02f, 0.01f, 0.02f), "Monster Pupil");
        Material glint = PropLook.Lamp(Color.White, "Monster Glint");
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 c = at + new Vector3(side * apart, 0, 0);
            PropLook.Part(head, PrimitiveMesh.Sphere, "Eye", c, new Vector3(size), white);
            PropLook.Part(head, PrimitiveMesh.Sphere, "Pupil", c + new Vector3(0, 0, size * 0.4f), new Vector3(size * 0.42f, size * 0.55f, size * 0.3f), pupil);
            PropLook.Part(head, PrimitiveMesh.Sphere, "Glint", c + new Vector3(side * -size * 0.18f, size * 0.2f, size * 0.5f), new Vector3(size * 0.16f), glint);
        }
    }

    /// <summary>A dark mouth lined with pointed teeth.</summary>
    static void Grin(Transform head, Vector3 at, float width, int teeth)
    {
        PropLook.Part(head, PrimitiveMesh.Cube, "Mouth", at, new Vector3(width, width * 0.28f, 0.04f), PropLook.Solid(Mouth, "Monster Mouth"));
        Material tooth = PropLook.Solid(Tooth, "Monster Tooth");
        for (int i = 0; i < teeth; i++)
        {
            float x = (i + 0.5f) / teeth * width - width * 0.5f;
            PropLook.Part(head, PrimitiveMesh.Cube, "Tooth", at + new Vector3(x, width * 0.07f, 0.025f), new Vector3(width / teeth * 0.6f, width * 0.12f, 0.02f), tooth, new Vector3(0, 0, 45));
        }
    }
}

/// <summary>
/// Walks a monster figure: legs and arms swing in opposition at a pace set by how fast the
/// monster moves (a lope when it runs), the body bobs and leans into the run; standing still it
/// breathes and sways. Reads its own motion, so it follows any mover.
/// </summary>
public sealed class MonsterGait : Behaviour
{
    public Transform? Body, Head, HipL, HipR, ShoulderL, ShoulderR;

    /// <summary>Optional elbows: the forearms hang a little bent and fold further as the arm swings forward.</summary>
    public Transform? ElbowL, ElbowR;

    /// <summary>Ground covered by one full cycle of both legs.</summary>
    public float StrideLength = 1.4f;

    [NotCopied] public float Speed;
    [NotCopied] float phase, idle;
    [NotCopied] Vector3 last;
    [NotCopied] bool started;
    [NotCopied] Vector3 bodyRest;

    protected override void OnStart()
    {
        last = Transform.Position;
        if (Body.Exists()) bodyRest = Body!.LocalPosition;
        started = true;
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.Delta;
        if (!started || dt <= 0) return;
        Vector3 now = Transform.Position;
        float moved = new Vector2(now.X - last.X, now.Z - last.Z).Length();
        last = now;
        Speed = MathX.Lerp(Speed, moved / dt, MathX.Clamp01(dt * 8));
        phase += Speed / MathF.Max(0.2f, StrideLength) * MathF.Tau * dt;
        idle += dt;

        float run = MathX.Clamp01(Speed / 3f);
        float swing = MathF.Sin(phase) * (8 + 32 * run);
        float arm = MathF.Sin(phase) * (10 + 45 * run);
        Turn(HipL, swing, 0);
        Turn(HipR, -swing, 0);
        Turn(ShoulderL, -arm - 8 * run, -6);
        Turn(ShoulderR, arm - 8 * run, 6);
        Turn(ElbowL, Elbow(-arm, run), 0);
        Turn(ElbowR, Elbow(arm, run), 0);
        if (Body.Exists())
        {
            float bob = MathF.Abs(MathF.Cos(phase)) * 0.07f * run + MathF.Sin(idle * 2.1f) * 0.015f;
            Body!.LocalPosition = bodyRest + new Vector3(0, bob, 0);
            Body.LocalEulerAngles = new Vector3(14 * run, MathF.Sin(phase) * 6 * run, MathF.Sin(idle * 1.3f) * 2);
        }
        if (Head.Exists()) Head!.LocalEulerAngles = new Vector3(-10 * run + MathF.Sin(idle * 0.9f) * 4, MathF.Sin(idle * 0.6f) * 12 * (1 - run), 0);
    }

    /// <summary>Elbow pitch: a rest bend, deeper in a run and while the arm reaches forward (negative swing).</summary>
    static float Elbow(float swing, float run) => -(12 + 38 * run) + MathF.Min(0, swing) * 0.6f;

    static void Turn(Transform? pivot, float pitch, float roll)
    {
        if (pivot.Exists()) pivot!.LocalEulerAngles = new Vector3(pitch, 0, roll);
    }
}
