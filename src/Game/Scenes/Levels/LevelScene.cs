using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Chapters;
using Orvendel;

namespace Game.Content.Levels;

/// <summary>
/// A numbered action level seen from above: the controller with the level's objective and
/// switches, its place (built by <see cref="Layout"/>), the character, the camera rig at the
/// controller's offsets, and the canvas with the panels.
/// </summary>
public abstract class LevelScene : SceneDefinition
{
    /// <summary>The level's setup; its number names the scene.</summary>
    public abstract LevelSetup Setup { get; }

    public override string Name => Utils.LevelLoading.LevelScenePrefix + Setup.Number;

    /// <summary>Builds the place and its objects; the kit places enemies, fires, the key and chest, and valves.</summary>
    protected abstract void Layout(LevelKit kit);

    public override void Build(Scene scene)
    {
        LevelSetup setup = Setup;
        EnsureSounds();
        // The wallet and the unlocked level are read at the handler's first frame: have it read before play.
        _ = GameDataHandler.Instance;
        // The revive wants a rewarded video: start loading one now.
        _ = CSDK.Ads.AdsManager.Instance;
        SceneLighting.Ambient = setup.Ambient;
        SceneLighting.FogEnabled = false;

        var controllerObject = new SceneObject("GameController");
        GameController controller = controllerObject.AddComponent<GameController>();
        controller.gameMode = setup.Mode;
        controller.levelNumber = setup.Number;
        controller.limitedTime = setup.TimeLimit;
        controller.goldPerLevel = setup.Gold;
        controller.enemiesFriendlyFire = setup.FriendlyFire;
        controller.enemiesJustRunning = setup.JustRunning;
        controller.enemiesChaseAfterPlayer = setup.ChasePlayer;
        controller.enemiesChaseAfterProps = setup.ChaseProps;
        controller.singleStreaks = [Named("NICE!"), Named("GOT ONE!"), Named("BONK!")];
        controller.doubleStreak = Named("DOUBLE!");
        controller.multiKill = Named("MULTI KILL!");
        // The camera starts on a wide view of the place and zooms to the play offset at the start.
        controller._camZoomTo = controller.LevelCameraOffset;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.85f;

        var map = new MapBuilder(new SceneObject("Level").Transform);
        var kit = new LevelKit(map, setup);
        Layout(kit);
        kit.BakeNavigation();

        controller.levelPlayerPos = map.Marker("PlayerStart", setup.PlayerStart);
        (LevelPlayer player, MovementController mover) = LevelKit.Character(setup.PlayerStart, setup.Accent);
        if (setup.Mode == GameMode.Fire && player.tool?.Material is { } hose) hose.Color = new Color(0.85f, 0.15f, 0.1f);

        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = setup.PlayerStart with { Y = 0 };
        rig.AddComponent<LevelCamera>().target = player.Transform;
        var camObject = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainTag };
        Camera cam = camObject.AddComponent<Camera>();
        cam.ClearColor = setup.Sky;
        cam.FieldOfView = 40;
        cam.FarClip = 120;
        camObject.Transform.LocalPosition = controller.LevelCameraOffset * 1.9f + new Vector3(0, 4, 0);
        camObject.Transform.LocalEulerAngles = controller.LevelCameraRotation + new Vector3(5, 0, 0);
        camObject.AddComponent<CameraTilt>().playRotation = controller.LevelCameraRotation;

        GameCanvas canvas = LevelCanvas.Build(setup, player);
        mover._joystick = canvas.joystick;
        if (SceneObject.FindFirst<LevelKey>(includeInactive: true) is { } key) key.hudIcon = FindIn(canvas, "KeyIcon");
        // The character moves once the countdown is over.
        controller.OnGameStart += mover.StartGame;
    }

    /// <summary>A level opened without the start-up (a test, a direct --scene) still has the hub's sounds.</summary>
    static void EnsureSounds()
    {
        if (!SoundManager.HasInstance)
        {
            SoundManager made = new SceneObject("[SoundManager]").AddComponent<SoundManager>();
            made.sounds = SoundManager.DefaultTable();
            return;
        }
        SoundManager sounds = SoundManager.Instance;
        if (sounds.sounds.Length > 0) return;
        // One made on demand before the start-up's came has no table: give it the hub's.
        sounds.sounds = SoundManager.DefaultTable();
        SoundTable.CreateSources(sounds, sounds.sounds);
    }

    static SceneObject? FindIn(GameCanvas canvas, string name) =>
        canvas.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.SceneObject.Name == name)?.SceneObject;

    static Sprite Named(string name) => Sprite.FromShapes(name, 1, 1, []);
}

