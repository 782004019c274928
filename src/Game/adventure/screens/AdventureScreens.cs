using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The chapter screens made by <see cref="AdventureScreens.Build"/>.</summary>
public sealed record AdventureScreenSet(SafeAreaView Hud, HelpView Help, TutorialView Tutorial, WinView Win, LoseView Lose)
{
    /// <summary>The views for the scene's <see cref="NXVViewManagement"/>; the HUD is the one to start with.</summary>
    public NXVView[] Views => [Hud, Help, Tutorial, Win, Lose];
}

/// <summary>
/// Builds a chapter scene's screens under its canvas, laid out for the 1280 x 720 reference
/// canvas: the HUD's mission line with the help button, the help screen, the tutorial, and the
/// win and lose screens. Every view starts hidden; the scene's view manager shows the HUD
/// first, the game flow opens the others.
/// </summary>
public static partial class AdventureScreens
{
    public static readonly Vector2 ReferenceSize = new(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Draws above the player's controls, below the ad overlay.</summary>
    public const int CanvasSortOrder = 20;

    /// <summary>A canvas for the screens that scales the reference layout to the window.</summary>
    public static Canvas CreateCanvas(string name = "ChapterScreens") =>
        UIFactory.Canvas(name, ReferenceSize, 0.5f, CanvasSortOrder);

    /// <summary>
    /// Every chapter screen under <paramref name="canvasRoot"/>, in drawing order (HUD at the
    /// bottom). <paramref name="missions"/> is the chapter's manager for the HUD; when null the
    /// HUD finds it when first shown.
    /// </summary>
    public static AdventureScreenSet Build(Transform canvasRoot, MissionsManager? missions = null)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        // The labels are localised as they are made: the language files must be known by then.
        Game.GameContent.EnsureRegistered();
        HelpView help = BuildHelp(canvasRoot);
        SafeAreaView hud = BuildHud(canvasRoot, help, missions);
        // The HUD sits under every screen that covers it.
        hud.Transform.SetSiblingIndex(0);
        TutorialView tutorial = BuildTutorial(canvasRoot);
        WinView win = BuildWin(canvasRoot);
        LoseView lose = BuildLose(canvasRoot);
        // Last, so it draws over the screens it can open (the tutorial hides it while up).
        PauseMenu.Build(canvasRoot);
        return new AdventureScreenSet(hud, help, tutorial, win, lose);
    }
}
