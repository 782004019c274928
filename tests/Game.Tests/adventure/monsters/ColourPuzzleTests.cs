/*
 * Plays two colour puzzles from start to finish: a machine that flashes a sequence to be repeated
 * on its pads, and a door whose four-colour code is read at one pad and entered on a keypad. The
 * machine tests go through BuildMachine, then StepOnStart, Watch and Hit, in that order, because
 * pads count for nothing until the start mark has been stepped on and the show is over. The
 * password tests build their scene with DoorMission and move the player into the colliders that
 * open the views. Random sources are seeded, so a run repeats itself.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Adventure.Monsters;

/// <summary>The memory machine and the password door, driven by stand-ins for the hands and keypad taps.</summary>
public sealed class ColourPuzzleTests : MonsterStage
{
    /// <summary>
    /// These fields stay null until BuildMachine has run, so a test that uses Hit, StepOnStart or
    /// Watch must call it first.
    /// </summary>
    ColorMachineParts machine = null!;
    CameraRaw deathCamera = null!;
    ColorGameCompuerMission mission = null!;
    DoorItemMission door = null!;
    Rigidbody hand = null!;

    void BuildMachine()
    {
        BuildMap(new Vector3(0, 0, -6), () =>
        {
            mission = new SceneObject("Colours").AddComponent<ColorGameCompuerMission>();
            mission.IdMission = "Colours";
            mission.MapMissionId = "Test";
            machine = ItemProps.ColorMachine(mission.Transform, new Vector3(0, 0, 6), 180, "Machine");
            door = ItemProps.Door(mission.Transform, new Vector3(8, 0, 0), 0, "Door");
            machine.Game.ColorGameCompuerMission = mission;
            machine.Game.doorItemMission = door;
            machine.Game.Random = new Random(3);
            mission.ItemsMissions = [machine.Game, door];
            var o = new SceneObject("Hand stand-in") { Tag = ItemTags.BlueHand };
            // The parking place is far outside the 40-unit floor, so the hand touches no pad
            // between hits.
            o.Transform.Position = new Vector3(50, 50, 50);
            o.AddComponent<SphereCollider>().IsTrigger = true;
            hand = o.AddComponent<Rigidbody>();
            // Kinematic and without gravity, the hand stays exactly where a test puts it, while
            // its trigger sphere still reports contact with the pads.
            hand.IsKinematic = true;
            hand.UseGravity = false;
        });
        // The death camera needs Rig.Look, which does not exist until BuildMap returns. That is
        // why it is attached here, and why SetUp and OnProcess wait until after the callback.
        deathCamera = DeathCameraProps.Build(null, Rig.Look, VeskMovement.MonsterType.Zorbo);
        machine.Game.cameraRaw = deathCamera;
        mission.SetUp();
        mission.OnProcess();
        Host.Step(2);
    }

    /// <summary>
    /// Makes one complete press: three frames on the pad, then three frames away. The second half
    /// is needed because a hand that stays on a pad is not counted again.
    /// </summary>
    void Hit(int colour)
    {
        ColorPadButton pad = machine.Pads[colour];
        // The offset is in the pad's own space, so it lands in front of the pad whichever way the
        // machine is turned.
        hand.Transform.Position = pad.Transform.TransformPoint(new Vector3(0, 0, 0.2f));
        Host.Step(3);
        hand.Transform.Position = new Vector3(50, 50, 50);
        Host.Step(3);
    }

    void StepOnStart()
    {
        // The rig's origin lies FeetOffset above the feet, so adding it puts the feet, not the
        // body's centre, on the mark.
        Rig.Player.Transform.Position = machine.Start.Transform.Position + new Vector3(0, PlayerRig.FeetOffset, 0);
        Host.Step(3);
    }

    /// <summary>Waits out the show, collecting the colour names the screen flashes.</summary>
    List<string> Watch()
    {
        var seen = new List<string>();
        string last = "";
        Assert.True(Host.StepUntil(() => machine.Game.IsShowing, 60 * 3), "no show started");
        while (machine.Game.IsShowing)
        {
            Host.Step();
            string now = machine.Screen.Text;
            // A name is recorded when the text changes to it, so a colour shown twice in a row
            // counts twice only if the screen shows something else in between. Other texts, such
            // as the level line, are skipped.
            if (now != last && ColorGameComItemMission.ColorNames.Contains(now)) seen.Add(now);
            last = now;
        }
        return seen;
    }

    [Fact]
    public void PadsBeforeTheStartMark_DoNothing_ThenFourStepsOfFreshSequences_WinAndOpenTheDoor()
    {
        BuildMachine();
        Hit(0);
        // The early hit must leave no trace, or the first real sequence would start with a wrong
        // entry.
        Assert.Empty(machine.Game.idCheckTemp);
        Assert.False(deathCamera.SceneObject.ActiveSelf);

        StepOnStart();
        Assert.False(machine.Start.isTouch);
        var sequences = new List<List<int>>();
        for (int step = 0; step < ColorGameComItemMission.Steps; step++)
        {
            List<string> shown = Watch();
            // The sequence grows by one each round: one colour at step 0, four at step 3.
            Assert.Equal(step + 1, shown.Count);
            List<int> ids = [.. shown.Select(n => Array.IndexOf(ColorGameComItemMission.ColorNames, n))];
            // The names seen on the screen are turned back into ids, so this checks that the
            // player is shown the same sequence the machine will compare against.
            Assert.Equal(machine.Game.IDCheck, ids);
            sequences.Add(ids);
            foreach (int id in ids) Hit(id);
            // The last step is left out because it completes the game instead of leading to
            // another level.
            if (step < 3) Assert.Equal("LEVEL: " + (step + 1), machine.Screen.Text);
        }
        Assert.Equal(ItemsMission.ItemState.Done, machine.Game.State);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
        Assert.False(deathCamera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstWrongPad_FailsThroughTheDeathCamera_AndTheLoseScreen()
    {
        BuildMachine();
        StepOnStart();
        Watch();
        // Adding one and wrapping at four gives a pad that differs from the right one, for example
        // 3 becomes 0.
        int wrong = (machine.Game.IDCheck[0] + 1) % 4;
        Hit(wrong);
        Assert.Equal("WRONG!!!", machine.Screen.Text);
        Assert.True(deathCamera.SceneObject.ActiveSelf);
        Assert.Equal(0, deathCamera.MonsterID);
        Assert.True(Host.StepUntil(() => LoseShown, 60 * 4), "the jump scare did not end in the lose screen");
        // Losing must not complete the item, or the mission would move on after a failed try.
        Assert.Equal(ItemsMission.ItemState.InProcess, machine.Game.State);
    }

    [Fact]
    public void ARepeatedColour_NeedsTheHandToLeaveThePadAndHitAgain()
    {
        BuildMachine();
        StepOnStart();
        Watch();
        // Step 0 as red, then a step of blue, blue.
        machine.Game.IDCheck = [2];
        Hit(2);
        Watch();
        // The sequence is replaced after the show has ended, so the machine compares with this
        // one. A repeat is forced because a random sequence might not contain one.
        machine.Game.IDCheck = [1, 1];
        ColorPadButton pad = machine.Pads[1];
        hand.Transform.Position = pad.Transform.TransformPoint(new Vector3(0, 0, 0.2f));
        Host.Step(10);
        // Ten frames of contact add a single entry, although two equal ones are expected.
        Assert.Equal([1], machine.Game.idCheckTemp);
        hand.Transform.Position = new Vector3(50, 50, 50);
        Host.Step(3);
        Hit(1);
        Assert.Equal(2, machine.Game.GameStep);
    }

    PasswordDoorMission DoorMission(out ColorsPasswordPad pad, out PasswordDoorItemMission door)
    {
        // Local copies are needed because C# does not let a lambda capture out parameters; they
        // are handed over once the map is built.
        PasswordDoorMission m = null!;
        ColorsPasswordPad p = null!;
        PasswordDoorItemMission d = null!;
        BuildMap(new Vector3(0, 0, -8), () =>
        {
            m = new SceneObject("Code").AddComponent<PasswordDoorMission>();
            m.IdMission = "Code";
            m.MapMissionId = "Test";
            p = ItemProps.PasswordPad(m.Transform, new Vector3(-4, 0, -4), 0, "Pad");
            p.Random = new Random(7);
            d = ItemProps.PasswordDoor(m.Transform, new Vector3(0, 0, 2), 0, "Door", m);
            m.ItemsMissions = [p, d];
        });
        m.SetUp();
        m.OnProcess();
        Host.Step(2);
        (pad, door) = (p, d);
        return m;
    }

    [Fact]
    public void ThePasswordDoor_OpensOnlyToFourRightColours_AWrongCodeIsClearedByTheNextTap()
    {
        PasswordDoorMission m = DoorMission(out ColorsPasswordPad pad, out PasswordDoorItemMission door);
        Assert.Equal(4, pad.Passwords.Count);
        // The pad and the mission share one list, so the code shown at the pad cannot drift from
        // the code the door checks.
        Assert.Same(pad.Passwords, m.PasswordKeys);
        List<int> code = [.. pad.Passwords];

        // Walking up to the door brings up the keypad.
        Rig.Player.Transform.Position = door.Collider!.Transform.TransformPoint(door.Collider.Center);
        Host.Step(3);
        PasswordEnterView keypad = NXVViewManagement.GetView<PasswordEnterView>()!;
        Assert.True(keypad.SceneObject.ActiveSelf);
        Assert.Same(m, keypad.PasswordDoorMission);

        // Invokes the button's click event directly, without a pointer or a raycast.
        void Tap(int id) => keypad.ColorsButtons[id].button!.Clicked.Invoke();

        // Three right colours never open.
        foreach (int id in code.Take(3)) Tap(id);
        Host.Advance(1);
        Assert.NotEqual(Mission.MissionState.Done, m.MissionStateProgress);

        // A wrong fourth is silent; the fifth tap shakes the keypad and starts over, uncounted.
        Tap((code[3] + 1) % 9);
        // The wrong code stays in the list at full length; the tap after it clears the list and is
        // itself dropped, so the next try starts from zero entries.
        Assert.Equal(4, m.PasswordTempCheck.Count);
        Tap(code[0]);
        Assert.Empty(m.PasswordTempCheck);
        Host.Step();
        Assert.All(keypad.ColorsButtons, k => Assert.Equal("Action", k.AnimatorButton!.CurrentState));

        foreach (int id in code) Tap(id);
        Assert.False(keypad.SceneObject.ActiveSelf);
        Host.Advance(0.3);
        Assert.Equal(ItemsMission.ItemState.Done, pad.State);
        // Completion is staggered: after 0.3 seconds the pad is done and the door is not, and the
        // door follows within the next 0.3.
        Assert.NotEqual(ItemsMission.ItemState.Done, door.State);
        Host.Advance(0.3);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress);
        Host.Advance(1);
        Assert.False(door.backCollider!.Enabled);
    }

    [Fact]
    public void StandingAtThePad_ShowsItsCodeInColoursWithNames_AndWalkingAwayHidesIt()
    {
        DoorMission(out ColorsPasswordPad pad, out _);
        Rig.Player.Transform.Position = pad.Collider!.Transform.TransformPoint(pad.Collider.Center);
        Host.Step(3);
        PasswordShowView show = NXVViewManagement.GetView<PasswordShowView>()!;
        Assert.True(show.SceneObject.ActiveSelf);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(pad.ColorsPasswords[pad.Passwords[i]], show.PasswordImage[i].Color);
            Assert.Equal(ColourPalette.At(pad.Passwords[i]).Name, show.Names[i].Text);
            Assert.NotNull(show.Symbols[i].Sprite);
        }
        Rig.Player.Transform.Position = new Vector3(8, PlayerRig.FeetOffset, -8);
        Host.Step(3);
        Assert.False(show.SceneObject.ActiveSelf);

        // The images are filled at the first showing of the visit only.
        Color first = show.PasswordImage[0].Color;
        // Changing the code behind the view makes a refill visible: had the images been filled
        // again, the first one would take the colour of the new entry.
        pad.Passwords[0] = (pad.Passwords[0] + 1) % 9;
        Rig.Player.Transform.Position = pad.Collider!.Transform.TransformPoint(pad.Collider.Center);
        Host.Step(3);
        Assert.True(show.SceneObject.ActiveSelf);
        Assert.Equal(first, show.PasswordImage[0].Color);
    }

    [Fact]
    public void AWallPad_WithFourLabels_IsOneTwoThreeFour_InPaletteColoursOneToFour()
    {
        BuildMap(Vector3.Zero);
        var labels = Enumerable.Range(0, 4).Select(i => new SceneObject("Label " + i).AddComponent<Engine.UI.WorldText>()).ToList();
        ColorsPasswordPad pad = ItemProps.PasswordPad(null, Vector3.Zero, 0, "Wall", PasswordDoorMissionType.OnWall, labels);
        pad.SetUpPassword();
        // A pad of type OnWall gets this fixed code instead of a random one, and label k shows the
        // number k + 1 in palette colour k + 1, so palette entry 0 is not used.
        Assert.Equal([1, 2, 3, 4], pad.Passwords);
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal((k + 1).ToString(), labels[k].Text);
            Assert.Equal(ColourPalette.At(k + 1).Color, labels[k].Color);
        }
    }
}
