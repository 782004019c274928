/*
 * Walks the versus hub headlessly from the boot scene through its panels into a match and back,
 * checking what is on screen and what the shared state holds at each stop. A test opens the hub,
 * clicks its way from panel to panel, and moves time on with Host.Step for frames or Host.Advance
 * for seconds before it looks at the outcome. Match state such as the game state, bot level and
 * countdown callback sits on Rvx, while settings go through Utils.GameSaver. A button can be used
 * only once its panel has been reached, so the order of clicks matters.
 */
using Engine;
using Engine.UI;
using Game.Content;
using Game.Content.Versus;
using Orvendel;

namespace Game.Tests.Versus;

public sealed class HubFlowTests : HubFixture
{
    [Fact]
    public void PolicyPopup_ShowsUntilAccepted_ReadOpensThePolicyAddress_AndTheAcceptOutlivesARestart()
    {
        var opened = new List<string>();
        // The opener is a static hook: the list collects the address here, and the finally block
        // clears the hook even when an assertion fails, or later tests would go on adding to this
        // list.
        Application.UrlOpener = opened.Add;
        try
        {
            Host.Load(BootScene.SceneName);
            Host.Step(2);
            Loader loader = Loader.instance!;
            Assert.True(loader.policyPopup!.ActiveSelf);
            Click(loader.policyBtn!);
            Assert.Equal([PrivacyPopup.PolicyUrl], opened);
            Assert.True(loader.policyPopup.ActiveSelf);

            Click(loader.acceptPolicyBtn!);
            Assert.False(loader.policyPopup.ActiveSelf);
            Assert.True(Loader.Data.instance.isPolicyAccepted);

            Restart();
            Host.Load(BootScene.SceneName);
            Host.Step(2);
            // The loader is fetched again through Loader.instance, because the local variable
            // still refers to the one from before the restart.
            Assert.False(Loader.instance!.policyPopup!.ActiveSelf);
        }
        finally { Application.UrlOpener = null; }
    }

    [Fact]
    public void StartUp_MakesEachManagerOnce_FillsTheCatalogueOnce_AndHandsTheListsOver()
    {
        OpenHub();
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(SoundManager.IsSFXAlive());
        Assert.False(Utils.VibrateHandler.IsVibrateAlive());
        // The fallback is the opposite of the expected value, so this passes only if start-up has
        // really stored the switch.
        Assert.True(Utils.GameSaver.GetBoolean(SoundManager.SFX_SETTINGS_KEY, false));

        // Back to the title and into the hub again: the scenes' start-up copies remove themselves.
        Click(SceneObject.Find("TitleButton")!.GetComponent<Button>()!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == BootScene.SceneName, 30));
        // The manager is still reachable in the boot scene, so it outlives the hub scene and is
        // merely switched off there.
        Assert.False(UIManagerRVX.Instance.SceneObject.ActiveSelf);
        OpenHub();

