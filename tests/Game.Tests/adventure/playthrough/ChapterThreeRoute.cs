using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Chapters;
using L = Game.Content.Chapters.Chapter3Layout;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// The way through Chapter 3 as a player takes it: it reads codes off the screens and walls
/// and watches the machine's screen, and acts only with the mouse, W and the hands.
/// </summary>
public sealed class ChapterThreeRoute(ChapterOneBot bot, Engine.Hosting.HeadlessHost host)
{
    static MissionsManager Missions => SceneObject.FindFirst<MissionsManager>()!;
    static Mission Current => Missions.CurrentMission!;
    static T View<T>() where T : NXVView => NXVViewManagement.GetView<T>()!;
    static bool Showing<T>() where T : NXVView => View<T>().SceneObject.ActiveInHierarchy;

    public ColorMachineParts Machine => new(SceneObject.FindFirst<ColorGameComItemMission>()!, SceneObject.FindFirst<ColorGameUI>()!,
        [.. SceneObject.FindAll<ColorPadButton>().OrderBy(p => p.IDButton)], SceneObject.FindFirst<ColorGameStartPosItemMission>()!);

    void WaitDone(Mission mission, string what) => bot.Until(() => mission.MissionStateProgress == Mission.MissionState.Done, 60 * 5, what);

    /// <summary>Taps the code on the door's keypad, key by key, as the screen shows them.</summary>
    void KeyIn(IEnumerable<int> code)
    {
        PasswordEnterView keypad = View<PasswordEnterView>();
        bot.Until(() => keypad.SceneObject.ActiveInHierarchy && !Engine.Input.CursorLocked, 60 * 3, "the keypad did not come up at the door");
        foreach (int id in code) bot.Click(keypad.ColorsButtons[id].button!);
    }

    /// <summary>Reads the colour code off the show screen: each swatch's colour in the palette.</summary>
    static List<int> ReadShownCode()
    {
        PasswordShowView show = View<PasswordShowView>();
        Assert.True(show.SceneObject.ActiveInHierarchy, "standing at the pad did not show its code");
        return [.. show.PasswordImage.Select(i => ColourPalette.Colors.IndexOf(i.Color))];
    }

    static PuzzleItem Toy(int n) => SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.SceneObject.Name == "Toy Toy" + n);

    /// <summary>Walks into toy <paramref name="n"/> and closes its collect screen.</summary>
    public void TakeToy(int n)
    {
        PuzzleItem toy = Toy(n);
        bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 10);
        bot.FinishToyPickUp();
    }

    /// <summary>Every mission, taking the four toys on the way.</summary>
    public void PlayAllFindingToys()
    {
        TakeToy(1);
        CodeDoor();
        TakeToy(2);
        TakeToy(3);
        bot.WalkTo(L.LabStart, within: 0.5f);
        Memory();
        TakeToy(4);
        WallCode();
        Exit();
    }

    public void CodeDoor()
    {
        Mission mission = Current;
        Assert.IsType<PasswordDoorMission>(mission);
        bot.WalkTo(L.CodePadStand, within: 0.3f);
        List<int> code = ReadShownCode();
        Assert.DoesNotContain(-1, code);
        bot.WalkTo(L.CodeDoorStand, within: 0.3f);
        Assert.False(Showing<PasswordShowView>());
        KeyIn(code);
        WaitDone(mission, "the right code did not open the first door");
        bot.Frames(60);
        bot.WalkPath(new Vector3(0, 0, L.CodeDoorZ + 1.5f), L.LabStart);
    }

    public Vector3 PadPoint(int id) => Machine.Pads[id].Transform.TransformPoint(new Vector3(0, 0, 0.3f));

    /// <summary>Steps on the ring, then watches and repeats the four sequences.</summary>
    public void StartMemory() => bot.WalkTo(L.StartMark, within: 0.3f);

    /// <summary>The colours the machine flashes in the step now showing, read off its screen.</summary>
    public List<int> WatchStep(int count)
    {
        ColorGameUI screen = Machine.Screen;
        var seen = new List<int>();
        string last = screen.Text;
        for (int frame = 0; frame < 60 * 12 && seen.Count < count; frame++)
        {
            bot.Frame();
            string now = screen.Text;
            int id = Array.FindIndex(ColorGameComItemMission.ColorNames, n => NXVLocalizationSystem.GetText(n) == now);
            if (now != last && id >= 0) seen.Add(id);
            last = now;
        }
        Assert.Equal(count, seen.Count);
        return seen;
    }

    public void Hit(int id) => bot.FireAt(PadPoint(id), left: true);

    public void Memory()
    {
        Mission mission = Current;
        Assert.IsType<ColorGameCompuerMission>(mission);
        StartMemory();
        for (int step = 0; step < ColorGameComItemMission.Steps; step++)
        {
            foreach (int id in WatchStep(step + 1)) Hit(id);
            bot.CallHandsHome();
        }
        WaitDone(mission, "four right sequences did not finish the memory machine");
        bot.Frames(60);
        bot.WalkPath(new Vector3(L.LabDoorX, 0, L.LabDoorZ - 1.8f), L.WallRoomStart);
    }

    /// <summary>Looks round the room for the painted numbers and keys in their colours, 1 to 4.</summary>
    public void WallCode()
    {
        Mission mission = Current;
        Assert.IsType<PasswordDoorMission>(mission);
        var numbers = SceneObject.FindAll<WorldText>().Where(t => t.SceneObject.Name.StartsWith("Wall number", StringComparison.Ordinal))
            .OrderBy(t => int.Parse(t.Text, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(4, numbers.Count);
        List<int> code = [.. numbers.Select(t => ColourPalette.Colors.IndexOf(t.Color))];
        bot.WalkTo(L.WallDoorStand, within: 0.3f);
        KeyIn(code);
        WaitDone(mission, "the wall's code did not open the last door");
    }

    public void Exit()
    {
        Mission mission = Current;
        Assert.IsType<VeskRunMission>(mission);
        bot.WalkTo(L.ExitGate, until: () => mission.MissionStateProgress == Mission.MissionState.Done, maxFrames: 60 * 10);
        host.Step(3);
    }
}
