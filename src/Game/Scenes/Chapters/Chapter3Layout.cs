using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Chapters;

/// <summary>
/// The rooms of Chapter 3, "Colour Lab", laid along +Z: the intake room with the code pad and the
/// first password door, the memory lab with the colour machine and the caged blue monster, the
/// wall-code room whose numbers are painted in colours round its walls, and the exit corridor
/// the blue monster chases the player down. A clean
/// lab at night: pale walls, glowing wall screens, cyan and magenta trim, lit floor pads.
/// Positions of items and start marks live here so the scene and its play-through agree.
/// </summary>
public static class Chapter3Layout
{
    public const float Height = 4.5f, LabHeight = 5.5f;
    public const float DoorWidth = 2.4f, DoorHeight = 2.9f;

    public const float CodeDoorZ = 12f, LabDoorZ = 30f, WallDoorZ = 44f, ExitZ = 62f;

    /// <summary>The memory lab's exit sits off the centre line, clear of the machine.</summary>
    public const float LabDoorX = 5.8f;

    public static readonly Vector3 PlayerStart = new(0, 0, 2.5f);

    // Intake: the pad on a pedestal by the west wall, its standing ring towards the room.
    public static readonly Vector3 CodePad = new(-4.6f, 0, 6.5f);
    public const float CodePadYaw = 90f;
    public static readonly Vector3 CodePadStand = new(-3.5f, 0, 6.5f);
    public static readonly Vector3 CodeDoor = new(0, 0, CodeDoorZ);
    public static readonly Vector3 CodeDoorStand = new(0, 0, CodeDoorZ - 1.1f);

    // Memory lab: the machine against the north wall, front to the south.
    public static readonly Vector3 LabStart = new(0, 0, 14.5f);
    public static readonly Vector3 Machine = new(0, 0, 28.6f);
    public static readonly Vector3 StartMark = Machine - new Vector3(0, 0, ItemProps.StartMarkDistance);
    public static readonly Vector3 LabDoor = new(LabDoorX, 0, LabDoorZ);
    public static readonly Vector3 Cage = new(-6f, 0, 23f);

    // Wall-code room: one number on each wall, in a colour.
    public static readonly Vector3 WallRoomStart = new(LabDoorX, 0, 31.6f);
    public static readonly (Vector3 At, Vector3 Facing)[] WallNumbers =
    [
        (new(-6.75f, 2.3f, 37f), Vector3.UnitX),
        (new(-3.5f, 2.6f, WallDoorZ - 0.25f), -Vector3.UnitZ),
        (new(6.75f, 2.0f, 39f), -Vector3.UnitX),
        (new(-2.5f, 2.4f, LabDoorZ + 0.25f), Vector3.UnitZ),
    ];
    public static readonly Vector3 WallDoor = new(0, 0, WallDoorZ);
    public static readonly Vector3 WallDoorStand = new(0, 0, WallDoorZ - 1.1f);

    // The run to the exit: the blue monster comes out of the memory lab's door behind the player.
    public static readonly Vector3 ExitStart = new(0, 0, 46f);
    public static readonly Vector3 ExitGate = new(0, 0, 59f);
    public static readonly Vector3 ChaserStart = new(LabDoorX, 0, LabDoorZ + 1.2f);
    public const float ChaserSpeed = 3.4f;

    /// <summary>Corridor lamps that light only while the player is near them.</summary>
    public static readonly Vector3[] CorridorLamps = [new(0, Height - 0.3f, 48f), new(0, Height - 0.3f, 53f), new(0, Height - 0.3f, 58f)];
    public const float CorridorLampRange = 4.5f;

    // A second specimen in a tank on the lab's east side: the tall one.
    public static readonly Vector3 Tank = new(6f, 0, 23f);

    /// <summary>Where the chapter's four toys lie: corners of the rooms, none past the exit gate.</summary>
    public static readonly Vector3[] ToySpots =
    [
        new(4.6f, 0.35f, 1.6f),
        new(-6.8f, 0.35f, 13.4f),
        new(5.6f, 0.35f, 42.8f),
        new(-5.6f, 0.35f, 42.8f),
    ];

