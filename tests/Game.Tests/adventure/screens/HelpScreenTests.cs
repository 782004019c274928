/*
 * Opens the help screen both directly and through the HUD's help button, on a small chapter whose
 * first mission carries the guide under test. The direct tests compare pictures, captions and
 * layout with that guide, while the button tests follow the rewarded video that comes before the
 * help. Time.Scale is checked along the way, as an open help screen holds it at 0.
 */
using CSDK.Ads.Simulation;
using Engine;
using Engine.UI;

namespace Game.Tests.Adventure.Screens;

public sealed class HelpScreenTests
{
    /// <summary>
    /// Only mission 0 gets the given guide. The guides must be set before Start, because the
    /// missions read them while the scene is built. The caller owns the returned chapter and
    /// disposes it.
    /// </summary>
    static ChapterScene Chapter(MissionGuide first, AdNetworkSettings? ads = null)
    {
        var chapter = new ChapterScene(ads) { Guides = i => i == 0 ? first : MissionGuides.FindBatteries };
        return chapter.Start();
    }

    static List<Label> Captions(HelpView help) =>
        [.. help.HelpImageList.Select(p => p.GetComponentInChildren<Label>(true)!)];

    [Fact]
    public void SeveralPictures_GoInTheGridWithTheirCaptions_AndPauseTheGame()
    {
        using ChapterScene chapter = Chapter(MissionGuides.FindBatteries);
        HelpView help = chapter.Screens.Help;

        help.Show();
        chapter.Host.Step();

        Assert.Equal(3, help.HelpImageList.Count);
        // The sequences are compared element by element, so the order of the pictures counts as
        // well as their number.
        Assert.Equal(MissionGuides.FindBatteries.Pictures, help.HelpImageList.Select(p => p.Sprite));
        Assert.Equal(MissionGuides.FindBatteries.Captions.Select(NXVLocalizationSystem.GetText), Captions(help).Select(c => c.Text));
        Assert.True(help.gridLayoutGroup!.Enabled);
        Assert.Equal(0f, Time.Scale);
        // Laid out side by side, none on top of another.
        Rect[] rects = [.. help.HelpImageList.Select(p => p.RectTransform.ScreenRect)];
        // Compares neighbours only: with three pictures, the first with the second and the second
        // with the third.
        for (int i = 1; i < rects.Length; i++) Assert.False(rects[i - 1].Overlaps(rects[i]));
    }

    [Fact]
    public void OnePicture_SitsAtTheLoneSpotWithTheGridOff_AndClosingRestoresTheGridAndTime()
    {
        using ChapterScene chapter = Chapter(MissionGuides.FindKey);
        HelpView help = chapter.Screens.Help;

        help.Show();
        chapter.Host.Step();

        Image lone = Assert.Single(help.HelpImageList);
        Assert.False(help.gridLayoutGroup!.Enabled);
        Assert.Equal(help.SetLeftTemplate!.AnchoredPosition, lone.RectTransform.AnchoredPosition);
        Assert.Equal(help.SetLeftTemplate.ScreenRect.Center, lone.RectTransform.ScreenRect.Center);

        // Tap first advances 0.3 s and then clicks the button's middle, so the close button has to
        // work while Time.Scale is 0.
        chapter.Tap(help.CloseButton!);

        Assert.False(help.SceneObject.ActiveSelf);
        Assert.True(help.gridLayoutGroup.Enabled);
        Assert.Empty(help.HelpImageList);
        Assert.True(lone.IsAbsent());
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void ShowingAgain_ReplacesThePictures_AndTooFewCaptionsLeaveTheRestBlank()
    {
        // Two pictures but one caption: the second picture must end up with an empty label.
        var uneven = new MissionGuide("Pick up the key", Icons.Key, [HelpPictures.Key, HelpPictures.Door], ["Walk into the key to take it"]);
        using ChapterScene chapter = Chapter(uneven);
        HelpView help = chapter.Screens.Help;

        help.Show();
        // The second call comes with no frame in between, so the list must hold 2 pictures
        // afterwards, not 4.
        help.Show();
        chapter.Host.Step();

        Assert.Equal(2, help.HelpImageList.Count);
        Assert.Equal(2, help.ListImagesContainer!.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<Image>() is { } i && help.HelpImageList.Contains(i)));
        Assert.Equal(["Walk into the key to take it", ""], Captions(help).Select(c => c.Text));
    }

    [Fact]
    public void HelpButton_OpensTheHelpAfterTheVideo()
    {
        using ChapterScene chapter = Chapter(MissionGuides.FindKey);
        // Advances 0.5 s, longer than the 0.1 s load time of the default settings, so a video is
        // ready when the button is tapped.
        chapter.LetAdsLoad();

        chapter.Tap(chapter.Screens.Hud.HelpButton!);
        Assert.NotNull(SimulatedMediation.Instance.Current);
        Assert.False(chapter.Screens.Help.SceneObject.ActiveSelf);
        // The rewarded video lasts 1 s and closes by itself, so 1.5 s carries the test past its
        // end.
        chapter.Host.Advance(1.5);

        Assert.True(chapter.Screens.Help.SceneObject.ActiveSelf);
        Assert.Single(chapter.Screens.Help.HelpImageList);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void HelpButton_WithNoVideo_ShowsTheAdErrorAndKeepsTheHelpClosed()
    {
        using ChapterScene chapter = Chapter(MissionGuides.FindKey, new AdNetworkSettings { Enabled = false });
        chapter.LetAdsLoad();

        chapter.Tap(chapter.Screens.Hud.HelpButton!);
        chapter.Host.Step(2);

        Assert.True(chapter.AdError.SceneObject.ActiveSelf);
        Assert.False(chapter.Screens.Help.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
    }
}
