/*
 * Plays chapter one through scripted keys, gamepad buttons and the bot's clicks, and checks what
 * the pause menu does to time, sound, screens and stored progress. Each test starts the chapter
 * directly, opens the menu and then follows one way out of it. The menu's state shows in three
 * places that must agree: its IsOpen flag, Time.Scale and AudioOutput.PauseAll. Input takes effect
 * only as the host steps, so a tap is followed by one or more steps before anything is asserted.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Content.Chapters;
using Game.Tests.Adventure.Playthrough;

namespace Game.Tests.Adventure.Screens;

public sealed class PauseMenuTests : PlaythroughFixture
{
    /// <summary>
    /// Looked up on every use, so it follows whichever menu is current, and it throws at once when
    /// there is none.
    /// </summary>
    static PauseMenu Menu => PauseMenu.Current ?? throw new InvalidOperationException("no pause menu");

    /// <summary>
    /// Finds the button by its place in the menu's hierarchy; a wrong name, a moved node or a
    /// missing Button component throws with the name asked for.
    /// </summary>
    Button MenuButton(string name) =>
        Menu.Transform.Find("Holder/Panel/Body/" + name)?.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException(name);

    [Fact]
    public void Escape_HoldsGameTimeAndSound_AndResumeGivesThemBack()
    {
        StartChapterOneDirectly();
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step();
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, Time.Scale);
        Assert.True(AudioOutput.PauseAll);
        // Taken after the pause has begun. Sixty further steps must leave it exactly equal, and
        // after resuming it must grow again.
        double gameTime = Time.SinceStartPrecise;
        Host.Step(60);
        Assert.Equal(gameTime, Time.SinceStartPrecise);

        Bot.Click(MenuButton("RESUMEButton"));
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, Time.Scale);
        Assert.False(AudioOutput.PauseAll);
        Host.Step(10);
        Assert.True(Time.SinceStartPrecise > gameTime);
    }

    [Fact]
    public void GamepadStart_AndLosingFocus_OpenIt_ButNotOverAnotherScreen()
    {
        StartChapterOneDirectly();
        Host.ScriptedInput.PressButton(GamepadButton.Start);
        Host.Step();
        Host.ScriptedInput.ReleaseButton(GamepadButton.Start);
        Assert.True(Menu.IsOpen);
        // The same key that opens the menu also closes it, here after the gamepad opened it.
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step(2);
        Assert.False(Menu.IsOpen);

        // Pausing the runtime plays the part of losing focus. Ending that pause is not what closes
        // the menu here; the test clicks resume for that.
        Host.Runtime.Pause(true);
        Host.Step();
        Assert.True(Menu.IsOpen);
        Host.Runtime.Pause(false);
        Bot.Click(MenuButton("RESUMEButton"));

        // With the tutorial on top, one Escape must close the tutorial and stop there, without
        // opening the menu as well.
        View<TutorialView>().Show();
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step(2);
        Assert.False(Menu.IsOpen);
        Assert.False(View<TutorialView>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void Home_LeavesTheChapter_WithTheDoneItemsStillStored()
    {
        ChapterOneRoute route = StartChapterOneDirectly();
        ItemsMission firstItem = Missions.Missions[0].ItemsMissions[0];
        firstItem.Oncompleted();
        // Read while the chapter is still loaded, because the click on home replaces the scene the
        // mission item belongs to.
        string key = firstItem.playerPrefsKey;
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step();
        Bot.Click(MenuButton("HOMEButton"));
        // Home is reached over several frames, so the test steps until its scene is active and
        // fails after 120 steps.
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == Game.Content.HomeScene.SceneName, 120));
        Assert.Equal(1, SettingsStore.GetInt(key));
        Assert.Equal(1f, Time.Scale);
        Assert.False(AudioOutput.PauseAll);
        _ = route;
    }

    [Fact]
    public void HowToPlay_FromThePause_ClosesWithEscapeBackToTheMenu()
    {
        StartChapterOneDirectly();
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step();
        Bot.Click(MenuButton("HOWTOPLAYButton"));
        Assert.True(View<TutorialView>().SceneObject.ActiveSelf);
        // The menu still counts as open while another screen covers it; only its Holder child is
        // hidden, and closing the other screen shows it again.
        Assert.False(Menu.Transform.Find("Holder")!.SceneObject.ActiveSelf);
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step(2);
        Assert.False(View<TutorialView>().SceneObject.ActiveSelf);
        Assert.True(Menu.IsOpen);
        Assert.True(Menu.Transform.Find("Holder")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RestartMission_PutsThePlayerBackAtTheMissionsStart_AndPlaysOn()
    {
        StartChapterOneDirectly();
        Engine.Physics.Rigidbody body = SceneObject.FindWithTag("Player")!.GetComponent<Engine.Physics.Rigidbody>()!;
        Vector3 start = Missions.CurrentMission!.startPos!.Position;
        // The offset is about 3.6 units along the ground (the root of 4 + 9), far beyond the 0.3
        // allowed below, so a restart that moved nobody would fail.
        body.MovePosition(start + new Vector3(2, 0, 3));
        Host.Step(5);
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step();
        Bot.Click(MenuButton("RESTARTMISSIONButton"));
        Host.Step(2);
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, Time.Scale);
        Vector3 at = body.Transform.Position;
        // Only X and Z are compared, so a small difference in height as the body settles doesn't
        // matter.
        Assert.True(new Vector2(at.X - start.X, at.Z - start.Z).Length() < 0.3f, $"player at {at}, mission start {start}");
    }

    [Fact]
    public void SettingsFromThePause_CoverTheMenu_AndClosingThemBringsItBack()
    {
        StartChapterOneDirectly();
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step();
        Bot.Click(MenuButton("SETTINGSButton"));
        Assert.NotNull(SettingsScreen.Active);
        Host.Step();
        Assert.False(Menu.Transform.Find("Holder")!.SceneObject.ActiveSelf);
        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step(2);
        Assert.Null(SettingsScreen.Active);
        Assert.True(Menu.IsOpen);
        Assert.True(Menu.Transform.Find("Holder")!.SceneObject.ActiveSelf);
        // Coming back from the settings must not resume the game: time stays stopped until the
        // menu itself closes.
        Assert.Equal(0f, Time.Scale);
    }
}