    public static readonly RoomLook Intake = new(new Color(0.55f, 0.6f, 0.66f), new Color(0.72f, 0.78f, 0.82f), new Color(0.2f, 0.22f, 0.26f), new Color(0.25f, 0.9f, 1f));
    public static readonly RoomLook Lab = new(new Color(0.42f, 0.46f, 0.54f), new Color(0.62f, 0.66f, 0.76f), new Color(0.14f, 0.15f, 0.2f), new Color(1f, 0.3f, 0.8f));
    public static readonly RoomLook WallRoom = new(new Color(0.5f, 0.52f, 0.5f), new Color(0.8f, 0.8f, 0.76f), new Color(0.2f, 0.2f, 0.2f), new Color(0.6f, 1f, 0.4f));
    public static readonly RoomLook ExitRoom = RoomLook.Exit;

    /// <summary>Builds the rooms and scenery; returns the wall's number labels, in code order.</summary>
    public static IReadOnlyList<WorldText> Build(MapBuilder map)
    {
        Opening Door(Side side, float center = 0) => new(side, center, DoorWidth, DoorHeight + 0.3f);

        map.Room("Intake", -6, 0, 6, CodeDoorZ, Height, Intake, [], Side.North);
        map.Room("Lab", -8, CodeDoorZ, 8, LabDoorZ, LabHeight, Lab, [Door(Side.South), Door(Side.North, LabDoorX)]);
        map.Room("Wall room", -7, LabDoorZ, 7, WallDoorZ, Height, WallRoom, [Door(Side.North)], Side.South);
        map.Room("Exit", -4, WallDoorZ, 4, ExitZ, Height, ExitRoom, [], Side.South);

        BuildIntake(map);
        BuildLab(map);
        IReadOnlyList<WorldText> numbers = BuildWallRoom(map);
        map.Lamp(new Vector3(0, Height - 0.1f, 60f), new Color(0.6f, 1f, 0.8f), range: 6f, intensity: 0.8f);
        map.Sign("EXIT", new Vector3(0, 3.8f, WallDoorZ - 0.25f), -Vector3.UnitZ, new Color(0.3f, 1f, 0.5f), 0.7f);
        map.Sign("RUN!", new Vector3(0, 3.6f, ExitZ - 0.25f), -Vector3.UnitZ, new Color(1f, 0.3f, 0.3f), 0.8f);
        return numbers;
    }

    /// <summary>A glowing wall screen: a dark frame, a lit face with scan lines and a caption.</summary>
    public static void Screen(MapBuilder map, Vector3 at, Vector3 facing, Vector2 size, Color glow, string caption)
    {
        Vector3 n = Vector3.Normalize(facing);
        bool alongX = MathF.Abs(n.Z) > 0.5f;
        var frame = alongX ? new Vector3(size.X + 0.12f, size.Y + 0.12f, 0.06f) : new Vector3(0.06f, size.Y + 0.12f, size.X + 0.12f);
        var face = alongX ? new Vector3(size.X, size.Y, 0.02f) : new Vector3(0.02f, size.Y, size.X);
        map.Box("Screen frame", at, frame, map.Mat(new Color(0.08f, 0.09f, 0.11f)), solid: false);
        map.Box("Screen", at + n * 0.035f, face, map.Mat(glow * 0.3f, glow * 0.55f, Texture.Stripes(Color.White, new Color(0.75f, 0.8f, 0.85f), bands: 12)), solid: false);
        map.Sign(caption, at + n * 0.06f, n, Color.Lerp(glow, Color.White, 0.6f), MathF.Min(0.3f, size.Y * 0.22f));
    }