/// <summary>Eases the camera's tilt to the play angle while it zooms in, so the wide view looks down more.</summary>
public sealed class CameraTilt : Behaviour
{
    public Vector3 playRotation;

    protected override void OnLateUpdate()
    {
        if (GameController.Instance is not { Ingame: true } and not { TimerStarted: true }) return;
        float t = 1 - MathF.Exp(-3f * Time.UnscaledDelta);
        Transform.LocalEulerAngles = Vector3.Lerp(Transform.LocalEulerAngles, playRotation, t);
    }
}

/// <summary>Places a level's objects and scenery on its builder.</summary>
public sealed class LevelKit(MapBuilder map, LevelSetup setup)
{
    public MapBuilder Map { get; } = map;
    public LevelSetup Setup { get; } = setup;

    /// <summary>A flat ground from (minX, minZ) to (maxX, maxZ) with a low border wall all round.</summary>
    public void Ground(float minX, float minZ, float maxX, float maxZ, Texture texture, Color border, float wallHeight = 1.2f)
    {
        float cx = (minX + maxX) / 2, cz = (minZ + maxZ) / 2, w = maxX - minX, d = maxZ - minZ;
        Map.Box("Ground", new Vector3(cx, -0.25f, cz), new Vector3(w, 0.5f, d), Map.Mat(Color.White, texture: texture), layer: "Ground")
            .GetComponent<MeshRenderer>()!.Material!.TextureScale = new Vector2(w / 4, d / 4);
        Material wall = Map.Mat(border);
        Map.Box("Border N", new Vector3(cx, wallHeight / 2, maxZ + 0.3f), new Vector3(w + 1.2f, wallHeight, 0.6f), wall);
        Map.Box("Border S", new Vector3(cx, wallHeight / 2, minZ - 0.3f), new Vector3(w + 1.2f, wallHeight, 0.6f), wall);
        Map.Box("Border W", new Vector3(minX - 0.3f, wallHeight / 2, cz), new Vector3(0.6f, wallHeight, d), wall);
        Map.Box("Border E", new Vector3(maxX + 0.3f, wallHeight / 2, cz), new Vector3(0.6f, wallHeight, d), wall);
    }

    readonly List<LevelEnemy> enemies = [];

    /// <summary>Bakes the walkable grids the guards placed so far find their way round the props by.</summary>
    public LevelNavigation BakeNavigation() => LevelNavigation.Bake(Map.Root, enemies.Select(e => e.navRadius).DefaultIfEmpty(LevelEnemy.GuardNavRadius));

    public SceneObject Block(string name, Vector3 center, Vector3 size, Color color, Color? glow = null, bool solid = true) =>
        Map.Box(name, center, size, Map.Mat(color, glow), solid);

    /// <summary>Scenery with no collider: stripes, lines, puddles.</summary>
    public SceneObject Flat(string name, Vector3 center, Vector3 size, Color color, Color? glow = null) =>
        Map.Box(name, center, size, Map.Mat(color, glow), solid: false);

