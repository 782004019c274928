using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The pieces of a hole game built by <see cref="ItemProps.HoleGame"/>.</summary>
public sealed record HoleGameParts(ZorboHoleGameItemMission Game, IReadOnlyList<HodeGamePipe> Pipes, ColorGameStartPosItemMission Start);

public static partial class ItemProps
{
    public const int HolePipes = 6;
    public const float PipeHeight = 1.1f, PipeRadius = 0.62f;
    public const float RiseSeconds = 0.35f, SinkSeconds = 0.3f;

    /// <summary>How far the pipes' arc lies beyond the start mark.</summary>
    public const float PipeArcRadius = 5f;

    // The monster's feet inside the pipe: hidden below the rim, or up with head and shoulders out.
    static readonly Vector3 MonsterDown = new(0, -0.9f, 0), MonsterUp = new(0, 0.45f, 0);

    /// <summary>
    /// The hole game centred on its start mark at <paramref name="position"/> (floor level): six
    /// numbered green pipes in an arc ahead (local +Z), each with the blue monster crouched inside,
    /// and a lamp over them.
    /// </summary>
    public static HoleGameParts HoleGame(Transform? parent, Vector3 position, float yawDegrees, string idItem, int pipes = HolePipes)
    {
        SceneObject root = PropLook.Root(parent, "Hole game " + idItem, position, yawDegrees, "IgnoreRaycast");
        Transform r = root.Transform;
        ZorboHoleGameItemMission game = root.AddComponent<ZorboHoleGameItemMission>();
        game.IdItem = idItem;
        game.Collider = null;

        var list = new List<HodeGamePipe>();
        for (int i = 0; i < pipes; i++)
        {
            float a = (i - (pipes - 1) * 0.5f) * 22f * MathX.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * PipeArcRadius, 0, MathF.Cos(a) * PipeArcRadius);
            list.Add(Pipe(r, i + 1, at, game));
        }
        game.ListHodeGamePipeDefault = list;
        PropLook.PointLight(r, "Pipes Light", new Vector3(0, 3.5f, PipeArcRadius * 0.8f), new Color(0.75f, 0.9f, 1f), 1.8f, 9f);