        // Inactive objects are counted too, since a duplicate that was switched off instead of
        // removed would otherwise go unseen.
        Assert.Single(SceneObject.FindAll<GameInit>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<RVXManager>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<UIManagerRVX>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<SoundManager>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<GameDataHandler>(includeInactive: true));
        Assert.Equal([0, 1, 2, 3], ModeGameSheet.GetDictionary().Keys);
        // Both lists are null once start-up has handed them over, so later code has to read the
        // modes from ModeGameSheet.
        Assert.Null(GameInit.Instance.Panels);
        Assert.Null(GameInit.Instance.ModeGames);
        Assert.Single(SceneObject.FindAll<HomePanel>(includeInactive: true));
    }

    [Fact]
    public void HomePanel_ListsActiveModesInCatalogueOrder_WithUpperCaseNamesAndTheirBadges()
    {
        Host.Load(BootScene.SceneName);
        Host.Step(2);
        // The boot scene comes first because the catalogue must be filled before Get(2) has a
        // record to return; the flag is cleared before the hub opens and lists its cards.
        ModeGameSheet.Get(2).isActive = false;
        HomePanel home = OpenHub();

        // ModeItem is the inactive template that shares a parent with its cards, so the ActiveSelf
        // filter is what keeps it out of the list.
        SceneObject[] cards = [.. home.ModeItem!.Transform.Parent!.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf)];
        Assert.Equal(["0Puck Parlour", "1Tug o' War", "3Quick Draw"], cards.Select(c => c.Name));
        Assert.False(home.ModeItem.ActiveSelf);
        foreach (SceneObject card in cards)
        {
            // A card's name is its mode id followed by the display name, so "3Quick Draw" yields
            // 3. Taking one character works only while ids have a single digit.
            ModeGameSheet sheet = ModeGameSheet.Get(int.Parse(card.Name[..1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(sheet.name.ToUpperInvariant(), card.GetComponentInChildren<Label>()!.Text);
            // The badges are found by position: child 1 follows vip and child 2 follows isNew, so
            // reordering a card's children breaks this.
            Assert.Equal(sheet.vip, card.Transform.GetChild(1).SceneObject.ActiveSelf);
            Assert.Equal(sheet.isNew, card.Transform.GetChild(2).SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void EveryPanelButton_PlaysTheButtonSound()
    {
        OpenHub();
        void Plays(Component button)
        {
            // Everything is silenced first, so a button sound still ringing from the previous
            // click cannot pass for this one.
            SoundManager.Instance.StopAll();
            Click(button);
            Assert.True(SoundManager.Instance.sounds.First(s => s.sfx == SFX.Button).audio!.IsPlaying, button.SceneObject.Name + " was silent");
        }

        // Each click opens the panel that holds the next button, so these calls follow the hub's
        // navigation and cannot be reordered freely.
        Plays(Panel<HomePanel>().settingsBtn!);
        Plays(Panel<SettingsPanel>().rateUsBtn!);
        Plays(Panel<SettingsPanel>().backBtn!);
        Plays(ModeButton(1));
        Plays(Panel<ChooseRivalPanel>().backBtn!);
        Plays(ModeButton(1));
        Plays(Panel<ChooseRivalPanel>().pVsBotBtn!);
        Plays(Panel<ChooseBotPanel>().backBtn!);
        Assert.True(Shown(Panel<ChooseRivalPanel>()), "the bot panel's back returns to the rival panel");
        Plays(Panel<ChooseRivalPanel>().pVsBotBtn!);
        Plays(Panel<ChooseBotPanel>().playBtn!);
        Plays(Panel<InGamePanel>().exitBtn!);
    }

    /// <summary>
    /// The values sit on both sides of each threshold: below 0.5 is Easy, from 0.5 up to but not
    /// including 1 is Normal, and 1 itself is Hard, so 0.999 still gives Normal.
    /// </summary>
    [Theory]
    [InlineData(0f, BotState.Easy, "Easy")]
    [InlineData(0.49f, BotState.Easy, "Easy")]
    [InlineData(0.5f, BotState.Normal, "Normal")]
    [InlineData(0.999f, BotState.Normal, "Normal")]
    [InlineData(1f, BotState.Hard, "Hard")]
    public void BotSlider_OnlyTheEndStopIsHard_AndTheChoiceStaysForTheNextVisit(float value, BotState expected, string text)
    {
        OpenHub();
        Click(ModeButton(3));
        Click(Panel<ChooseRivalPanel>().pVsBotBtn!);
        ChooseBotPanel panel = Panel<ChooseBotPanel>();
        // With no steps the bar does not snap, so values such as 0.49 and 0.999 reach the panel
        // unchanged.
        panel.stateBotScrollbar!.Steps = 0;
        panel.stateBotScrollbar.Value = value;
        Assert.Equal(expected, Rvx.botState);
        Assert.Equal(text, panel.stateText!.Text);
        Click(panel.backBtn!);
        Click(Panel<ChooseRivalPanel>().pVsBotBtn!);
        Assert.Equal(value, panel.stateBotScrollbar.Value);
        Assert.Equal(expected, Rvx.botState);
    }

    [Fact]
    public void Countdown_RunsTheOneShotStartOnce_AndClearsIt()
    {
        OpenHub();
        int runs = 0;
        Rvx.OnEndCountdown = () => runs++;
        Rvx.StartCountdown();
        Host.Advance(1.5);
        Assert.Equal(GameState.START, Rvx.gameState);
        Assert.Equal("2", Panel<CountdownPanel>().countdownText!.Text);
        // This brings the total to 4.5 s, beyond the end of the count, so a callback that ran
        // twice would show up as 2.
        Host.Advance(3);
        Assert.Equal(1, runs);
        Assert.Null(Rvx.OnEndCountdown);
        Assert.False(Shown(Panel<CountdownPanel>()));
    }

    [Fact]
    public void ExitDuringTheCountdown_GoesHomeNextFrame_AndTheModeNeverStarts()
    {
        OpenHub();
        Click(ModeButton(1));
        Click(Panel<ChooseRivalPanel>().pVsPBtn!);
        Host.Advance(1.2);
        // The mode object already exists during the countdown; it is kept here so that its removal
        // can be checked after the exit.
        var mode = SceneObject.FindFirst<Orvendel.Modes.TugOfWarGame>()!;
        Rvx.ExitMode();
        // A second exit, or the mode ending the match in the same moment, changes nothing.
        Rvx.ExitMode();
        Rvx.OnEndModeGame(GamePlayer.P1);
        // The pending start is dropped within the exit call itself, whereas the panels are checked
        // only after frames have passed.
        Assert.Null(Rvx.OnEndCountdown);
        Host.Step(2);
        Assert.True(Shown(Panel<HomePanel>()));
        Assert.False(Shown(Panel<ResultPanel>()));
        Assert.False(Shown(Panel<InGamePanel>()));
        Assert.True(mode.IsAbsent());
        Assert.True(Rvx.HubCamera!.ActiveSelf);
        // Time runs on after the exit so that a countdown left alive would get its chance to start
        // the mode.
        Host.Advance(3);
        Assert.False(mode.IsPlaying);
        Assert.Equal(GameState.HOME, Rvx.gameState);
    }

    [Fact]
    public void Escape_LeavesAMatchWithoutAResult()
    {
        OpenHub();
        StartTwoPlayers(2);
        Keys.Tap(Key.Escape);
        Host.Step(3);
        Assert.True(Shown(Panel<HomePanel>()));
        Assert.False(Shown(Panel<ResultPanel>()));
        Assert.Null(SceneObject.FindFirst<Orvendel.Modes.ClawCatchGame>());
        // Leaving a match names no winner, so the running score must not move.
        Assert.Equal("0", Panel<HomePanel>().mainScoreP1!.Text);
    }

    [Theory]
    [InlineData(GamePlayer.P1, "RED WIN")]
    [InlineData(GamePlayer.P2, "BLUE WIN")]
    [InlineData(GamePlayer.Peace, "PEACE!")]
    public void EachResult_ShowsItsPanelAndColour_ThenHomeReturnsAfterOneSecond(GamePlayer result, string text)
    {
        OpenHub();
        StartTwoPlayers(3);
        Rvx.OnEndModeGame(result);
        Host.Step();
        Assert.Equal(text, ResultText);
        Assert.True(Shown(Panel<ResultPanel>()));
        Color bg = Panel<ResultPanel>().GetComponent<Image>()!.Color;
        // A draw has no colour of its own: it takes the halfway blend of the two players' colours.
        Color expected = result switch
        {
            GamePlayer.P1 => Rvx.colorP1.ToColor(),
            GamePlayer.P2 => Rvx.colorP2.ToColor(),
            _ => Color.Lerp(Rvx.colorP1.ToColor(), Rvx.colorP2.ToColor(), 0.5f),
        };
        Assert.Equal(expected, bg);
        // The two waits bracket the one-second delay: home is still hidden after 0.8 s and must be
        // back by 1.2 s.
        Host.Advance(0.8);
        Assert.False(Shown(Panel<HomePanel>()));
        Host.Advance(0.4);
        Assert.True(Shown(Panel<HomePanel>()));
        Assert.Equal(GameState.HOME, Rvx.gameState);
        Assert.Null(SceneObject.FindFirst<Orvendel.Modes.QuickDrawGame>());
    }

    [Theory]
    [InlineData(0, true, 0.2f)]
    [InlineData(1, true, 0.5f)]
    [InlineData(3, false, 0f)]
    public void InMatchPanel_TakesTheModesLayout(int id, bool scoresShown, float scoreY)
    {
        OpenHub();
        StartTwoPlayers(id);
        InGamePanel panel = Panel<InGamePanel>();
        Assert.Equal(scoresShown, panel.scorePanel!.SceneObject.ActiveSelf);
        // With the scores hidden their position has no meaning, so the 0 given for mode 3 is never
        // compared.
        if (scoresShown) Assert.Equal(scoreY, panel.scorePanel.AnchorMin.Y);
        // Mode 1 moves the exit button to mid-height, 0.5; modes 0 and 3 leave it at 0.9.
        Assert.Equal(scoresShown && id == 1 ? 0.5f : 0.9f, panel.exitBtn!.GetComponent<RectTransform>()!.AnchorMin.Y);
    }

    [Fact]
    public void SettingsPanel_ShowsTheStoredSwitches_AndFlipsThem()
    {
        OpenHub();
        Click(Panel<HomePanel>().settingsBtn!);
        SettingsPanel s = Panel<SettingsPanel>();
        Assert.True(s.audioOn!.ActiveSelf);
        Assert.True(s.vibrateOff!.ActiveSelf);
        // The click lands on the icon of the current state, which then gives way to its opposite.
        Click(s.audioOn.GetComponent<Button>()!);
        Click(s.vibrateOff.GetComponent<Button>()!);
        Assert.False(SoundManager.IsSFXAlive());
        Assert.True(Utils.VibrateHandler.IsVibrateAlive());
        Assert.True(s.audioOff!.ActiveSelf && s.vibrateOn!.ActiveSelf);
        // The fallback is true, so only a stored false can satisfy this.
        Assert.False(Utils.GameSaver.GetBoolean(SoundManager.SFX_SETTINGS_KEY, true));
    }

    [Fact]
    public void SettingsPanel_OpensTheGamesFullSettings_AndBackReturnsToThePanel()
    {
        OpenHub();
        Click(Panel<HomePanel>().settingsBtn!);
        Button all = SceneObject.Find("AllSettingsButton")!.GetComponent<Button>()!;
        Click(all);
        Host.Step();
        Assert.NotNull(SettingsScreen.Active);
        Host.ScriptedInput.Tap(Engine.Key.Escape);
        Host.Step(3);
        Assert.Null(SettingsScreen.Active);
        // ActiveInHierarchy also covers the parents; ActiveSelf would stay true under a parent
        // that had been switched off. Escape must close the full settings only, not the panel
        // beneath.
        Assert.True(Panel<SettingsPanel>().SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TimedLevelsButton_SaysSoWhenItsSceneIsMissing_AndStaysInTheHub()
    {
        OpenHub();
        Click(SceneObject.Find("TimedLevelsButton")!.GetComponent<Button>()!);
        Host.Step();
        // Either outcome is valid, depending on whether the scene is registered: the button goes
        // there, or the hub stays active and its notice names the missing scene.
        if (Scenes.IsRegistered(HubContent.TimedLevelsScene))
            Assert.Equal(HubContent.TimedLevelsScene, Scenes.Active.Name);
        else
        {
            Assert.Equal(VersusScene.SceneName, Scenes.Active.Name);
            Assert.Contains(HubContent.TimedLevelsScene, SceneObject.Find("MissingNotice")!.GetComponent<Label>()!.Text);
        }
    }
}