    static void BuildIntake(MapBuilder map)
    {
        map.Sign("COLOUR LAB", new Vector3(0, 3.7f, CodeDoorZ - 0.25f), -Vector3.UnitZ, new Color(0.3f, 0.9f, 1f), 0.7f);
        map.Sign("READ THE CODE", new Vector3(-5.75f, 2.6f, 6.5f), Vector3.UnitX, new Color(1f, 0.9f, 0.4f), 0.35f);
        Screen(map, new Vector3(5.75f, 2.2f, 4f), -Vector3.UnitX, new Vector2(2.2f, 1.2f), new Color(0.2f, 0.8f, 1f), "SAMPLE 031");
        Screen(map, new Vector3(5.75f, 2.2f, 8f), -Vector3.UnitX, new Vector2(2.2f, 1.2f), new Color(0.9f, 0.3f, 1f), "SCAN OK");
        map.Block("Bench", new Vector3(4.8f, 0.5f, 6f), new Vector3(1.2f, 1f, 4f), new Color(0.85f, 0.88f, 0.9f));
        map.Block("Cabinet", new Vector3(-5.2f, 1.1f, 1.4f), new Vector3(1.2f, 2.2f, 1.6f), new Color(0.6f, 0.66f, 0.72f), striped: true);
        map.Lamp(new Vector3(0, Height - 0.1f, 3.5f), new Color(0.8f, 0.95f, 1f), intensity: 1.2f);
        map.Lamp(new Vector3(0, Height - 0.1f, 9f), new Color(0.7f, 0.9f, 1f));
    }

    static void BuildLab(MapBuilder map)
    {
        map.Sign("COLOUR MEMORY", new Vector3(0, 4.9f, LabDoorZ - 0.25f), -Vector3.UnitZ, new Color(1f, 0.35f, 0.85f), 0.55f);
        Screen(map, new Vector3(-7.75f, 2.6f, 17f), Vector3.UnitX, new Vector2(2.6f, 1.4f), new Color(1f, 0.3f, 0.8f), "SUBJECT: ZORBO");
        Screen(map, new Vector3(-7.75f, 2.6f, 19.8f), Vector3.UnitX, new Vector2(2.6f, 1.4f), new Color(0.7f, 0.5f, 1f), "SUBJECT: VELKA");
        Screen(map, new Vector3(7.75f, 2.6f, 17f), -Vector3.UnitX, new Vector2(2.6f, 1.4f), new Color(0.3f, 1f, 0.6f), "PATTERN TEST");
        Screen(map, new Vector3(7.75f, 2.6f, 19.8f), -Vector3.UnitX, new Vector2(2.6f, 1.4f), new Color(0.3f, 0.7f, 1f), "DO NOT FAIL");

        // The blue monster in a glass cage: it watches, and catches whoever fails the machine.
        Specimen(map, Cage, 1f, 110, "Caged Zorbo", t => MonsterProps.Zorbo(t), new Color(0.4f, 0.6f, 1f));
        // The tall one in the tank across the lab.
        Specimen(map, Tank, -1f, -110, "Tanked Velka", t => MonsterProps.Velka(t), new Color(0.7f, 0.5f, 1f));

        map.Lamp(new Vector3(0, LabHeight - 0.1f, 16f), new Color(0.9f, 0.85f, 1f), range: 12f);
        map.Lamp(new Vector3(-3.5f, LabHeight - 0.1f, 25f), new Color(1f, 0.6f, 0.9f), range: 10f, intensity: 0.9f);
        map.Lamp(new Vector3(3.5f, LabHeight - 0.1f, 25f), new Color(0.6f, 0.8f, 1f), range: 10f, intensity: 0.9f);
    }

