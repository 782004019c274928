/*
 * Checks that the mission bar follows the mission chain: goal line, icon, item count, tick and
 * help button. Each test starts a ChapterScene, completes items or whole missions on it, and reads
 * the result from the HUD or from the lists handed to the help screen. Guides have to be chosen
 * before Start, which builds the missions from them.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Adventure.Screens;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own chapter
    /// and disposes it.
    /// </summary>
    readonly ChapterScene chapter = new();

    public void Dispose() => chapter.Dispose();

    /// <summary>
    /// Looked up on each use, because Screens is null until Start has loaded the scene.
    /// </summary>
    SafeAreaView Hud => chapter.Screens.Hud;

    [Fact]
    public void MissionLine_ShowsTheLocalisedGoalAndIcon_AndFollowsTheChain()
    {
        chapter.Start();

        Assert.True(Hud.isShow);
        Assert.True(Hud.QuestHolder!.ActiveInHierarchy);
        Assert.Equal(NXVLocalizationSystem.GetText(MissionGuides.FindKey.Description), Hud.QuestHolderText!.Text);
        Assert.Same(MissionGuides.FindKey.Icon, Hud.QuestHolderIcon!.Sprite);
        Assert.Equal(MissionGuides.FindKey.Pictures, chapter.Screens.Help.HelpSpriteList);
        Assert.Equal(MissionGuides.FindKey.Captions, chapter.Screens.Help.HelpContentList);

        chapter.Complete(chapter.First);

        Assert.Equal(NXVLocalizationSystem.GetText(MissionGuides.FindBatteries.Description), Hud.QuestHolderText.Text);
        Assert.Same(MissionGuides.FindBatteries.Icon, Hud.QuestHolderIcon.Sprite);
        Assert.Equal(3, chapter.Screens.Help.HelpSpriteList.Count);
    }

    [Fact]
    public void HelpButton_IsOfferedOnlyForMissionsWithHelp_AndAMissionWithoutIconShowsTheDefault()
    {
        // A guide with no icon, pictures or captions, to bring out the fallback icon and the
        // hidden help button.
        var bare = new MissionGuide("Keep going", null!, [], []);
        chapter.Guides = i => i == 0 ? bare : MissionGuides.Wheel;
        chapter.Start();

        Assert.False(Hud.HelpButton!.SceneObject.ActiveSelf);
        Assert.Same(Hud.DefaultIcon, Hud.QuestHolderIcon!.Sprite);

        chapter.Complete(chapter.First);

        Assert.True(Hud.HelpButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ShowingAgain_TakesOverTheMissionUpdates()
    {
        chapter.Start();
        // Overwrites the update callback with one that does nothing. Unless Show installs the
        // HUD's own again, the line would stay on the first mission.
        chapter.Missions.UpdateUIMissionAct = (_, _, _, _, _) => { };

        Hud.Show();
        chapter.Complete(chapter.First);

        Assert.Equal(NXVLocalizationSystem.GetText(MissionGuides.FindBatteries.Description), Hud.QuestHolderText!.Text);
    }

    [Fact]
    public void Layout_KeepsTheBarAndHelpButtonOnScreen_WithoutOverlap_AtAnyWindowSize()
    {
        chapter.Guides = _ => MissionGuides.Escape;
        chapter.Start();
        foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (2400, 1080) })
        {
            Screen.SetSize(w, h);
            Rect bar = Hud.QuestHolder!.GetComponent<RectTransform>()!.ScreenRect;
            Rect help = Hud.HelpButton!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var screen = new Rect(0, 0, w, h);
            Assert.True(Inside(bar, screen) && Inside(help, screen), $"{w}x{h}: {bar} {help}");
            Assert.False(bar.Overlaps(help), $"{w}x{h}: {bar} {help}");
            // Y is the rectangle's lower edge and grows upwards: in a 720 high window the bar must
            // start above 540.
            Assert.True(bar.Y > h * 0.75f, $"{w}x{h}: the line belongs at the top");
        }
    }

    [Fact]
    public void MissionLine_CountsTheItems_AndTicksAMissionOffWithAChime()
    {
        chapter.Start();
        chapter.Host.Step();
        Assert.Equal("0/2", Hud.CountText);

        chapter.First.ItemsMissions[0].Oncompleted();
        chapter.Host.Step();
        Assert.Equal("1/2", Hud.CountText);
        Assert.False(Hud.IsTickShowing);

        // The second item finishes the mission, so the tick shows while the line and count already
        // belong to the next one, at "0/2".
        chapter.First.ItemsMissions[1].Oncompleted();
        chapter.Host.Step();
        Assert.True(Hud.IsTickShowing);
        Assert.True(NXVSoundManagement.instance.IsPlaying("MissionDone"));
        Assert.Equal(NXVLocalizationSystem.GetText(MissionGuides.FindBatteries.Description), Hud.QuestHolderText!.Text);
        Assert.Equal("0/2", Hud.CountText);

        // The extra 0.2 s takes the clock clearly past the end of the tick.
        chapter.Host.Advance(SafeAreaView.TickSeconds + 0.2);
        Assert.False(Hud.IsTickShowing);
    }

    /// <summary>
    /// Touching edges still count as inside.
    /// </summary>
    static bool Inside(Rect r, Rect screen) => r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax;
}
