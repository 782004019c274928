using System.Numerics;
using Engine;

namespace Game.Content.Chapters;

/// <summary>
/// The rooms of Chapter 1, "Front Hall", laid along +Z: the lobby with the ticket counter, the
/// security door, the hall with two high wall switches, the storage room with three batteries
/// (one in the open, one walled in behind loose crates, one on a boarded shelf that takes a
/// jump), the lever room with the two exit doors, and the exit gate. The positions of the items
/// and start markers live here so the scene and its play-through test agree on them. Y is the
/// floor's top (0) unless a name says otherwise.
/// </summary>
public static class Chapter1Layout
{
    public const float Height = 4.5f;

    // Doorways along the centre line (x = 0).
    public const float SecurityDoorZ = 12f;
    public const float HallDoorZ = 28f;
    public const float BatteryDoorZ = 40f;
    public const float ExitDoorsZ = 50f;
    public const float DoorWidth = 2.4f;
    public const float ExitDoorWidth = 2.2f;
    public const float ExitDoorOffset = 1.5f;
    public const float DoorHeight = 2.9f;

    /// <summary>Door frames are this much wider than their leaf: the posts fill the wall's opening.</summary>
    public const float FramePosts = 0.44f;

    public static readonly Vector3 PlayerStart = new(0, 0, 2.5f);

    // Lobby.
    public static readonly Vector3 TicketCounter = new(3.2f, 0, 7f);
    public static readonly Vector3 KeySpot = new(3.2f, 1.35f, 6.55f);
    public static readonly Vector3 SecurityDoor = new(0, 0, SecurityDoorZ);
    public static readonly Vector3 SecurityDoorStart = new(0, 0, 9.5f);

    // Hall: the switches sit high on the side walls, out of reach but for a hand.
    public static readonly Vector3 HallStart = new(0, 0, 14.5f);
    public static readonly Vector3 LeftSwitch = new(-7.75f, 3.4f, 18.5f);
    public static readonly Vector3 RightSwitch = new(7.75f, 3.4f, 23.5f);
    public static readonly Vector3 HallDoor = new(0, 0, HallDoorZ);

    // Storage.
    public static readonly Vector3 StorageStart = new(0, 0, 30.5f);
    public static readonly Vector3 BatteryOnFloor = new(3.5f, 0.4f, 31.5f);

    /// <summary>The crate nook in the west wall: its inside runs from the wall to <see cref="NookMouthX"/>.</summary>
    public const float NookMouthX = -4.8f, NookMinZ = 35.4f, NookMaxZ = 37.6f;
    /// <summary>The stack in the nook's mouth: a long crate across it, two cubes on top.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Crates =
    [
        (new(-5.3f, 0.5f, 36.5f), new(0.98f, 0.98f, NookMaxZ - NookMinZ - 0.05f)),
        (new(-5.3f, 1.45f, 36.0f), new(0.9f)),
        (new(-5.3f, 1.45f, 37.0f), new(0.9f)),
    ];
    public static readonly Vector3 BatteryBehindCrates = new(-6.35f, 0.4f, 36.5f);

    /// <summary>The shelf in the north-east corner: a platform behind boards taller than a player's eyes.</summary>
    public const float ShelfTop = 0.8f, ShelfBoardTop = 1.55f, ShelfMinX = 4.9f, ShelfMinZ = 36.4f;
    public const float BoardThickness = 0.15f;
    public static readonly Vector3 BatteryOnShelf = new(6.2f, ShelfTop + 0.3f, 39.2f);

    /// <summary>The shelf battery's volume: small enough to stay hidden behind the boards.</summary>
    public const float ShelfBatteryRadius = 0.35f;

    public static readonly Vector3 BatteryDoor = new(0, 0, BatteryDoorZ);

    // Lever room and exit.
    public static readonly Vector3 LeverRoomStart = new(0, 0, 42f);
    public static readonly Vector3 Lever = new(5.75f, 1.4f, 45f);
    public static readonly Vector3 ExitDoorLeft = new(-ExitDoorOffset, 0, ExitDoorsZ);
    public static readonly Vector3 ExitDoorRight = new(ExitDoorOffset, 0, ExitDoorsZ);
    public static readonly Vector3 ExitStart = new(0, 0, 47.5f);
    public static readonly Vector3 ExitGate = new(0, 0, 55f);

