/*
 * Fixes the measurements of the second chapter and turns them into scenery on the MapBuilder it is
 * given. Build lays five rooms and the bridge gap end to end along Z, then furnishes the rooms one
 * by one; BuildGap replaces a plain room because its floor drops into a pit. Connectors, doors,
 * buttons and bridges are not made here: the missions code reads the same position fields and puts
 * them into the finished rooms. Many furnishings repeat an item's position as plain numbers, so an
 * item and the scenery around it have to be moved together.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Chapters;

/// <summary>
/// The rooms of Chapter 2, "Power Works", laid along +Z: the generator hall (the blue-hand
/// connector), the cable room (the red-hand connector and the big one that keeps the hand), the
/// hand works (the machine that builds the right hand back), the fill station, the game corner
/// (rock-paper-scissors) and the bridge gap over a deep cable pit to the exit. Item positions live
/// here so the scene and its play-through test agree on them. Y is the floor's top (0).
/// </summary>
public static class Chapter2Layout
{
    /// <summary>
    /// Base ceiling height. The generator hall adds 1 and the hand works 0.5, and their lamps hang
    /// at Height + 0.9 and Height + 0.4 to stay 0.1 under those ceilings, so a room's extra height
    /// and its lamps change together.
    /// </summary>
    public const float Height = 5f;
    /// <summary>
    /// The hole in the wall is DoorWidth wide, while the door set into it is narrowed by
    /// FramePosts: 2.4 - 0.44 = 1.96.
    /// </summary>
    public const float DoorWidth = 2.4f, DoorHeight = 2.9f, FramePosts = 0.44f;

    /// <summary>
    /// Each value is the north end of one room and the south end of the next, so the rooms meet
    /// without a gap. They must keep rising, because a room's depth is the difference of two
    /// neighbours: 30 - 16 = 14 for the cable room. The start points 2 past each door are plain
    /// numbers and do not follow a change here.
    /// </summary>
    public const float HallDoorZ = 16f, CableDoorZ = 30f, WorksDoorZ = 46f, FillDoorZ = 60f, GameDoorZ = 74f;
    /// <summary>
    /// The near ledge fills 74 to 78 and the far one 94 to 102. PitFloor has to stay negative,
    /// since BuildGap negates it to get the height of the pit's end walls.
    /// </summary>
    public const float PitStartZ = 78f, PitEndZ = 94f, EndZ = 102f, PitFloor = -4f, GapHalfWidth = 6f;

    public static readonly Vector3 PlayerStart = new(0, 0, 2.5f);

    // Generator hall.
    public static readonly Vector3 LeftConnector = new(-7.8f, 1.5f, 9f);
    public static readonly Vector3 HallDoor = new(0, 0, HallDoorZ);

    // Cable room.
    public static readonly Vector3 CableStart = new(0, 0, 18f);
    public static readonly Vector3 RightConnector = new(6.8f, 1.5f, 21f);
    public static readonly Vector3 KeeperConnector = new(-6.8f, 1.6f, 25f);
    public static readonly Vector3 CableDoor = new(0, 0, CableDoorZ);

    // Hand works: the machine along the west wall, its console facing east.
    public static readonly Vector3 WorksStart = new(0, 0, 32f);
    /// <summary>
    /// The machine's root has no turn, so a local point becomes a world point by plain addition:
    /// the bay lies at z 38.8, the charge scan at 41.2 and the door scan at 43.6. Those follow a
    /// change here, but the two buttons below do not.
    /// </summary>
    public static readonly Vector3 Machine = new(-7f, 0, 38f);
    /// <summary>
    /// World position, 0.05 in front of the cabinet's face at x = -7 + 0.8 = -6.2.
    /// </summary>
    public static readonly Vector3 ButtonOne = new(-6.15f, 1.4f, 34.5f);
    public static readonly Vector3 ButtonTwo = new(-6.15f, 1.4f, 36.5f);
    /// <summary>The built hand's rail, in the machine's space (x out of the wall, z along it).</summary>
    public static readonly Vector3 BayLocal = new(1.3f, 1.3f, 0.8f), ChargeLocal = new(1.3f, 1.3f, 3.2f), DoorScanLocal = new(1.3f, 1.3f, 5.6f);
    public static readonly Vector3 WorksDoor = new(0, 0, WorksDoorZ);

    // Fill station.
    public static readonly Vector3 FillStart = new(0, 0, 48f);
    public static readonly Vector3 FillStation = new(5f, 0, 51.5f);
    public static readonly Vector3 FillSwitchWest = new(-6.75f, 3.3f, 54f);
    public static readonly Vector3 FillSwitchEast = new(6.75f, 3.3f, 57f);
    public static readonly Vector3 FillDoor = new(0, 0, FillDoorZ);

    // Game corner: the screen on the west wall, the three buttons in a row before it.
    public static readonly Vector3 GameStart = new(0, 0, 62f);
    public static readonly Vector3 RpsScreen = new(-7.75f, 3.25f, 67f);
    /// <summary>
    /// Indexed by hand number minus one when the buttons are made, so it needs three entries and
    /// their order decides which button plays which hand.
    /// </summary>
    public static readonly Vector3[] RpsButtons = [new(-4f, 0, 64.5f), new(-4f, 0, 67f), new(-4f, 0, 69.5f)];
    public static readonly Vector3 GameDoor = new(0, 0, GameDoorZ);

    // Bridge gap: two decks turning over the pit, their control posts on the near ledge.
    public static readonly Vector3 BridgeStart = new(0, 0, 76f);
    /// <summary>
    /// The centres sit 4 and 12 into the 16 deep pit, in the middle of its two halves, so they must
    /// move if the pit's ends do.
    /// </summary>
    public static readonly Vector3 BridgeOne = new(0, 0, 82f), BridgeTwo = new(0, 0, 90f);
    public const float BridgeOneStartYaw = 90f, BridgeTwoStartYaw = 90f;
    public static readonly Vector3 BridgeOnePost = new(-4.5f, 0, 77f), BridgeTwoPost = new(4.5f, 0, 77f);
    public static readonly Vector3 ExitGate = new(0, 0, 99f);

    /// <summary>The toys: in the generator hall's corner (in sight from the start), on top of the hand machine, and behind the crates of the game corner.</summary>
    public static readonly Vector3[] Toys = [new(6.3f, 0.7f, 14f), new(-7.2f, 3.45f, 40.5f), new(6.6f, 0.7f, 61.2f)];

    static readonly RoomLook Generator = new(new Color(0.24f, 0.25f, 0.27f), new Color(0.28f, 0.30f, 0.34f), new Color(0.12f, 0.13f, 0.15f), new Color(1f, 0.78f, 0.1f));
    static readonly RoomLook Cables = new(new Color(0.22f, 0.24f, 0.28f), new Color(0.20f, 0.26f, 0.34f), new Color(0.10f, 0.12f, 0.15f), new Color(0.35f, 0.75f, 1f));
    static readonly RoomLook Works = new(new Color(0.26f, 0.23f, 0.22f), new Color(0.34f, 0.24f, 0.22f), new Color(0.13f, 0.11f, 0.10f), new Color(1f, 0.3f, 0.25f));
    static readonly RoomLook Fill = new(new Color(0.20f, 0.26f, 0.26f), new Color(0.18f, 0.32f, 0.32f), new Color(0.09f, 0.13f, 0.13f), new Color(0.25f, 1f, 0.85f));
    static readonly RoomLook Game = new(new Color(0.26f, 0.20f, 0.32f), new Color(0.30f, 0.20f, 0.40f), new Color(0.12f, 0.09f, 0.16f), new Color(1f, 0.3f, 0.7f));
    /// <summary>
    /// Public because the missions code takes its Trim for the game corner's door and the second
    /// bridge.
    /// </summary>
    public static readonly RoomLook Gap = new(new Color(0.22f, 0.22f, 0.25f), new Color(0.24f, 0.25f, 0.30f), new Color(0.10f, 0.10f, 0.12f), new Color(0.55f, 1f, 0.3f));

    public static readonly Color Lamp = new(1f, 0.93f, 0.78f);

    /// <summary>
    /// Runs before the player and the missions are created. The calls share nothing but the map and
    /// the constants above, and the furnishing methods assume the room bounds given here.
    /// </summary>
    public static void Build(MapBuilder map)
    {
        // The opening is 0.3 taller than the door, 3.2 against 2.9. Its centre stays at 0 in the
        // calls below, which matches the door positions on x = 0.
        Opening Door(Side side, float center = 0) => new(side, center, DoorWidth, DoorHeight + 0.3f);
        map.Room("Generator hall", -8, 0, 8, HallDoorZ, Height + 1, Generator, [Door(Side.North)]);
        // This room and the fill station list no south door and pass Side.South instead, because
        // the room before them already cuts the doorway on the shared line.
        map.Room("Cable room", -7, HallDoorZ, 7, CableDoorZ, Height, Cables, [Door(Side.North)], Side.South);
        map.Room("Hand works", -8, CableDoorZ, 8, WorksDoorZ, Height + 0.5f, Works, [Door(Side.South), Door(Side.North)]);
        map.Room("Fill station", -7, WorksDoorZ, 7, FillDoorZ, Height, Fill, [Door(Side.North)], Side.South);
        map.Room("Game corner", -8, FillDoorZ, 8, GameDoorZ, Height, Game, [Door(Side.South), Door(Side.North)]);
        BuildGap(map);

        BuildGeneratorHall(map);
        BuildCableRoom(map);
        BuildWorks(map);
        BuildFill(map);
        BuildGameCorner(map);
    }

    /// <summary>
    /// Draws a straight run as one box that the player passes through. It suits runs along a single
    /// axis: the box spans the two points' extents, so a slanted run would become a thick slab
    /// instead of a line.
    /// </summary>
    static void Cable(MapBuilder map, string name, Vector3 from, Vector3 to, Color color)
    {
        Vector3 mid = (from + to) / 2, d = to - from;
        // Abs lets the ends come in either order, and the 0.08 minimum gives thickness to axes
        // without length. From y 2.3 to 5.6 the result is a box of 0.08 by 3.3 by 0.08, centred at
        // y 3.95.
        var size = new Vector3(MathF.Max(0.08f, MathF.Abs(d.X)), MathF.Max(0.08f, MathF.Abs(d.Y)), MathF.Max(0.08f, MathF.Abs(d.Z)));
        map.Box(name, mid, size, map.Mat(color * 0.5f, color * 0.4f), solid: false);
    }

    /// <summary>
    /// Takes the point on the floor under the generator's centre. The trailing underscore is needed
    /// because the class already has a field called Generator, and C# allows no method of the same
    /// name beside it.
    /// </summary>
    static void Generator_(MapBuilder map, string name, Vector3 at, Color glow)
    {
        map.Block(name, at + new Vector3(0, 1.3f, 0), new Vector3(2.2f, 2.6f, 2.8f), new Color(0.32f, 0.34f, 0.38f), striped: true);
        map.Box(name + " coil", at + new Vector3(0, 2.9f, 0), new Vector3(1.4f, 0.6f, 1.4f), map.Mat(glow * 0.4f, glow * 0.9f), solid: false);
        // The body's front face is at z -1.4 and the panel is 0.04 thick, so a centre at -1.42
        // sets its back flush on the face instead of burying it.
        map.Box(name + " meter", at + new Vector3(0, 1.9f, -1.42f), new Vector3(0.8f, 0.5f, 0.04f), map.Mat(new Color(0.05f, 0.05f, 0.06f), glow * 0.6f), solid: false);
        // The band is 0.1 wider and deeper than the body, so it stands out 0.05 on each side and
        // its faces do not coincide with the body's and flicker.
        map.Box(name + " stripes", at + new Vector3(0, 0.12f, 0), new Vector3(2.3f, 0.24f, 2.9f), map.Mat(Color.White, texture: Engine.Rendering.Texture.Stripes(PropLook.Hazard, new Color(0.08f, 0.08f, 0.09f), 10, vertical: true)), solid: false);
    }

    static void BuildGeneratorHall(MapBuilder map)
    {
        // The x and z of the three generators are repeated as sound sources for the GeneratorHum
        // in Chapter2Scene, so a generator moved here leaves its hum behind unless that list
        // changes too.
        Generator_(map, "Generator 1", new Vector3(-4.5f, 0, 3.5f), PropLook.NeonCyan);
        Generator_(map, "Generator 2", new Vector3(4.5f, 0, 6f), PropLook.Hazard);
        Generator_(map, "Generator 3", new Vector3(4.5f, 0, 10.5f), PropLook.NeonCyan);
        // Drops from the ceiling cable at y 5.6 to just above LeftConnector, whose z of 9 is
        // repeated here.
        Cable(map, "Cable to connector", new Vector3(-7.7f, 2.3f, 9f), new Vector3(-7.7f, 5.6f, 9f), PlayerRig.BlueHandColor);
        Cable(map, "Ceiling cable", new Vector3(-7.7f, 5.6f, 1f), new Vector3(-7.7f, 5.6f, 15f), PropLook.Hazard);
        Cable(map, "Floor cable", new Vector3(-3.3f, 0.04f, 3.5f), new Vector3(-3.3f, 0.04f, 15.5f), PropLook.Hazard);
        map.Sign("POWER WORKS", new Vector3(0, 4.4f, HallDoorZ - 0.25f), -Vector3.UnitZ, PropLook.Hazard, 0.7f);
        map.Sign("BLUE HAND IN", new Vector3(-7.75f, 2.7f, 9f), Vector3.UnitX, new Color(0.5f, 0.8f, 1f), 0.35f);
        map.Lamp(new Vector3(0, Height + 0.9f, 4f), Lamp, range: 14f, intensity: 1.3f);
        map.Lamp(new Vector3(-2f, Height + 0.9f, 11f), Lamp, range: 14f, intensity: 1.3f);
    }

    static void BuildCableRoom(MapBuilder map)
    {
        // Four parallel cables 0.25 apart, from x -6.7 to -5.95, each stopping 0.4 short of the
        // room's end walls. The hue argument rises from 0.55 to 0.85, which tells them apart.
        for (int i = 0; i < 4; i++)
            Cable(map, "Wall cable " + (i + 1), new Vector3(-6.7f + i * 0.25f, 0.5f, HallDoorZ + 0.4f), new Vector3(-6.7f + i * 0.25f, 0.5f, CableDoorZ - 0.4f), Color.HSV(0.55f + i * 0.1f, 0.8f, 0.9f));
        Cable(map, "Cable to red", new Vector3(6.7f, 2.4f, 21f), new Vector3(6.7f, 4.8f, 21f), PlayerRig.RedHandColor);
        Cable(map, "Cable to keeper", new Vector3(-6.7f, 2.6f, 25f), new Vector3(-6.7f, 4.8f, 25f), PlayerRig.RedHandColor);
        map.Block("Cable drum", new Vector3(3f, 0.6f, 27f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.5f, 0.35f, 0.2f), striped: true);
        map.Sign("RED HAND IN", new Vector3(6.75f, 2.7f, 21f), -Vector3.UnitX, new Color(1f, 0.55f, 0.5f), 0.35f);
        map.Sign("MAIN POWER", new Vector3(-6.75f, 3f, 25f), Vector3.UnitX, PropLook.Hazard, 0.4f);
        map.Lamp(new Vector3(0, Height - 0.1f, 20f), Lamp, range: 13f, intensity: 1.3f);
        map.Lamp(new Vector3(0, Height - 0.1f, 26.5f), Lamp, range: 13f, intensity: 1.3f);
    }

    static void BuildWorks(MapBuilder map)
    {
        map.Sign("HAND WORKS", new Vector3(0, 4.6f, CableDoorZ + 0.25f), Vector3.UnitZ, PlayerRig.RedHandColor, 0.6f);
        // z 35.5 is midway between the buttons at 34.5 and 36.5.
        map.Sign("1, 2, THEN WATCH", new Vector3(-6.0f, 2.7f, 35.5f), Vector3.UnitX, PropLook.Gold, 0.3f);
        map.Block("Workbench", new Vector3(5.5f, 0.5f, 38f), new Vector3(1.6f, 1f, 4f), new Color(0.45f, 0.32f, 0.22f), striped: true);
        map.Lamp(new Vector3(-2f, Height + 0.4f, 35f), Lamp, range: 14f, intensity: 1.4f);
        map.Lamp(new Vector3(-2f, Height + 0.4f, 42f), Lamp, range: 14f, intensity: 1.4f);
    }

    static void BuildFill(MapBuilder map)
    {
        map.Block("Paint tanks", new Vector3(-5.5f, 1.1f, 49f), new Vector3(2f, 2.2f, 2f), new Color(0.2f, 0.5f, 0.5f), striped: true);
        // Runs at the fill station's z of 51.5, with its ends given from east to west, which Cable
        // accepts.
        Cable(map, "Pipe", new Vector3(4.2f, 2.2f, 51.5f), new Vector3(-4.5f, 2.2f, 51.5f), PropLook.NeonCyan);
        map.Sign("FILL, THEN SWITCH", new Vector3(0, 3.9f, FillDoorZ - 0.25f), -Vector3.UnitZ, PropLook.NeonCyan, 0.5f);
        map.Lamp(new Vector3(0, Height - 0.1f, 50f), Lamp, range: 13f, intensity: 1.3f);
        map.Lamp(new Vector3(0, Height - 0.1f, 56.5f), Lamp, range: 13f, intensity: 1.3f);
    }

    static void BuildGameCorner(MapBuilder map)
    {
        // The two crates screen the third toy, at x 6.6 and z 61.2, from the room; moving either
        // one can leave it in plain sight.
        map.Crate("Crate A", new Vector3(5.6f, 0.5f, 62.2f), 1f, new Color(0.75f, 0.5f, 0.25f));
        map.Crate("Crate B", new Vector3(6.7f, 0.5f, 63.1f), 1f, new Color(0.8f, 0.55f, 0.3f));
        map.Block("Prize counter", new Vector3(5.5f, 0.55f, 70f), new Vector3(2.5f, 1.1f, 1.2f), new Color(0.55f, 0.18f, 0.35f), striped: true);
        map.Sign("BEAT THE MACHINE", new Vector3(0, 4.1f, FillDoorZ + 0.25f), Vector3.UnitZ, PropLook.NeonPink, 0.5f);
        map.Lamp(new Vector3(-2f, Height - 0.1f, 64f), new Color(1f, 0.75f, 0.95f), range: 13f, intensity: 1.3f);
        map.Lamp(new Vector3(-2f, Height - 0.1f, 70f), new Color(1f, 0.75f, 0.95f), range: 13f, intensity: 1.3f);
    }

    /// <summary>The gap: near and far ledges, a deep pit between with steps back up, walls from the pit floor.</summary>
    static void BuildGap(MapBuilder map)
    {
        RoomLook l = Gap;
        const float h = 7f, w = GapHalfWidth * 2, t = MapBuilder.WallThickness;
        // Checks the floor colour with a shade of itself at 82 percent, so the ledges keep the
        // look's tone.
        Engine.Rendering.Material Floor(float cells) => map.Mat(l.Floor, texture: Engine.Rendering.Texture.Checker(l.Floor, l.Floor * 0.82f, cells: (int)cells));
        // Half a unit thick and centred at -0.25, which puts the walking surface at exactly 0,
        // level with the other rooms.
        map.Box("Near ledge", new Vector3(0, -0.25f, (GameDoorZ + PitStartZ) / 2), new Vector3(w, 0.5f, PitStartZ - GameDoorZ), Floor(6), layer: "Ground");
        map.Box("Far ledge", new Vector3(0, -0.25f, (PitEndZ + EndZ) / 2), new Vector3(w, 0.5f, EndZ - PitEndZ), Floor(6), layer: "Ground");
        map.Box("Pit floor", new Vector3(0, PitFloor - 0.25f, (PitStartZ + PitEndZ) / 2), new Vector3(w, 0.5f, PitEndZ - PitStartZ), map.Mat(new Color(0.1f, 0.1f, 0.12f)), layer: "Ground");
        // The pit's end walls: the ledges' faces down to its floor.
        map.Box("Pit wall near", new Vector3(0, PitFloor / 2 - 0.25f, PitStartZ - 0.2f), new Vector3(w, -PitFloor - 0.5f, 0.4f), map.Mat(l.Wall));
        // Both end walls are centred at y -2.25 and 3.5 high, so they run from the pit floor at -4
        // to the ledge's underside at -0.5. The 0.2 offset in z tucks them under the ledge with
        // their face on its edge.
        map.Box("Pit wall far", new Vector3(0, PitFloor / 2 - 0.25f, PitEndZ + 0.2f), new Vector3(w, -PitFloor - 0.5f, 0.4f), map.Mat(l.Wall));
        Engine.Rendering.Material hazard = map.Mat(Color.White, texture: Engine.Rendering.Texture.Stripes(PropLook.Hazard, new Color(0.08f, 0.08f, 0.09f), 24, vertical: true));
        // Rises 0.025 above the ledge to stay visible over it, and is not solid, so feet do not
        // catch on it.
        map.Box("Edge stripes near", new Vector3(0, 0.01f, PitStartZ - 0.3f), new Vector3(w, 0.03f, 0.6f), hazard, solid: false);
        map.Box("Edge stripes far", new Vector3(0, 0.01f, PitEndZ + 0.3f), new Vector3(w, 0.03f, 0.6f), hazard, solid: false);
        // Glowing cables along the pit floor, and steps back up to the near ledge on the east side.
        for (int i = 0; i < 3; i++)
            map.Box("Pit cable " + i, new Vector3(-3f + i * 3f, PitFloor + 0.05f, (PitStartZ + PitEndZ) / 2), new Vector3(0.15f, 0.1f, PitEndZ - PitStartZ), map.Mat(l.Trim * 0.4f, l.Trim * 0.7f), solid: false);
        for (int i = 0; i < 4; i++)
        {
            // Tops climb -3, -2, -1, 0, so the last step is level with the ledge. Four steps of 1
            // fit a pit 4 deep; a deeper PitFloor would need more of them, as a rise of 1 is
            // within the player's jump.
            float top = PitFloor + 1 + i;
            // Each step is a full column from the pit floor to its top. The (3 - i) factor
            // reverses the order in z: the lowest stands farthest out at 83.6 and the highest at
            // 78.8, touching the ledge's edge at 78.
            map.Block("Pit step " + (i + 1), new Vector3(5.3f, (PitFloor + top) / 2, PitStartZ + 0.8f + (3 - i) * 1.6f), new Vector3(1.4f, top - PitFloor, 1.6f), new Color(0.3f, 0.32f, 0.36f), striped: true);
        }
        // Walls from the pit floor to the ceiling.
        float bottom = PitFloor - 0.5f, mid = (bottom + h) / 2, depth = EndZ - GameDoorZ, cz = (GameDoorZ + EndZ) / 2;
        // Spans -4.5 to 7, a height of 11.5 centred at 1.25, to close the pit's sides as well as
        // the room. Half the thickness is added outwards so that the inner face stays on
        // GapHalfWidth.
        map.Box("Gap wall west", new Vector3(-GapHalfWidth - t / 2, mid, cz), new Vector3(t, h - bottom, depth), map.Mat(l.Wall));
        map.Box("Gap wall east", new Vector3(GapHalfWidth + t / 2, mid, cz), new Vector3(t, h - bottom, depth), map.Mat(l.Wall));
        // Two wall thicknesses wider than the room, to cover the ends of the side walls at the
        // corners. No south wall is built here, since the game corner's north wall closes that
        // end.
        map.Box("Gap wall north", new Vector3(0, h / 2, EndZ + t / 2), new Vector3(w + 2 * t, h, t), map.Mat(l.Wall));
        map.Box("Gap ceiling", new Vector3(0, h + 0.15f, cz), new Vector3(w, 0.3f, depth), map.Mat(l.Ceiling));
        map.Box("Gap trim west", new Vector3(-GapHalfWidth + 0.03f, h - 0.3f, cz), new Vector3(0.06f, 0.12f, depth), map.Mat(l.Trim, l.Trim * 0.7f), solid: false);
        map.Box("Gap trim east", new Vector3(GapHalfWidth - 0.03f, h - 0.3f, cz), new Vector3(0.06f, 0.12f, depth), map.Mat(l.Trim, l.Trim * 0.7f), solid: false);
        map.Sign("TURN THE BRIDGES", new Vector3(0, 4.8f, EndZ - 0.25f), -Vector3.UnitZ, l.Trim, 0.6f);
        map.Sign("EXIT", new Vector3(0, 3.9f, EndZ - 0.25f), -Vector3.UnitZ, PropLook.DoneGreen, 0.7f);
        // One lamp each for the near ledge, the middle of the pit and the far ledge, 0.1 under
        // this space's own ceiling of 7 rather than Height.
        map.Lamp(new Vector3(0, h - 0.1f, 77f), Lamp, range: 15f, intensity: 1.4f);
        map.Lamp(new Vector3(0, h - 0.1f, 86f), Lamp, range: 15f, intensity: 1.3f);
        map.Lamp(new Vector3(0, h - 0.1f, 97f), Lamp, range: 15f, intensity: 1.4f);
    }
}
