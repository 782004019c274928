using System.Numerics;
using Engine;

namespace Game.Content.Chapters;

/// <summary>
/// The rooms of Chapter 5, "The Chase", laid along +Z: the observation room (the tall monster
/// behind glass), the long service corridor lined with spikes and lamps that wake near the
/// player, the crusher room (where the monster is stopped and the escape lever hangs), the pipe
/// room of the hole game, the doll's room and the last door. Y is the floor's top (0).
/// </summary>
public static class Chapter5Layout
{
    public const float DoorWidth = 2.4f, DoorHeight = 2.9f, Height = 4.5f, CorridorHeight = 3.4f;
    public const float GlassDoorZ = 14f, CrusherZ = 40f, EscapeDoorZ = 54f, PipesDoorZ = 70f, DollDoorZ = 84f, EndZ = 92f;
    public const float CorridorHalf = 2f;

    public static readonly Vector3 PlayerStart = new(0, 0, 2.5f);

    // Observation room: the cell behind glass on the east side.
    public const float GlassX = 3.2f;
    public static readonly Vector3 Watcher = new(5f, 0, 8f);
    public static readonly Vector3 GlassDoor = new(0, 0, GlassDoorZ);

    // The chase: the monster breaks out into the observation room behind the player.
    public static readonly Vector3 ChaserStart = new(0, 0, 9f);
    public const float ChaserSpeed = 3.3f;
    public static readonly Vector3 CorridorStart = new(0, 0, GlassDoorZ + 1.5f);
    public static readonly Vector3[] CorridorLamps = [new(0, CorridorHeight - 0.2f, 19f), new(0, CorridorHeight - 0.2f, 25f), new(0, CorridorHeight - 0.2f, 31f), new(0, CorridorHeight - 0.2f, 37f)];
    public const float CorridorLampRange = 4.5f;
    /// <summary>The spike beds along the corridor's walls: centre Z and length.</summary>
    public static readonly (float Z, float Length)[] Spikes = [(20f, 3f), (27f, 4f), (34f, 3f)];
    public const float SpikeWidth = 0.8f;

    // Crusher room: the drop volume under the press just inside, the lever on the east wall.
    public static readonly Vector3 Drop = new(0, 0, CrusherZ + 2.2f);
    public static readonly Vector3 Lever = new(6.75f, 1.5f, 48f);
    public static readonly Vector3 LeverStand = new(2.5f, 0, 48f);
    public static readonly Vector3 EscapeDoor = new(0, 0, EscapeDoorZ);

    // Pipe room: the hole game's start mark, pipes ahead.
    public static readonly Vector3 HoleGame = new(0, 0, 57.5f);
    public static readonly Vector3 PipesDoor = new(0, 0, PipesDoorZ);

    // Doll's room and the last door.
    public static readonly Vector3 Doll = new(0, 0, 78f);
    public static readonly Vector3 LastDoor = new(0, 0, DollDoorZ);
    public static readonly Vector3 ExitGate = new(0, 0, 89f);

    /// <summary>The toys: by the observation window, in the crusher room's corner, behind the pipes, by the doll's room wall.</summary>
    public static readonly Vector3[] Toys = [new(-4.5f, 0.7f, 3f), new(-5.6f, 0.7f, 52.5f), new(-5.8f, 0.7f, 66.5f), new(5f, 0.7f, 81.5f)];

    public static readonly Color Lamp = new(0.85f, 0.95f, 1f);
    static readonly RoomLook Observation = new(new Color(0.2f, 0.22f, 0.24f), new Color(0.26f, 0.3f, 0.33f), new Color(0.09f, 0.1f, 0.11f), new Color(0.3f, 0.9f, 1f));
    public static readonly RoomLook Service = new(new Color(0.22f, 0.21f, 0.2f), new Color(0.3f, 0.29f, 0.25f), new Color(0.1f, 0.1f, 0.09f), new Color(1f, 0.6f, 0.15f));
    public static readonly RoomLook Crusher = new(new Color(0.25f, 0.22f, 0.2f), new Color(0.32f, 0.22f, 0.18f), new Color(0.1f, 0.08f, 0.07f), new Color(1f, 0.3f, 0.15f));
    public static readonly RoomLook Pipes = new(new Color(0.18f, 0.24f, 0.2f), new Color(0.2f, 0.32f, 0.26f), new Color(0.08f, 0.11f, 0.09f), new Color(0.4f, 1f, 0.5f));
    public static readonly RoomLook DollRoom = new(new Color(0.26f, 0.2f, 0.26f), new Color(0.34f, 0.22f, 0.32f), new Color(0.11f, 0.08f, 0.11f), new Color(1f, 0.45f, 0.75f));

    /// <summary>The map's painted signs; their words are looked up in the player's language.</summary>
    public static readonly string[] SignTexts = ["DO NOT FEED", "SERVICE", "CRUSHER", "RUN!", "EXIT"];

    static string T(string key) => NXVLocalizationSystem.GetText(key);

