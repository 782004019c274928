/*
 * Checks that the standard sound set matches the names listed here, and that the sound manager
 * builds itself from that set on first access to its instance. The name list is the shared
 * reference for both tests, so adding or removing a standard sound means changing it too.
 */
using Engine.Hosting;

namespace Game.Tests.Presentation;

public class SoundLibraryTests
{
    static readonly string[] NamesTheGamePlays =
    [
        "buttonSound", "BG_Normal", "BG_High", "BG_Endgame", "Door_Open", "Switch", "ElectricOn", "RotateBridge",
        "BrickRolling", "HandMachineRunning", "Mace_Hit", "Hand_Shoot", "HandHitTouch", "PasswordTap", "PasswordWrong",
        "Zorbo_Growl", "Suspen_sound", "GirlScream", "WinGame", "Wrong", "ting", "start",
        "blueSound", "greenSound", "redSound", "yellowSound", "Pickup", "LeverClick", "MissionDone",
    ];

    [Fact]
    public void StandardSounds_HaveEveryNameTheGamePlays_EachWithAClip()
    {
        NXVSound[] sounds = NXVSoundLibrary.Standard();

        // Sorting both sides makes order irrelevant, while a missing, extra or duplicated name
        // still fails.
        Assert.Equal(NamesTheGamePlays.Order(StringComparer.Ordinal), sounds.Select(s => s.name).Order(StringComparer.Ordinal));
        Assert.All(sounds, s => Assert.True(s.clip is { FrameCount: > 0 }, s.name));
        Assert.Equal(["BG_Endgame", "BG_High", "BG_Normal"], sounds.Where(s => s.loop).Select(s => s.name).Order(StringComparer.Ordinal));
        // Only one track may start by itself, or two would play together at launch.
        Assert.Equal(["BG_Normal"], sounds.Where(s => s.playAwake).Select(s => s.name));
    }

    [Fact]
    public void TheManager_IsMadeOnFirstUse_WithTheStandardSounds_AndStartsTheMapTrack()
    {
        using var host = new HeadlessHost();

        // Reading instance creates the manager; the frame after it lets the play-awake track
        // start.
        NXVSoundManagement m = NXVSoundManagement.instance;
        host.Step();

        Assert.Same(m, NXVSoundManagement.instance);
        Assert.Equal(NamesTheGamePlays.Length, m.sounds.Length);
        Assert.True(m.IsPlaying("BG_Normal"));
        m.Play("buttonSound");
        Assert.True(m.IsPlaying("buttonSound"));
    }
}
