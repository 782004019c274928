/// <summary>The localisation keys the chapter screens show (the English texts themselves).</summary>
public static class ScreenTexts
{
    /// <summary>
    /// A key added here must also be added to All by hand, or a pass over All will miss it.
    /// </summary>
    public const string WinTitle = "CHAPTER CLEAR!";
    public const string WinLine = "The way on is open";
    public const string LoseTitle = "CAUGHT!";
    public const string LoseLine = "Watch a video to try again from this mission";
    public const string TutorialTitle = "HOW TO PLAY";
    public const string HelpTitle = "HELP";
    public const string Next = "NEXT";
    public const string Home = "HOME";
    public const string Revive = "REVIVE";
    public const string Skip = "SKIP";

    public const string WalkCaption = "Drag the stick to walk";
    public const string LookCaption = "Drag the screen to look around";
    /// <summary>
    /// MissionGuides.HitSwitches uses this caption too, so a rewording also changes that mission's
    /// help.
    /// </summary>
    public const string FireHandsCaption = "Tap a hand button to fire that hand";
    public const string JumpCaption = "Tap JUMP to jump";
    /// <summary>
    /// The last five entries of All are these captions; the titles, lines and button texts come
    /// before them, so code that indexes All depends on that order.
    /// </summary>
    public const string MissionLineCaption = "Follow the mission at the top";

    /// <summary>Every key the screens themselves show.</summary>
    public static readonly string[] All =
    [
        WinTitle, WinLine, LoseTitle, LoseLine, TutorialTitle, HelpTitle, Next, Home, Revive, Skip,
        WalkCaption, LookCaption, FireHandsCaption, JumpCaption, MissionLineCaption,
    ];
}