    /// <summary>
    /// The toys: in the lobby (in plain sight from the start), in the hall's north-west
    /// corner behind the last prize machine, and on the storage room's shelving top by the door.
    /// </summary>
    public static readonly Vector3[] Toys =
    [
        new(-2.6f, 0.7f, 6.8f),
        new(-6.6f, 0.7f, 26.6f),
        new(-6.2f, 2.9f, 31f),
    ];

    static readonly Color Shelving = new(0.42f, 0.33f, 0.24f);

    /// <summary>Builds the rooms, scenery, lamps, signs and loose crates; returns the hall's lamps, which stay dark until its switches are on.</summary>
    public static IReadOnlyList<Lamp> Build(MapBuilder map)
    {
        Opening Door(Side side, float center = 0, float width = DoorWidth) => new(side, center, width, DoorHeight + 0.3f);

        // Each doorway is cut in the wall of the wider room; the narrower one leaves that wall to it.
        map.Room("Lobby", -6, 0, 6, SecurityDoorZ, Height, RoomLook.Lobby, [], Side.North);
        map.Room("Hall", -8, SecurityDoorZ, 8, HallDoorZ, Height + 1, RoomLook.Hall, [Door(Side.South), Door(Side.North)]);
        map.Room("Storage", -7, HallDoorZ, 7, BatteryDoorZ, Height + 0.5f, RoomLook.Storage, [Door(Side.North)], Side.South);
        map.Room("Lever room", -6, BatteryDoorZ, 6, ExitDoorsZ, Height, RoomLook.Exit,
            [Door(Side.North, -ExitDoorOffset, ExitDoorWidth), Door(Side.North, ExitDoorOffset, ExitDoorWidth)], Side.South);
        map.Room("Exit", -4, ExitDoorsZ, 4, 58, Height, RoomLook.Exit, [], Side.South);

        BuildLobby(map);
        IReadOnlyList<Lamp> hallLamps = BuildHall(map);
        BuildStorage(map);

        map.Sign("EXIT", new Vector3(0, 3.8f, ExitDoorsZ - 0.25f), -Vector3.UnitZ, new Color(0.3f, 1f, 0.5f), 0.8f);
        map.Sign("PULL THE LEVER", new Vector3(0, 3.6f, BatteryDoorZ + 0.25f), Vector3.UnitZ, new Color(1f, 0.75f, 0.2f), 0.45f);
        map.Lamp(new Vector3(0, Height - 0.1f, 45f), new Color(0.5f, 1f, 0.7f));
        map.Lamp(new Vector3(0, Height - 0.1f, 55f), new Color(0.6f, 1f, 0.8f));
        return hallLamps;
    }