    /// <summary>A monster on show in a glass cage against a side wall, its open side facing the room (<paramref name="toRoom"/> along X).</summary>
    static void Specimen(MapBuilder map, Vector3 c, float toRoom, float yaw, string name, Func<Transform, MonsterProps.Figure> build, Color light)
    {
        map.Box("Cage floor", c + new Vector3(0, 0.1f, 0), new Vector3(3f, 0.2f, 3f), map.Mat(new Color(0.2f, 0.22f, 0.3f)));
        map.Box("Cage top", c + new Vector3(0, 3.25f, 0), new Vector3(3f, 0.2f, 3f), map.Mat(new Color(0.2f, 0.22f, 0.3f), new Color(0.1f, 0.2f, 0.5f)), solid: false);
        map.Box("Cage glass", c + new Vector3(1.5f * toRoom, 1.65f, 0), new Vector3(0.06f, 3.1f, 3f), new Material(new Color(0.5f, 0.8f, 1f, 0.18f)) { Emission = new Color(0.05f, 0.12f, 0.2f), Name = "Glass" });
        map.Box("Cage glass", c + new Vector3(0, 1.65f, -1.5f), new Vector3(3f, 3.1f, 0.06f), new Material(new Color(0.5f, 0.8f, 1f, 0.18f)) { Emission = new Color(0.05f, 0.12f, 0.2f), Name = "Glass" });
        map.Box("Cage glass", c + new Vector3(0, 1.65f, 1.5f), new Vector3(3f, 3.1f, 0.06f), new Material(new Color(0.5f, 0.8f, 1f, 0.18f)) { Emission = new Color(0.05f, 0.12f, 0.2f), Name = "Glass" });
        for (int i = 0; i < 7; i++)
            map.Box("Cage bar", c + new Vector3(1.55f * toRoom, 1.65f, -1.35f + i * 0.45f), new Vector3(0.05f, 3.1f, 0.05f), map.Mat(PropLook.Steel), solid: false);
        var caged = new SceneObject(name, map.Root);
        caged.Transform.Position = c + new Vector3(0, 0.2f, 0);
        caged.Transform.EulerAngles = new Vector3(0, yaw, 0);
        build(caged.Transform).ApplyTo(caged.AddComponent<MonsterGait>());
        PropLook.PointLight(map.Root, "Cage light", c + new Vector3(0.5f * toRoom, 2.8f, 0), light, 1.3f, 5f);
    }

    static IReadOnlyList<WorldText> BuildWallRoom(MapBuilder map)
    {
        map.Sign("FIND 1 2 3 4", new Vector3(LabDoorX, 3.5f, LabDoorZ + 0.25f), Vector3.UnitZ, new Color(0.6f, 1f, 0.4f), 0.4f);
        var labels = new List<WorldText>();
        for (int k = 0; k < WallNumbers.Length; k++)
        {
            (Vector3 at, Vector3 facing) = WallNumbers[k];
            map.Box("Number plate", at - facing * 0.05f + new Vector3(0, -0.2f, 0), Plate(facing), map.Mat(new Color(0.12f, 0.12f, 0.14f)), solid: false);
            WorldText number = map.Sign("?", at + facing * 0.02f, facing, Color.White, 1.1f);
            number.SceneObject.Name = "Wall number " + (k + 1);
            // The colour's name under its number: the code never needs colour vision alone.
            ColourPalette.Entry entry = ColourPalette.At(k + 1);
            map.Sign(NXVLocalizationSystem.GetText(entry.Name), at + facing * 0.02f + new Vector3(0, -0.75f, 0), facing, entry.Color, 0.26f);
            labels.Add(number);
        }
        Screen(map, new Vector3(6.75f, 2.4f, 33.5f), -Vector3.UnitX, new Vector2(2f, 1.1f), new Color(0.6f, 1f, 0.4f), "1 2 3 4 = CODE");
        map.Block("Lab table", new Vector3(-2f, 0.5f, 38f), new Vector3(3f, 1f, 1.2f), new Color(0.85f, 0.86f, 0.88f));
        map.Block("Lab table", new Vector3(3f, 0.5f, 36f), new Vector3(1.2f, 1f, 3f), new Color(0.85f, 0.86f, 0.88f));
        map.Lamp(new Vector3(0, Height - 0.1f, 34f), new Color(0.85f, 1f, 0.8f));
        map.Lamp(new Vector3(0, Height - 0.1f, 40.5f), new Color(0.9f, 1f, 0.85f));
        return labels;
    }

    static Vector3 Plate(Vector3 facing) => MathF.Abs(facing.Z) > 0.5f ? new Vector3(1.4f, 2.1f, 0.05f) : new Vector3(0.05f, 2.1f, 1.4f);
}