    public SceneObject Round(string name, PrimitiveMesh mesh, Vector3 center, Vector3 scale, Color color, Color? glow = null, bool solid = false)
    {
        SceneObject o = Primitive.Create(mesh, name, Map.Root, Map.Mat(color, glow));
        o.Transform.Position = center;
        o.Transform.LocalScale = scale;
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A tree: trunk and a round crown; the trunk blocks.</summary>
    public void Tree(Vector3 at, Color leaves, float size = 1f)
    {
        Block("Trunk", at + new Vector3(0, 0.8f * size, 0), new Vector3(0.4f, 1.6f, 0.4f) * size, new Color(0.36f, 0.24f, 0.14f));
        Round("Crown", PrimitiveMesh.Sphere, at + new Vector3(0, 2.1f * size, 0), new Vector3(2.2f, 1.8f, 2.2f) * size, leaves);
    }

    public void Lamp(Vector3 at, Color color, float range = 12f, float intensity = 1.2f) => Map.Lamp(at, color, range, intensity);

    /// <summary>A guard: body, head and eyes, on a frictionless body that moves on the ground.</summary>
    public LevelEnemy Enemy(Vector3 at, Color color, Transform? guarded = null)
    {
        (SceneObject o, MeshRenderer look) = Figure("Guard", at, color);
        LevelEnemy e = o.AddComponent<LevelEnemy>();
        e.body = o.GetComponent<Rigidbody>();
        e.look = look;
        e.guarded = guarded;
        var mark = new SceneObject("Alert", Map.Root);
        WorldText text = mark.AddComponent<WorldText>();
        text.Text = "!";
        text.Color = new Color(1f, 0.3f, 0.2f);
        text.FontSize = 1.6f;
        mark.SetActive(false);
        e.alertMark = mark.Transform;
        // Face the camera, which looks down the level's +Z at the controller's angle.
        e.alertFacing = MathX.LookRotation(new Vector3(0, -13, 17), Vector3.UnitY);
        enemies.Add(e);
        return e;
    }

    /// <summary>How much bigger a brute stands than a guard.</summary>
    public const float BruteSize = 1.4f;

    /// <summary>
    /// A brute: a bigger, slower guard that takes <paramref name="hits"/> blows, staggering back
    /// from each, with a floating bar over it once hurt.
    /// </summary>
    public LevelEnemy Brute(Vector3 at, Color color, int hits, Transform? guarded = null)
    {
        LevelEnemy e = Enemy(at, color, guarded);
        e.SceneObject.Name = "Brute";
        e.Transform.LocalScale *= BruteSize;
        e.Transform.Position = e.Transform.Position with { Y = e.Transform.Position.Y * BruteSize };
        e.hitPoints = Math.Max(1, hits);
        e.walkSpeed *= 0.8f;
        e.chaseSpeed *= 0.85f;
        e.catchRange *= 1.2f;
        e.navRadius *= BruteSize;
        e.healthBar = HealthBars().CreateHealth(e.hitPoints, Vector3.Zero, e.Transform);
        return e;
    }

    // The bar template is built once per runtime and copied over each brute.
    static readonly RuntimeLocal<SceneObject?> barTemplate = new();

    /// <summary>The level's health bar maker: one per scene, bars a little over a brute's head.</summary>
    QV.HealthManager HealthBars()
    {
        if (QV.HealthManager.instance is { } made && made.Exists() && made.SceneObject.Scene == Map.Root.SceneObject.Scene) return made;
        if (barTemplate.Value is not { } template || template.IsAbsent())
            barTemplate.Value = template = Template.Build("[Health bar]", root => QV.Health.BuildTemplate(root, new Vector2(1.5f, 0.26f), new Color(1f, 0.3f, 0.28f)));
        QV.HealthManager manager = new SceneObject("HealthBars", Map.Root).AddComponent<QV.HealthManager>();
        manager.Source = template.GetComponent<QV.Health>();
        // Local to the brute's scaled body: just over its head, under the alert mark.
        manager.position = new Vector3(0, 1.45f, 0);
        // Bars keep the world's axes whichever way a brute turns, so every fill empties toward the same side.
        manager.lockRotation = true;
        return manager;
    }

    public LevelFire Fire(Vector3 at, float size = 1f)
    {
        var root = new SceneObject("Fire", Map.Root);
        root.Transform.Position = at;
        Round("Embers", PrimitiveMesh.Cylinder, at + new Vector3(0, 0.05f, 0), new Vector3(1.4f, 0.05f, 1.4f) * size, new Color(0.2f, 0.08f, 0.04f), new Color(0.5f, 0.12f, 0.02f));
        var flames = new SceneObject("Flames", root.Transform);
        flames.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        SceneObject outer = Primitive.Create(PrimitiveMesh.Sphere, "Outer", flames.Transform, Map.Mat(new Color(1f, 0.45f, 0.08f), new Color(1f, 0.35f, 0.05f)));
        outer.Transform.LocalScale = new Vector3(1.1f, 1.5f, 1.1f) * size;
        SceneObject inner = Primitive.Create(PrimitiveMesh.Sphere, "Inner", flames.Transform, Map.Mat(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.85f, 0.3f)));
        inner.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f) * size;
        inner.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        // Tongues of flame around the core, so it reads as fire from above.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3;
            SceneObject tongue = Primitive.Create(PrimitiveMesh.Sphere, "Tongue", flames.Transform, Map.Mat(new Color(1f, 0.3f, 0.05f), new Color(0.95f, 0.25f, 0.02f)));
            tongue.Transform.LocalScale = new Vector3(0.45f, 1.1f, 0.45f) * size;
            tongue.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.45f, 0.1f, MathF.Sin(a) * 0.45f) * size;
        }
        LevelFire fire = root.AddComponent<LevelFire>();
        fire.flames = flames.Transform;
        return fire;
    }

    public LevelKey Key(Vector3 at)
    {
        var root = new SceneObject("Key", Map.Root);
        root.Transform.Position = at + new Vector3(0, 0.8f, 0);
        Color gold = new(1f, 0.8f, 0.25f);
        SceneObject ring = Primitive.Create(PrimitiveMesh.Cylinder, "Bow", root.Transform, Map.Mat(gold, gold * 0.6f));
        ring.Transform.LocalScale = new Vector3(0.5f, 0.06f, 0.5f);
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        ring.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        SceneObject shaft = Primitive.Create(PrimitiveMesh.Cube, "Shaft", root.Transform, Map.Mat(gold, gold * 0.6f));
        shaft.Transform.LocalScale = new Vector3(0.12f, 0.7f, 0.12f);
        shaft.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        Round("Glow", PrimitiveMesh.Cylinder, at + new Vector3(0, 0.02f, 0), new Vector3(1.6f, 0.02f, 1.6f), new Color(1f, 0.85f, 0.3f, 0.5f), new Color(0.6f, 0.45f, 0.1f));
        return root.AddComponent<LevelKey>();
    }

    public LevelChest Chest(Vector3 at)
    {
        var root = new SceneObject("Chest", Map.Root);
        root.Transform.Position = at;
        Block("Chest body", at + new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.8f, 0.9f), new Color(0.5f, 0.3f, 0.12f));
        Flat("Chest band", at + new Vector3(0, 0.4f, 0), new Vector3(1.45f, 0.15f, 0.95f), new Color(0.95f, 0.75f, 0.25f));
        var hinge = new SceneObject("Lid hinge", root.Transform);
        hinge.Transform.Position = at + new Vector3(0, 0.8f, 0.45f);
        SceneObject lid = Primitive.Create(PrimitiveMesh.Cube, "Lid", hinge.Transform, Map.Mat(new Color(0.58f, 0.36f, 0.15f)));
        lid.Transform.LocalScale = new Vector3(1.4f, 0.3f, 0.9f);
        lid.Transform.LocalPosition = new Vector3(0, 0.15f, -0.45f);
        LevelChest chest = root.AddComponent<LevelChest>();
        chest.lid = hinge.Transform;
        return chest;
    }

    /// <summary>A valve on a pipe, its leak spraying at <paramref name="leakAt"/> and the bypass run it fills when turned.</summary>
    public PipeValve Valve(Vector3 at, Vector3 leakAt, Vector3 bypassFrom, Vector3 bypassTo)
    {
        Color pipe = new(0.45f, 0.5f, 0.55f);
        var root = new SceneObject("Valve", Map.Root);
        root.Transform.Position = at;
        Block("Valve stem", at + new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, 0.3f), pipe);
        var wheel = new SceneObject("Wheel", root.Transform);
        wheel.Transform.Position = at + new Vector3(0, 1.05f, 0);
        SceneObject rim = Primitive.Create(PrimitiveMesh.Cylinder, "Rim", wheel.Transform, Map.Mat(new Color(0.85f, 0.15f, 0.1f)));
        rim.Transform.LocalScale = new Vector3(0.9f, 0.06f, 0.9f);
        SceneObject bar = Primitive.Create(PrimitiveMesh.Cube, "Spoke", wheel.Transform, Map.Mat(new Color(0.95f, 0.9f, 0.85f)));
        bar.Transform.LocalScale = new Vector3(0.85f, 0.1f, 0.1f);
        bar.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        SceneObject lamp = Round("Valve lamp", PrimitiveMesh.Sphere, at + new Vector3(0.45f, 0.9f, 0), new Vector3(0.2f), new Color(1f, 0.2f, 0.15f), new Color(0.7f, 0.1f, 0.05f));

        Color water = new(0.3f, 0.65f, 1f, 0.85f);
        SceneObject leak = Round("Leak", PrimitiveMesh.Cylinder, leakAt + new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.1f, 0.5f), water, new Color(0.1f, 0.3f, 0.6f));
        Flat("Puddle", leakAt + new Vector3(0, 0.02f, 0), new Vector3(3.2f, 0.02f, 3.2f), new Color(0.25f, 0.5f, 0.85f, 0.8f));
        Vector3 mid = (bypassFrom + bypassTo) / 2;
        Vector3 span = bypassTo - bypassFrom;
        Vector3 size = new(MathF.Max(0.5f, MathF.Abs(span.X)), 0.5f, MathF.Max(0.5f, MathF.Abs(span.Z)));
        Flat("Bypass pipe", mid + new Vector3(0, 0.3f, 0), size, pipe);
        SceneObject flow = Flat("Bypass water", mid + new Vector3(0, 0.57f, 0), new Vector3(size.X * 0.98f, 0.06f, size.Z * 0.98f), water, new Color(0.1f, 0.4f, 0.9f));
        flow.SetActive(false);

        PipeValve valve = root.AddComponent<PipeValve>();
        valve.wheel = wheel.Transform;
        valve.leak = leak;
        valve.bypassWater = flow;
        valve.lamp = lamp.GetComponent<MeshRenderer>();
        return valve;
    }

    /// <summary>The player's character: the mover and the hands on a frictionless upright body.</summary>
    public static (LevelPlayer, MovementController) Character(Vector3 at, Color accent)
    {
        (SceneObject o, _) = Figure("Player", at, new Color(0.95f, 0.95f, 1f), accent);
        o.Tag = "Player";
        MovementController mover = o.AddComponent<MovementController>();
        mover.rigidBody = o.GetComponent<Rigidbody>();
        LevelPlayer player = o.AddComponent<LevelPlayer>();
        SceneObject bubble = Primitive.Create(PrimitiveMesh.Sphere, "Shield", o.Transform, new Material(new Color(0.4f, 0.8f, 1f, 0.35f)) { Emission = new Color(0.1f, 0.3f, 0.5f) });
        bubble.Transform.LocalScale = new Vector3(2.6f, 2.2f, 2.6f);
        player.shieldBubble = bubble;
        SceneObject swing = Primitive.Create(PrimitiveMesh.Cylinder, "Swing", o.Transform, new Material(new Color(1f, 1f, 0.8f, 0.45f)) { Emission = new Color(0.6f, 0.6f, 0.4f) });
        swing.Transform.LocalScale = new Vector3(3.4f, 0.02f, 3.4f);
        swing.Transform.LocalPosition = new Vector3(0, -0.5f, 0.9f);
        player.swingMark = swing;
        SceneObject spray = Primitive.Create(PrimitiveMesh.Cylinder, "Spray", o.Transform, new Material(new Color(0.5f, 0.8f, 1f, 0.7f)) { Emission = new Color(0.15f, 0.35f, 0.6f) });
        spray.Transform.LocalScale = new Vector3(0.18f, 1.1f, 0.18f);
        spray.Transform.LocalPosition = new Vector3(0, 0, 1.6f);
        spray.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        player.spray = spray;
        // The tool in the right hand; the weapon panel colours it for the tool drawn.
        SceneObject tool = Primitive.Create(PrimitiveMesh.Cylinder, "Tool", o.Transform, new Material(new Color(0.75f, 0.55f, 0.3f)));
        tool.Transform.LocalScale = new Vector3(0.14f, 0.55f, 0.14f);
        tool.Transform.LocalPosition = new Vector3(0.62f, 0.1f, 0.35f);
        tool.Transform.LocalEulerAngles = new Vector3(55, 0, 0);
        player.tool = tool.GetComponent<MeshRenderer>();
        return (player, mover);
    }

    static (SceneObject, MeshRenderer) Figure(string name, Vector3 at, Color body, Color? hat = null)
    {
        SceneObject o = Primitive.Create(PrimitiveMesh.Capsule, name, null, new Material(body));
        o.Transform.Position = at with { Y = 0.62f };
        o.Transform.LocalScale = new Vector3(0.8f, 0.6f, 0.8f);
        o.AddComponent<CapsuleCollider>();
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Friction = 0;
        rb.Mass = 1;
        SceneObject visor = Primitive.Create(PrimitiveMesh.Cube, "Visor", o.Transform, new Material(new Color(0.1f, 0.12f, 0.18f)) { Emission = new Color(0.05f, 0.15f, 0.25f) });
        visor.Transform.LocalScale = new Vector3(0.7f, 0.22f, 0.3f);
        visor.Transform.LocalPosition = new Vector3(0, 0.45f, 0.38f);
        if (hat is { } h)
        {
            SceneObject cap = Primitive.Create(PrimitiveMesh.Cylinder, "Cap", o.Transform, new Material(h) { Emission = h * 0.3f });
            cap.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.9f);
            cap.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        }
        return (o, o.GetComponent<MeshRenderer>()!);
    }
}
