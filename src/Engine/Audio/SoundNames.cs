namespace Engine.Audio;

/// <summary>The names of the sound bank's clips.</summary>
public static class SoundNames
{
    // Interface
    public const string Click = "Click";
    public const string Pop = "Pop";
    public const string Tap = "Tap";
    public const string CountdownBeep = "CountdownBeep";
    public const string Go = "Go";
    public const string Start = "Start";
    public const string Coin = "Coin";
    public const string ErrorBuzz = "ErrorBuzz";
    public const string Wrong = "Wrong";
    public const string Ting = "Ting";
    public const string WinJingle = "WinJingle";
    public const string LoseSting = "LoseSting";
    public const string DrawJingle = "DrawJingle";
    public const string ToneRed = "ToneRed";
    public const string ToneYellow = "ToneYellow";
    public const string ToneGreen = "ToneGreen";
    public const string ToneBlue = "ToneBlue";

    // World
    public const string Whoosh = "Whoosh";
    public const string Thud = "Thud";
    public const string Grab = "Grab";
    public const string DoorOpen = "DoorOpen";
    public const string Lever = "Lever";
    public const string Switch = "Switch";
    public const string ElectricOn = "ElectricOn";
    public const string PowerHum = "PowerHum";
    public const string Pickup = "Pickup";
    public const string BatteryInsert = "BatteryInsert";
    public const string Footstep = "Footstep";
    public const string Jump = "Jump";
    public const string MetalHit = "MetalHit";
    public const string StoneRoll = "StoneRoll";
    public const string Machine = "Machine";
    public const string BridgeRotate = "BridgeRotate";

    // Creatures
    public const string Growl = "Growl";
    public const string Scream = "Scream";
    public const string Suspense = "Suspense";

    // Music (seamless loops)
    public const string MenuMusic = "MenuMusic";
    public const string ExploreMusic = "ExploreMusic";
    public const string ChaseMusic = "ChaseMusic";
    public const string EndgameMusic = "EndgameMusic";
}
