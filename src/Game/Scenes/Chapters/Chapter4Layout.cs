/*
 * Holds the chapter's measurements as constants and builds its geometry from them, so floors,
 * walls and item marks shift together when a boundary changes. Build is the entry point: it adds
 * the tower, midway, nook and exit hall through map.Room, while BuildPit puts up the hall between
 * tower and midway box by box, its floor being broken by two gaps. The helpers keep no state
 * between them; they read the constants and add to the MapBuilder passed in. Many signs, lamps and
 * props use plain numbers and must be moved by hand if a room shifts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Chapters;

/// <summary>
/// The rooms of Chapter 4, "Midway", laid along +Z: the old ride's tower (the player starts on
/// its upper deck and drops through the hole to its base), the flooded pit crossed on swings by
/// way of an island, the midway with its stalls, the wheel game and the prize stand with the
/// mace, the barrier and the battery nook behind it, and the exit. Y is the floor's top (0).
/// </summary>
public static class Chapter4Layout
{
    public const float DoorWidth = 2.4f, DoorHeight = 2.9f;
    public const float HalfWidth = 7f, TowerHeight = 10f, DeckY = 5f, HallHeight = 8f;

    /// <summary>
    /// These must keep rising, because box depths are differences of neighbours: 24 - 18 and 33 -
    /// 27 make two gaps of 6, and 27 - 24 an island 3 deep. A swapped pair would give a negative
    /// size.
    /// </summary>
    public const float TowerDoorZ = 14f, Gap1Z = 18f, IslandZ = 24f, Gap2Z = 27f, FarLedgeZ = 33f, MidwayZ = 37f;
    public const float BarrierZ = 57f, NookDoorZ = 61f, EndZ = 71f;
    /// <summary>
    /// Heights below the floor top at 0 are negative, so BuildPit negates PitFloor wherever it
    /// needs a size. The water surface lies 1.6 above the pit floor.
    /// </summary>
    public const float PitFloor = -3f, WaterY = -1.4f, IslandHalfWidth = 3f;

    public static readonly Vector3 PlayerStart = new(0, DeckY, 2.5f);

    // Tower deck and base.
    public static readonly Vector3 GreenHand = new(-3f, DeckY, 6.5f);
    public static readonly Vector3 Hole = new(0, DeckY, 11f);
    /// <summary>
    /// The deck is cut by HoleGapHalf, which leaves a square opening 3 wide, from z 9.5 to 12.5;
    /// HoleRadius plays no part in the slabs.
    /// </summary>
    public const float HoleRadius = 1.1f, HoleGapHalf = 1.5f;
    public static readonly Vector3 TowerBase = new(0, 0, 11f);
    public static readonly Vector3 TowerDoor = new(0, 0, TowerDoorZ);

    // The swings: rings over the middle of each gap, the body's low point and where it ends.
    static readonly float BodyUp = PlayerRig.FeetOffset + 0.3f;
    /// <summary>
    /// Each ring takes the midpoint of its gap, z 21 and z 30, and BuildPit reads the same Z for
    /// the gantries, so beam and ring stay in line.
    /// </summary>
    public static readonly Vector3 Ring1 = new(-1.5f, 3.6f, (Gap1Z + IslandZ) / 2), Ring2 = new(-1.5f, 3.6f, (Gap2Z + FarLedgeZ) / 2);
    public static readonly Vector3 BackRing = new(3f, 0, 0);
    public const float LowY = 1.3f;
    /// <summary>
    /// Static fields are initialised in textual order, so BodyUp has to stay declared above this
    /// line; below it, these points would be computed with a height of 0. The ends lie 1.5 back
    /// from the gap edges, at z 16.5, 25.5 and 34.5.
    /// </summary>
    public static readonly Vector3 NearEnd = new(0, BodyUp, Gap1Z - 1.5f), IslandEnd = new(0, BodyUp, (IslandZ + Gap2Z) / 2), FarEnd = new(0, BodyUp, FarLedgeZ + 1.5f);
    public static readonly Vector3 NearStand = new(0, 0, Gap1Z - 1.6f), IslandStand = new(0, 0, (IslandZ + Gap2Z) / 2);

    // Midway.
    public static readonly Vector3 MidwayStart = new(0, 0, MidwayZ + 1.5f);
    /// <summary>
    /// Works out to x -7.35, inside the midway's west side at -8, because that room is one unit
    /// wider each way than HalfWidth.
    /// </summary>
    public static readonly Vector3 Wheel = new(-HalfWidth - 0.8f + 0.45f, 0, 45f);
    public static readonly Vector3 WheelStand = new(-3.2f, 0, 43.5f);
    /// <summary>
    /// Shares z 51.5 with the PRIZES stall in BuildMidway, where the number is written again; move
    /// both together. The stall's counter front is at x 6.4, so this point is 1.8 out into the
    /// room.
    /// </summary>
    public static readonly Vector3 Mace = new(4.6f, 0, 51.5f);
    public static readonly Vector3 Barrier = new(0, 0, BarrierZ);
    public static readonly Vector3 BarrierStand = new(0, 0, BarrierZ - 4f);
    /// <summary>
    /// Lies between the barrier at z 57 and the nook door at z 61, so a change to either bound
    /// needs a check here.
    /// </summary>
    public static readonly Vector3 Battery = new(0, 1.1f, 59.2f);
    public static readonly Vector3 NookDoor = new(0, 0, NookDoorZ);
    public static readonly Vector3 ExitGate = new(0, 0, 68f);

    /// <summary>The toys: on the tower deck's corner, at the island's edge, behind the ring-toss stall, and by the exit.</summary>
    public static readonly Vector3[] Toys = [new(5.2f, DeckY + 0.7f, 1.6f), new(2.4f, 0.7f, 25.5f), new(6.6f, 0.7f, 38.4f), new(-4.8f, 0.7f, 64f)];

    public static readonly Color Lamp = new(1f, 0.86f, 0.62f);
    static readonly RoomLook Tower = new(new Color(0.33f, 0.24f, 0.2f), new Color(0.42f, 0.2f, 0.17f), new Color(0.13f, 0.1f, 0.09f), new Color(1f, 0.72f, 0.3f));
    public static readonly RoomLook Pit = new(new Color(0.26f, 0.24f, 0.22f), new Color(0.24f, 0.26f, 0.32f), new Color(0.1f, 0.1f, 0.13f), new Color(0.3f, 0.85f, 1f));
    public static readonly RoomLook Midway = new(new Color(0.3f, 0.22f, 0.18f), new Color(0.3f, 0.16f, 0.3f), new Color(0.1f, 0.07f, 0.12f), new Color(1f, 0.35f, 0.6f));
    static readonly RoomLook Nook = new(new Color(0.24f, 0.24f, 0.24f), new Color(0.3f, 0.3f, 0.26f), new Color(0.1f, 0.1f, 0.1f), PropLook.Lime);
    public static readonly RoomLook Exit = new(new Color(0.2f, 0.26f, 0.22f), new Color(0.2f, 0.3f, 0.26f), new Color(0.09f, 0.12f, 0.1f), new Color(0.3f, 1f, 0.5f));

    /// <summary>The map's painted signs; their words are looked up in the player's language.</summary>
    public static readonly string[] SignTexts = ["THE DROP", "MIDWAY", "PRIZES", "RING TOSS", "SPIN TO WIN", "HOLD ON TIGHT", "EXIT"];

    /// <summary>
    /// The English sign text is itself the key. Text passed here also appears in SignTexts, and a
    /// new sign needs adding to both places to keep them matched. The lookup happens while the map
    /// is being built.
    /// </summary>
    static string T(string key) => NXVLocalizationSystem.GetText(key);

    public static void Build(MapBuilder map)
    {
        // The opening is 0.3 taller than DoorHeight, 3.2 in all, so signs over a doorway must sit
        // higher than that.
        Opening Door(Side side, float center = 0) => new(side, center, DoorWidth, DoorHeight + 0.3f);
        map.Room("Ride tower", -HalfWidth, 0, HalfWidth, TowerDoorZ, TowerHeight, Tower, [Door(Side.North)]);
        BuildTower(map);
        BuildPit(map);
        map.Room("Midway", -HalfWidth - 1, MidwayZ, HalfWidth + 1, BarrierZ, 6f, Midway, [Door(Side.South), Door(Side.North)]);
        BuildMidway(map);
        // The nook lists no openings of its own: the ways through at z 57 and z 61 are the
        // midway's north opening and the exit hall's south one, and the nook names those two sides
        // last.
        map.Room("Battery nook", -3, BarrierZ, 3, NookDoorZ, 4f, Nook, [], Side.South, Side.North);
        map.Lamp(new Vector3(0, 3.9f, 59f), new Color(0.7f, 1f, 0.6f), range: 7f, intensity: 1.2f);
        map.Room("Exit hall", -6, NookDoorZ, 6, EndZ, 5f, Exit, [Door(Side.South)]);
        map.Sign(T("EXIT"), new Vector3(0, 3.9f, EndZ - 0.25f), -Vector3.UnitZ, PropLook.DoneGreen, 0.7f);
        map.Block("Old cart", new Vector3(4f, 0.5f, 65f), new Vector3(1.6f, 1f, 2.4f), new Color(0.6f, 0.2f, 0.15f), striped: true);
        map.Lamp(new Vector3(0, 4.9f, 64f), Lamp, range: 12f, intensity: 1.3f);
    }

    /// <summary>The tower: a tall shaft with the upper deck at <see cref="DeckY"/>, open round the hole, and the ride's old drive at its base.</summary>
    static void BuildTower(MapBuilder map)
    {
        Material deck = map.Mat(Tower.Floor, texture: Texture.Checker(Tower.Floor, Tower.Floor * 0.8f, cells: 6));
        // The slabs are 0.3 thick, so centring them 0.15 below DeckY puts their top exactly at 5,
        // the height used for the player's start.
        float w = HalfWidth * 2, g = HoleGapHalf, y = DeckY - 0.15f;
        float southEnd = Hole.Z - g, northStart = Hole.Z + g;
        // Four slabs frame the hole. This one uses southEnd as its depth and half of it as its
        // centre, which holds only because the tower starts at z 0.
        map.Box("Deck south", new Vector3(0, y, southEnd / 2), new Vector3(w, 0.3f, southEnd), deck, layer: "Ground");
        map.Box("Deck north", new Vector3(0, y, (northStart + TowerDoorZ) / 2), new Vector3(w, 0.3f, TowerDoorZ - northStart), deck, layer: "Ground");
        // Runs from the wall at x -7 to the hole's edge at -1.5, giving width 5.5 and centre
        // -4.25; the east slab mirrors it.
        map.Box("Deck west", new Vector3((-HalfWidth - g) / 2, y, Hole.Z), new Vector3(HalfWidth - g, 0.3f, 2 * g), deck, layer: "Ground");
        map.Box("Deck east", new Vector3((HalfWidth + g) / 2, y, Hole.Z), new Vector3(HalfWidth - g, 0.3f, 2 * g), deck, layer: "Ground");
        // The deck's underside trim and the ride's drive: a great wheel hub and its arms on the base.
        map.Box("Deck beam", new Vector3(0, DeckY - 0.45f, southEnd - 0.2f), new Vector3(w, 0.3f, 0.3f), map.Mat(PropLook.Gold * 0.6f), solid: false);
        map.Block("Drive housing", new Vector3(-4.6f, 1f, 4f), new Vector3(3f, 2f, 5f), new Color(0.45f, 0.18f, 0.14f), striped: true);
        map.Box("Drive hub", new Vector3(-4.6f, 2.6f, 4f), new Vector3(1.2f, 1.2f, 1.2f), map.Mat(PropLook.Gold * 0.7f, PropLook.Gold * 0.2f));
        for (int i = 0; i < 6; i++)
            map.Box("Bulb " + i, new Vector3(-HalfWidth + 0.25f, 7.5f, 1.5f + i * 2f), new Vector3(0.15f), map.Mat(PropLook.WarmLight, PropLook.WarmLight), solid: false);
        // The deck splits the tower into two storeys, so this sign at 7.6 is read from the deck
        // and the next, at 3.7, from the base above the doorway.
        map.Sign(T("THE DROP"), new Vector3(0, 7.6f, TowerDoorZ - 0.25f), -Vector3.UnitZ, Tower.Trim, 0.7f);
        map.Sign(T("MIDWAY"), new Vector3(0, 3.7f, TowerDoorZ - 0.25f), -Vector3.UnitZ, PropLook.NeonPink, 0.5f);
        map.Lamp(new Vector3(0, TowerHeight - 0.1f, 4f), Lamp, range: 14f, intensity: 1.4f);
        map.Lamp(new Vector3(0, TowerHeight - 0.1f, 11f), Lamp, range: 14f, intensity: 1.2f);
        // The deck's underside is at 4.7, so these two lamps hang at 4.4 to light the base, apart
        // from the pair under the roof.
        map.Lamp(new Vector3(2f, DeckY - 0.6f, 7f), Lamp, range: 12f, intensity: 1.3f);
        map.Lamp(new Vector3(0, DeckY - 0.6f, 12.6f), Lamp, range: 10f, intensity: 1.2f);
    }

    /// <summary>The flooded pit: near ledge, first gap, the island, second gap, far ledge; water over a floor with steps back up.</summary>
    static void BuildPit(MapBuilder map)
    {
        RoomLook l = Pit;
        const float t = MapBuilder.WallThickness;
        float w = HalfWidth * 2;
        Material floor = map.Mat(l.Floor, texture: Texture.Checker(l.Floor, l.Floor * 0.82f, cells: 6));
        map.Box("Near ledge", new Vector3(0, -0.25f, (TowerDoorZ + Gap1Z) / 2), new Vector3(w, 0.5f, Gap1Z - TowerDoorZ), floor, layer: "Ground");
        map.Box("Far ledge", new Vector3(0, -0.25f, (FarLedgeZ + MidwayZ) / 2), new Vector3(w, 0.5f, MidwayZ - FarLedgeZ), floor, layer: "Ground");
        // Solid from the pit floor up to 0: centre -1.5 and height 3 put its top level with the
        // ledges.
        map.Box("Island", new Vector3(0, PitFloor / 2, (IslandZ + Gap2Z) / 2), new Vector3(IslandHalfWidth * 2, -PitFloor, Gap2Z - IslandZ), floor, layer: "Ground");
        map.Box("Pit floor", new Vector3(0, PitFloor - 0.25f, (Gap1Z + FarLedgeZ) / 2), new Vector3(w, 0.5f, FarLedgeZ - Gap1Z), map.Mat(new Color(0.12f, 0.14f, 0.13f)), layer: "Ground");
        // Fills from the pit floor at -3 up to the ledge's underside at -0.5. The 0.2 shift back
        // puts its 0.4 thick face flush with the ledge edge; the far wall shifts the other way.
        map.Box("Pit wall near", new Vector3(0, PitFloor / 2 - 0.25f, Gap1Z - 0.2f), new Vector3(w, -PitFloor - 0.5f, 0.4f), map.Mat(l.Wall));
        map.Box("Pit wall far", new Vector3(0, PitFloor / 2 - 0.25f, FarLedgeZ + 0.2f), new Vector3(w, -PitFloor - 0.5f, 0.4f), map.Mat(l.Wall));
        var water = new Material(new Color(0.1f, 0.35f, 0.45f, 0.7f)) { Emission = new Color(0.02f, 0.1f, 0.14f), Name = "Water" };
        // Not solid, so a falling body passes through to the pit floor, from where the steps lead
        // up.
        map.Box("Water", new Vector3(0, WaterY, (Gap1Z + FarLedgeZ) / 2), new Vector3(w, 0.05f, FarLedgeZ - Gap1Z), water, solid: false);
        Material hazard = map.Mat(Color.White, texture: Texture.Stripes(PropLook.Hazard, new Color(0.08f, 0.08f, 0.09f), 24, vertical: true));
        // Each stripe is 0.6 deep and centred 0.3 in from its edge, so it ends right at the drop.
        // The strict range test picks the island's width of 6 for z 24.3 and 26.7, and the hall's
        // 14 for 17.7 and 33.3.
        foreach (float z in new[] { Gap1Z - 0.3f, IslandZ + 0.3f, Gap2Z - 0.3f, FarLedgeZ + 0.3f })
            map.Box("Edge stripes", new Vector3(0, 0.01f, z), new Vector3(z is > IslandZ and < Gap2Z ? IslandHalfWidth * 2 : w, 0.03f, 0.6f), hazard, solid: false);
        // Steps out of the water to the near ledge, on the east side.
        for (int i = 0; i < 3; i++)
        {
            // Tops come out at -2, -1 and 0 while z runs 22, 20.4, 18.8, so the highest step
            // touches the near ledge and is level with it. At x 5.8 the steps also clear the
            // island, which ends at x 3.
            float top = PitFloor + 1 + i;
            map.Block("Pit step " + (i + 1), new Vector3(5.8f, (PitFloor + top) / 2, Gap1Z + 0.8f + (2 - i) * 1.6f), new Vector3(1.4f, top - PitFloor, 1.6f), new Color(0.3f, 0.32f, 0.36f), striped: true);
        }
        // The walls start at -3.5, the underside of the pit floor slab, and reach the ceiling at
        // 8: height 11.5, centre 2.25. Their depth covers both ledges as well as the pit.
        float bottom = PitFloor - 0.5f, mid = (bottom + HallHeight) / 2, depth = MidwayZ - TowerDoorZ, cz = (TowerDoorZ + MidwayZ) / 2;
        // Set out by half its thickness so the inner face stays at x -7, where the floor slabs
        // end.
        map.Box("Pit wall west", new Vector3(-HalfWidth - t / 2, mid, cz), new Vector3(t, HallHeight - bottom, depth), map.Mat(l.Wall));
        map.Box("Pit wall east", new Vector3(HalfWidth + t / 2, mid, cz), new Vector3(t, HallHeight - bottom, depth), map.Mat(l.Wall));
        map.Box("Pit ceiling", new Vector3(0, HallHeight + 0.15f, cz), new Vector3(w, 0.3f, depth), map.Mat(l.Ceiling));
        map.Box("Pit trim west", new Vector3(-HalfWidth + 0.03f, HallHeight - 0.3f, cz), new Vector3(0.06f, 0.12f, depth), map.Mat(l.Trim, l.Trim * 0.7f), solid: false);
        map.Box("Pit trim east", new Vector3(HalfWidth - 0.03f, HallHeight - 0.3f, cz), new Vector3(0.06f, 0.12f, depth), map.Mat(l.Trim, l.Trim * 0.7f), solid: false);
        // The ring gantries: beams across the hall the chains hang from.
        foreach (float z in new[] { Ring1.Z, Ring2.Z })
            map.Box("Gantry", new Vector3(0, 5.2f, z), new Vector3(w, 0.3f, 0.3f), map.Mat(PropLook.Steel * 0.6f), solid: false);
        map.Sign(T("HOLD ON TIGHT"), new Vector3(0, 6.6f, MidwayZ - 0.25f), -Vector3.UnitZ, l.Trim, 0.6f);
        map.Lamp(new Vector3(0, HallHeight - 0.1f, 17f), Lamp, range: 15f, intensity: 1.4f);
        map.Lamp(new Vector3(0, HallHeight - 0.1f, 25.5f), Lamp, range: 15f, intensity: 1.3f);
        map.Lamp(new Vector3(0, HallHeight - 0.1f, 34.5f), Lamp, range: 15f, intensity: 1.4f);
    }

    /// <summary>A midway stall: a counter, posts and a striped awning, with its name over it.</summary>
    static void Stall(MapBuilder map, string name, Vector3 at, float facing, Color a, Color b)
    {
        // The sign of facing is the direction along X in which the stall looks: -1 means it backs
        // on the east wall, so posts and name go on its west side.
        bool eastWall = facing < 0;
        float depth = 1.6f, width = 3.6f;
        Vector3 size = new(depth, 1.1f, width);
        map.Block(name + " counter", at + new Vector3(0, 0.55f, 0), size, a * 0.8f, striped: true);
        map.Box(name + " awning", at + new Vector3(0, 3.1f, 0), new Vector3(depth + 0.4f, 0.12f, width + 0.2f), map.Mat(Color.White, texture: Texture.Stripes(a, b, 8)), solid: false);
        foreach (float dz in new[] { -width / 2, width / 2 })
            map.Box(name + " post", at + new Vector3(eastWall ? -depth / 2 : depth / 2, 1.55f, dz), new Vector3(0.1f, 3.1f, 0.1f), map.Mat(PropLook.Gold * 0.7f), solid: false);
        // The sign stands 1.05 from the stall's centre, just past the awning's edge at 1.0. Only
        // the sign is translated; the object names keep the raw key.
        map.Sign(T(name), at + new Vector3(eastWall ? -depth / 2 - 0.25f : depth / 2 + 0.25f, 3.55f, 0), new Vector3(facing, 0, 0), b, 0.4f);
    }

    static void BuildMidway(MapBuilder map)
    {
        // With a depth of 1.6, centring at x 7.2 puts the counter's back at 8, the midway's east
        // side.
        Stall(map, "RING TOSS", new Vector3(HalfWidth + 0.2f, 0, 41f), -1, new Color(0.9f, 0.2f, 0.25f), new Color(1f, 0.92f, 0.75f));
        Stall(map, "PRIZES", new Vector3(HalfWidth + 0.2f, 0, 51.5f), -1, new Color(0.25f, 0.4f, 0.95f), PropLook.Gold);
        map.Sign(T("SPIN TO WIN"), new Vector3(-HalfWidth - 0.75f, 4.9f, 45f), Vector3.UnitX, PropLook.Gold, 0.55f);
        // Strings of bulbs zig-zag under the roof.
        for (int i = 0; i < 16; i++)
        {
            // The 16 bulbs run from z 38 to 56, within the room's 37 to 57; more bulbs or wider
            // spacing would carry them past the barrier. Even ones hang west, odd ones east, and
            // the hue wraps below 1, so bulb 8 gets 0.04 from 1.04.
            float z = MidwayZ + 1 + i * 1.2f, x = (i % 2 == 0 ? -1 : 1) * 3.5f;
            map.Box("Bulb", new Vector3(x, 5.4f, z), new Vector3(0.16f), map.Mat(Color.HSV(i * 0.13f % 1f, 0.6f, 1f), Color.HSV(i * 0.13f % 1f, 0.6f, 1f)), solid: false);
        }
        map.Crate("Prize crate", new Vector3(-4.5f, 0.45f, 53.5f), 0.9f, new Color(0.75f, 0.5f, 0.25f));
        map.Lamp(new Vector3(0, 5.9f, 41f), new Color(1f, 0.8f, 0.9f), range: 14f, intensity: 1.4f);
        map.Lamp(new Vector3(-2f, 5.9f, 47f), Lamp, range: 14f, intensity: 1.4f);
        map.Lamp(new Vector3(1f, 5.9f, 53f), new Color(1f, 0.8f, 0.9f), range: 14f, intensity: 1.4f);
    }
}