        SceneObject mark = PropLook.Group(r, "Start mark", Vector3.Zero);
        PropLook.Part(mark.Transform, PrimitiveMesh.Cylinder, "Plate", new Vector3(0, 0.01f, 0), new Vector3(1.4f, 0.01f, 1.4f), PropLook.Glow(PropLook.Gold, 0.8f, "Start Mark"));
        PropLook.Part(mark.Transform, PrimitiveMesh.Cylinder, "Inner", new Vector3(0, 0.02f, 0), new Vector3(1.1f, 0.01f, 1.1f), PropLook.Solid(new Color(0.1f, 0.08f, 0.05f)));
        ColorGameStartPosItemMission start = mark.AddComponent<ColorGameStartPosItemMission>();
        start.zorboHoleGameItemMission = game;
        start.gameTypeMission = GameTypeMission.WackAGrelt;
        PropLook.Box(mark, new Vector3(0, 1f, 0), new Vector3(1.2f, 2f, 1.2f), trigger: true);
        game.colorGameStartPosItemMission = start;
        return new HoleGameParts(game, list, start);
    }

    /// <summary>One pipe with its number, the monster inside and the animator that raises it.</summary>
    static HodeGamePipe Pipe(Transform game, int id, Vector3 at, ZorboHoleGameItemMission owner)
    {
        SceneObject root = PropLook.Group(game, "Pipe " + id, at);
        Transform p = root.Transform;
        // Facing the start mark at the game's origin.
        p.LocalEulerAngles = new Vector3(0, MathF.Atan2(-at.X, -at.Z) * MathX.Rad2Deg, 0);
        Material paint = new(new Color(0.22f, 0.55f, 0.32f)) { Texture = Texture.Noise(Color.White, new Color(0.78f, 0.82f, 0.74f), seed: 30 + id), Name = "Pipe Paint" };
        SceneObject body = PropLook.Part(p, PrimitiveMesh.Cylinder, "Pipe", new Vector3(0, PipeHeight * 0.5f, 0), new Vector3(PipeRadius * 2, PipeHeight * 0.5f, PipeRadius * 2), paint);
        body.Layer = Layers.Default;
        // Solid to walk into; the monster's volume sits above it when up.
        body.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        PropLook.Part(p, PrimitiveMesh.Cylinder, "Rim", new Vector3(0, PipeHeight, 0), new Vector3(PipeRadius * 2.25f, 0.06f, PipeRadius * 2.25f), PropLook.Solid(new Color(0.16f, 0.4f, 0.22f)));
        PropLook.Part(p, PrimitiveMesh.Cylinder, "Mouth", new Vector3(0, PipeHeight + 0.065f, 0), new Vector3(PipeRadius * 1.8f, 0.01f, PipeRadius * 1.8f), PropLook.Solid(new Color(0.02f, 0.03f, 0.03f)));
        var number = PropLook.Group(p, "Number", new Vector3(0, PipeHeight * 0.55f, PipeRadius + 0.02f), new Vector3(0, 180, 0)).AddComponent<WorldText>();
        number.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number.Color = PropLook.Gold;
        number.FontSize = 0.4f;

        // The monster: a smaller blue figure crouched inside, its target volume round head and shoulders.
        SceneObject monster = PropLook.Group(p, "Monster", MonsterDown);
        monster.Layer = Layers.IndexOf("Item");
        SceneObject figure = PropLook.Group(monster.Transform, "Figure Scale", Vector3.Zero);
        figure.Transform.LocalScale = new Vector3(0.75f);
        MonsterProps.Zorbo(figure.Transform);
        SceneObject target = PropLook.Group(monster.Transform, "Head Target", new Vector3(0, 0.95f, 0.05f));
        SphereCollider volume = target.AddComponent<SphereCollider>();
        volume.Radius = 0.55f;
        volume.IsTrigger = true;
        target.AddComponent<ZorbleInHole>();

        Animator animator = root.AddComponent<Animator>();
        animator.Machine = AnimatorRecipes.Toggle(HodeGamePipe.AppearParameter,
            new AnimationClip("Rise").Position("Monster", MonsterDown, MonsterUp, RiseSeconds, KeyInterpolation.Smooth)
                .Event(0, nameof(HodeGamePipe.SetNextStepFalse)).Event(RiseSeconds, nameof(HodeGamePipe.AutoGoIn)),
            new AnimationClip("Sink").Position("Monster", MonsterUp, MonsterDown, SinkSeconds, KeyInterpolation.Smooth)
                .Event(SinkSeconds, nameof(HodeGamePipe.GameLose)));
        HodeGamePipe pipe = root.AddComponent<HodeGamePipe>();
        pipe.ID = id;
        pipe.zorboHoleGameItemMission = owner;
        pipe.Animator = animator;
        return pipe;
    }

    /// <summary>
    /// A hole's mouth in the floor at <paramref name="position"/>: a hazard-striped rim round a
    /// dark drop, and below the floor the volume that completes the item when the player falls
    /// in. The floor under it must be left open by the map.
    /// </summary>
    public static HoleItemMission Hole(Transform? parent, Vector3 position, float radius, string idItem)
    {
        SceneObject root = PropLook.Root(parent, "Hole " + idItem, position, 0, "IgnoreRaycast");
        Transform r = root.Transform;
        const int Segments = 16;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            PropLook.Part(r, PrimitiveMesh.Cube, "Rim", new Vector3(MathF.Sin(a) * (radius + 0.1f), 0.03f, MathF.Cos(a) * (radius + 0.1f)),
                new Vector3(radius * MathF.Tau / Segments, 0.06f, 0.2f), i % 2 == 0 ? PropLook.Solid(PropLook.Hazard) : PropLook.Solid(new Color(0.08f, 0.08f, 0.09f)),
                new Vector3(0, a * MathX.Rad2Deg, 0));
        }
        PropLook.Part(r, PrimitiveMesh.Cylinder, "Shaft", new Vector3(0, -2f, 0), new Vector3(radius * 2, 2f, radius * 2), PropLook.Solid(new Color(0.02f, 0.02f, 0.025f), "Hole Dark"));
        HoleItemMission hole = root.AddComponent<HoleItemMission>();
        hole.IdItem = idItem;
        hole.Collider = PropLook.Box(root, new Vector3(0, -1.6f, 0), new Vector3(radius * 1.8f, 1.2f, radius * 1.8f), trigger: true);
        return hole;
    }
}