    static void BuildLobby(MapBuilder map)
    {
        map.Block("Ticket counter", TicketCounter + new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 1.2f), new Color(0.55f, 0.18f, 0.35f), striped: true);
        map.Block("Counter top", TicketCounter + new Vector3(0, 1.03f, 0), new Vector3(2.6f, 0.06f, 1.4f), new Color(0.95f, 0.8f, 0.3f));
        for (int i = 0; i < 3; i++)
            map.Block($"Cabinet {i + 1}", new Vector3(-5f, 1.1f, 3.5f + i * 2.6f), new Vector3(1f, 2.2f, 1.2f), Color.HSV(0.6f + i * 0.12f, 0.7f, 0.55f), striped: true);
        map.Block("Bench", new Vector3(4.6f, 0.25f, 2.2f), new Vector3(2f, 0.5f, 0.6f), new Color(0.25f, 0.2f, 0.35f));
        map.Sign("TICKETS", TicketCounter + new Vector3(0, 2.4f, 0.6f), -Vector3.UnitZ, new Color(1f, 0.85f, 0.3f), 0.6f);
        map.Sign("FRONT HALL", new Vector3(0, 3.8f, SecurityDoorZ - 0.25f), -Vector3.UnitZ, new Color(1f, 0.3f, 0.7f), 0.7f);
        map.Lamp(new Vector3(0, Height - 0.1f, 4f), new Color(1f, 0.55f, 0.85f));
        map.Lamp(new Vector3(0, Height - 0.1f, 9f), new Color(0.9f, 0.75f, 1f));
    }

    static IReadOnlyList<Lamp> BuildHall(MapBuilder map)
    {
        for (int i = 0; i < 3; i++)
            map.Block($"Prize machine {i + 1}", new Vector3(i % 2 == 0 ? -3f : 3f, 0.9f, 17f + i * 4f), new Vector3(1.4f, 1.8f, 1.4f), Color.HSV(0.05f + i * 0.3f, 0.6f, 0.6f), striped: true);
        map.Sign("HIT THE SWITCHES", new Vector3(0, 4.6f, SecurityDoorZ + 0.25f), Vector3.UnitZ, new Color(0.3f, 0.8f, 1f), 0.5f);
        map.Sign("STORAGE", new Vector3(0, 3.8f, HallDoorZ - 0.25f), -Vector3.UnitZ, new Color(1f, 0.75f, 0.2f), 0.6f);
        // A faint lamp so the hall is not black before the switches.
        // Enough to find the way before the switches; they light the hall up from here.
        map.Lamp(new Vector3(0, Height + 0.9f, 20f), new Color(0.35f, 0.45f, 0.7f), range: 13f, intensity: 0.8f);
        return
        [
            map.Lamp(new Vector3(-3.5f, Height + 0.9f, 16f), new Color(1f, 0.9f, 0.7f), range: 13f, intensity: 1.2f),
            map.Lamp(new Vector3(3.5f, Height + 0.9f, 24f), new Color(1f, 0.9f, 0.7f), range: 13f, intensity: 1.2f),
        ];
    }

    static void BuildStorage(MapBuilder map)
    {
        // The crate nook: shelving on both sides, loose crates stacked in its mouth.
        const float westWall = -7f, sideEnd = NookMouthX + 0.2f;
        float sideLength = sideEnd - westWall, sideX = (westWall + sideEnd) / 2;
        map.Block("Nook shelving south", new Vector3(sideX, 1.2f, NookMinZ - 0.2f), new Vector3(sideLength, 2.4f, 0.4f), Shelving, striped: true);
        map.Block("Nook shelving north", new Vector3(sideX, 1.2f, NookMaxZ + 0.2f), new Vector3(sideLength, 2.4f, 0.4f), Shelving, striped: true);
        Color crate = new(0.75f, 0.5f, 0.25f);
        for (int i = 0; i < Crates.Length; i++)
            map.Crate($"Crate {i + 1}", Crates[i].Center, Crates[i].Size, i == 0 ? crate : crate * 1.15f, mass: i == 0 ? 3f : 1.5f);
        map.Crate("Box", new Vector3(-2f, 0.35f, 31f), 0.7f, new Color(0.3f, 0.55f, 0.8f), mass: 1.5f);

        // The shelf: a platform boarded up on its open sides.
        const float wall = 7f - MapBuilder.WallThickness / 2, back = BatteryDoorZ - MapBuilder.WallThickness / 2;
        float w = wall - ShelfMinX, d = back - ShelfMinZ;
        map.Block("Shelf", new Vector3(ShelfMinX + w / 2, ShelfTop / 2, ShelfMinZ + d / 2), new Vector3(w, ShelfTop, d), Shelving);
        float bx = ShelfMinX - BoardThickness / 2, bz = ShelfMinZ - BoardThickness / 2;
        map.Block("Shelf board west", new Vector3(bx, ShelfBoardTop / 2, (bz - BoardThickness / 2 + back) / 2), new Vector3(BoardThickness, ShelfBoardTop, back - bz + BoardThickness / 2), Shelving * 1.2f, striped: true);
        map.Block("Shelf board south", new Vector3((bx - BoardThickness / 2 + wall) / 2, ShelfBoardTop / 2, bz), new Vector3(wall - bx + BoardThickness / 2, ShelfBoardTop, BoardThickness), Shelving * 1.2f, striped: true);
        map.Sign("JUMP!", new Vector3(ShelfMinX - BoardThickness - 0.02f, 1.15f, 38f), -Vector3.UnitX, new Color(1f, 0.85f, 0.3f), 0.35f);

        map.Block("Shelving", new Vector3(-6.2f, 1.2f, 31f), new Vector3(1.2f, 2.4f, 3f), Shelving, striped: true);
        map.Lamp(new Vector3(0, Height + 0.4f, 33f), new Color(1f, 0.8f, 0.5f), range: 14f, intensity: 1.4f);
        map.Lamp(new Vector3(-4f, Height + 0.4f, 37f), new Color(1f, 0.7f, 0.4f), range: 8f, intensity: 1.2f);
        map.Lamp(new Vector3(5.5f, Height + 0.4f, 38f), new Color(1f, 0.85f, 0.55f), range: 7f, intensity: 1f);
    }
}
