/*
 * Turns a fixed table into the sound records that NXVSoundManagement plays. The manager calls
 * Standard when its instance is first needed and none is live, then gives each record an audio
 * source of its own. The loop flag set here later decides whether a sound follows the music or the
 * effects switch and volume. The manager's lookup stops at the first matching name, so names in
 * the table must stay unique.
 */
using Engine.Audio;

/// <summary>The adventure's named sounds and the synthesised clips of the engine's sound bank behind them.</summary>
public static class NXVSoundLibrary
{
    /// <summary>Sound name, bank clip, volume, looping, plays at start.</summary>
    static readonly (string Name, string Clip, float Volume, bool Loop, bool PlayAwake)[] Table =
    [
        ("buttonSound", SoundNames.Click, 0.8f, false, false),
        ("BG_Normal", SoundNames.ExploreMusic, 0.45f, true, true),
        ("BG_High", SoundNames.ChaseMusic, 0.5f, true, false),
        ("BG_Endgame", SoundNames.EndgameMusic, 0.5f, true, false),
        ("Door_Open", SoundNames.DoorOpen, 0.9f, false, false),
        ("Switch", SoundNames.Switch, 0.9f, false, false),
        ("Pickup", SoundNames.Pickup, 0.9f, false, false),
        ("LeverClick", SoundNames.Lever, 0.9f, false, false),
        ("MissionDone", SoundNames.Ting, 0.8f, false, false),
        ("ElectricOn", SoundNames.ElectricOn, 0.8f, false, false),
        ("RotateBridge", SoundNames.BridgeRotate, 0.8f, false, false),
        ("BrickRolling", SoundNames.StoneRoll, 0.8f, false, false),
        ("HandMachineRunning", SoundNames.Machine, 0.7f, false, false),
        ("Mace_Hit", SoundNames.MetalHit, 1f, false, false),
        ("Hand_Shoot", SoundNames.Whoosh, 0.7f, false, false),
        ("HandHitTouch", SoundNames.Grab, 0.8f, false, false),
        ("PasswordTap", SoundNames.Tap, 0.8f, false, false),
        ("PasswordWrong", SoundNames.ErrorBuzz, 0.8f, false, false),
        ("Zorbo_Growl", SoundNames.Growl, 1f, false, false),
        ("Suspen_sound", SoundNames.Suspense, 1f, false, false),
        ("GirlScream", SoundNames.Scream, 1f, false, false),
        ("WinGame", SoundNames.WinJingle, 0.9f, false, false),
        ("Wrong", SoundNames.Wrong, 0.9f, false, false),
        ("ting", SoundNames.Ting, 0.8f, false, false),
        ("start", SoundNames.Start, 0.8f, false, false),
        ("blueSound", SoundNames.ToneBlue, 0.8f, false, false),
        ("greenSound", SoundNames.ToneGreen, 0.8f, false, false),
        ("redSound", SoundNames.ToneRed, 0.8f, false, false),
        ("yellowSound", SoundNames.ToneYellow, 0.8f, false, false),
    ];

    /// <summary>Every name the adventure plays.</summary>
    public static IEnumerable<string> Names => Table.Select(t => t.Name);

    /// <summary>A fresh list of the named sounds with their clips from <paramref name="bank"/> (the shared bank by default).</summary>
    public static NXVSound[] Standard(SoundBank? bank = null)
    {
        // A bank passed in replaces the shared one for the whole list; a clip it lacks is not
        // looked up in the shared bank.
        SoundBank b = bank ?? SoundBank.Shared;
        // The spread runs the query at once, so each call returns new records. That matters
        // because the manager writes its audio source into them. Pitch keeps its default of 1, and
        // source stays null until the manager is created. Rows may share a clip: MissionDone and
        // ting both use Ting, yet play through separate sources.
        return [.. Table.Select(t => new NXVSound
        {
            name = t.Name,
            clip = b.Find(t.Clip),
            volume = t.Volume,
            loop = t.Loop,
            playAwake = t.PlayAwake,
        })];
    }
}