    public static void Build(MapBuilder map)
    {
        Opening Door(Side side, float center = 0) => new(side, center, DoorWidth, DoorHeight + 0.3f);
        map.Room("Observation", -6, 0, 6, GlassDoorZ, Height, Observation, [Door(Side.North)]);
        map.Room("Service corridor", -CorridorHalf, GlassDoorZ, CorridorHalf, CrusherZ, CorridorHeight, Service, [], Side.South, Side.North);
        map.Room("Crusher room", -7, CrusherZ, 7, EscapeDoorZ, Height + 1.5f, Crusher, [Door(Side.South), Door(Side.North)]);
        map.Room("Pipe room", -7, EscapeDoorZ, 7, PipesDoorZ, Height, Pipes, [Door(Side.North)], Side.South);
        map.Room("Doll room", -6, PipesDoorZ, 6, DollDoorZ, Height + 1.5f, DollRoom, [Door(Side.North)], Side.South);
        map.Room("Last hall", -4, DollDoorZ, 4, EndZ, Height, MapBuilder_Exit, [], Side.South);

        // Observation: the cell's side walls and the window in front of it.
        map.Block("Cell wall south", new Vector3((GlassX + 6) / 2, Height / 2, 4.8f), new Vector3(6 - GlassX, Height, 0.3f), Observation.Wall);
        map.Block("Cell wall north", new Vector3((GlassX + 6) / 2, Height / 2, 11.2f), new Vector3(6 - GlassX, Height, 0.3f), Observation.Wall);
        map.Box("Cell floor mark", new Vector3((GlassX + 6) / 2, 0.01f, 8f), new Vector3(6 - GlassX - 0.4f, 0.02f, 6f), map.Mat(Color.White, texture: Engine.Rendering.Texture.Stripes(PropLook.Hazard, new Color(0.08f, 0.08f, 0.09f), 12, vertical: true)), solid: false);
        map.Sign(T("DO NOT FEED"), new Vector3(GlassX - 0.1f, 3.4f, 8f), -Vector3.UnitX, PropLook.WaitingRed, 0.45f);
        map.Lamp(new Vector3(-1f, Height - 0.1f, 5f), Lamp, range: 12f, intensity: 1.3f);
        map.Lamp(new Vector3(4.6f, Height - 0.1f, 8f), new Color(1f, 0.4f, 0.35f), range: 6f, intensity: 1.4f);
        map.Sign(T("SERVICE"), new Vector3(0, 3.6f, GlassDoorZ - 0.25f), -Vector3.UnitZ, Service.Trim, 0.5f);

        // Crusher: the press over the entrance and its rails.
        map.Block("Crusher press", new Vector3(0, Height + 0.4f, Drop.Z), new Vector3(4.2f, 1.6f, 2.6f), new Color(0.4f, 0.38f, 0.36f), striped: true);
        foreach (float x in new[] { -2.3f, 2.3f })
            map.Box("Crusher rail", new Vector3(x, (Height + 1.5f) / 2, Drop.Z), new Vector3(0.3f, Height + 1.5f, 0.3f), map.Mat(PropLook.Hazard * 0.7f));
        map.Box("Crusher plate", new Vector3(0, 0.01f, Drop.Z), new Vector3(4.2f, 0.03f, 2.6f), map.Mat(Color.White, texture: Engine.Rendering.Texture.Stripes(PropLook.Hazard, new Color(0.08f, 0.08f, 0.09f), 16, vertical: true)), solid: false);
        map.Sign(T("CRUSHER"), new Vector3(0, Height + 1.2f, CrusherZ + 0.25f), Vector3.UnitZ, Crusher.Trim, 0.5f);
        map.Sign(T("RUN!"), new Vector3(0, 4.4f, EscapeDoorZ - 0.25f), -Vector3.UnitZ, PropLook.WaitingRed, 0.6f);
        map.Block("Scrap heap", new Vector3(-5f, 0.6f, 46f), new Vector3(2.4f, 1.2f, 3f), new Color(0.35f, 0.3f, 0.25f), striped: true);
        map.Lamp(new Vector3(0, Height + 1.4f, 47f), new Color(1f, 0.75f, 0.6f), range: 13f, intensity: 1.3f);

        // Pipe room: pipes along the walls.
        for (int i = 0; i < 3; i++)
            map.Box("Wall pipe", new Vector3(-6.6f, 0.6f + i * 0.8f, (EscapeDoorZ + PipesDoorZ) / 2), new Vector3(0.25f, 0.25f, PipesDoorZ - EscapeDoorZ - 0.6f), map.Mat(Pipes.Trim * 0.35f, Pipes.Trim * 0.15f), solid: false);
        map.Lamp(new Vector3(0, Height - 0.1f, 58f), Lamp, range: 12f, intensity: 1.2f);
        map.Lamp(new Vector3(0, Height - 0.1f, 66f), Lamp, range: 12f, intensity: 1.2f);

        // Doll's room and the last hall.
        map.Lamp(new Vector3(0, Height + 1.4f, 74f), new Color(1f, 0.8f, 0.9f), range: 13f, intensity: 1.2f);
        map.Sign(T("EXIT"), new Vector3(0, 3.8f, EndZ - 0.25f), -Vector3.UnitZ, PropLook.DoneGreen, 0.7f);
        map.Lamp(new Vector3(0, Height - 0.1f, 88f), Lamp, range: 10f, intensity: 1.3f);
    }

    static RoomLook MapBuilder_Exit => RoomLook.Exit;
}
