using System.Numerics;
using CSDK;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Content;
using Game.Content.Versus;
using Orvendel;

namespace Game.Tests.Versus;

/// <summary>
/// A fresh engine on a temporary data folder with the game's scenes, and the steps a player
/// takes through the hub: mouse clicks on the panels and keys on the split keyboard.
/// </summary>
public abstract class HubFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "rb-hub-" + Guid.NewGuid().ToString("N"));
    readonly AdNetworkSettings adsBefore = AdNetworkSettings.Current;
    protected HeadlessHost Host;

    protected HubFixture()
    {
        Directory.CreateDirectory(DataDir);
        Host = NewHost();
    }

    HeadlessHost NewHost()
    {
        var host = new HeadlessHost(DataDir, frameDelta: 1.0 / 60.0);
        // Settings of the host's own runtime: each restart starts a new one.
        AdNetworkSettings.Current = new() { LoadSeconds = 0.1f, AutoClose = true };
        LogAnalytic.Adapter = new DummyAnalytic();
        host.ScriptedInput.MouseActsAsTouch = true;
        GameScenes.RegisterAll();
        return host;
    }

    /// <summary>Quits and starts the game again on the same data folder.</summary>
    protected void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = NewHost();
    }

    protected ScriptedInput Keys => Host.ScriptedInput;
    protected static RVXManager Rvx => RVXManager.Instance;
    protected static T Panel<T>() where T : Component => UIManagerRVX.Instance.Panel<T>() ?? throw new InvalidOperationException(typeof(T).Name + " was not made");
    protected static bool Shown(Component c) => c.SceneObject.ActiveInHierarchy;
    protected static string ResultText => Panel<ResultPanel>().resultText!.Text;

    public void Click(Component element)
    {
        Assert.True(element.SceneObject.ActiveInHierarchy, element.SceneObject.Name + " is not on screen");
        Vector2 at = element.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        ClickAt(at);
    }

    public void ClickAt(Vector2 at)
    {
        Keys.MoveMouse(at);
        Host.Step();
        Keys.MouseDown();
        Host.Step();
        Keys.MouseUp();
        Host.Step();
    }

    /// <summary>The title (accepting the policy on a first run), then VERSUS, until the home panel lists the modes.</summary>
    protected HomePanel OpenHub()
    {
        Host.Load(BootScene.SceneName);
        Host.Step(2);
        if (Loader.instance?.policyPopup?.ActiveSelf == true) Click(Loader.instance.acceptPolicyBtn!);
        Click(SceneObject.Find("VersusButton")!.GetComponent<Button>()!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == VersusScene.SceneName, 30), "VERSUS did not open the hub");
        Assert.True(Host.StepUntil(() => UIManagerRVX.HasInstance && UIManagerRVX.Instance.PanelsMade && Shown(Panel<HomePanel>()), 30), "the home panel never showed");
        Host.Step(2);
        return Panel<HomePanel>();
    }

    protected static Button ModeButton(int id)
    {
        ModeGameSheet sheet = ModeGameSheet.Get(id);
        SceneObject card = Panel<HomePanel>().ModeItem!.Transform.Parent!.Children
            .Select(c => c.SceneObject).Single(o => o.Name == id + sheet.name);
        return card.GetComponent<Button>()!;
    }

    /// <summary>Picks the mode and two players, and waits out the countdown until play begins.</summary>
    protected void StartTwoPlayers(int id)
    {
        Click(ModeButton(id));
        Click(Panel<ChooseRivalPanel>().pVsPBtn!);
        WaitForPlay();
    }

    /// <summary>Picks the mode, the bot, the difficulty by clicking on the slider's track, and PLAY.</summary>
    protected void StartAgainstBot(int id, BotState level)
    {
        Click(ModeButton(id));
        Click(Panel<ChooseRivalPanel>().pVsBotBtn!);
        ChooseBotPanel bot = Panel<ChooseBotPanel>();
        Rect track = bot.stateBotScrollbar!.GetComponent<RectTransform>()!.ScreenRect;
        float along = level switch { BotState.Hard => 0.99f, BotState.Normal => 0.5f, _ => 0.01f };
        ClickAt(new Vector2(track.X + track.Width * along, track.Y + track.Height / 2));
        Assert.Equal(level, Rvx.botState);
        Click(bot.playBtn!);
        WaitForPlay();
    }

    protected void WaitForPlay() =>
        Assert.True(Host.StepUntil(() => Rvx.gameState == GameState.PLAY, 60 * 6), "the countdown never handed over to play");

    /// <summary>Steps the match with <paramref name="play"/> choosing the keys each frame, until the result panel shows.</summary>
    protected void PlayUntilResult(Action play, float seconds)
    {
        int frames = (int)(seconds * 60);
        while (frames-- > 0 && Rvx.gameState != GameState.END)
        {
            play();
            Host.Step();
        }
        Keys.ReleaseAll();
        Assert.Equal(GameState.END, Rvx.gameState);
    }

    /// <summary>Holds exactly the keys in <paramref name="down"/> among <paramref name="all"/>.</summary>
    protected void Hold(Key[] all, params Key[] down)
    {
        foreach (Key k in all)
            if (down.Contains(k)) Keys.Press(k);
            else Keys.Release(k);
    }

    /// <summary>The arrow or WASD keys that steer from <paramref name="from"/> toward <paramref name="to"/> on the floor (x right, y away).</summary>
    protected static Key[] Steer(Vector2 from, Vector2 to, bool left, float deadZone = 0.12f)
    {
        var keys = new List<Key>();
        Vector2 d = to - from;
        if (d.X > deadZone) keys.Add(left ? Key.D : Key.Right);
        if (d.X < -deadZone) keys.Add(left ? Key.A : Key.Left);
        if (d.Y > deadZone) keys.Add(left ? Key.W : Key.Up);
        if (d.Y < -deadZone) keys.Add(left ? Key.S : Key.Down);
        return [.. keys];
    }

    protected static readonly Key[] LeftKeys = [Key.W, Key.A, Key.S, Key.D, Key.F];
    protected static readonly Key[] RightKeys = [Key.Up, Key.Left, Key.Down, Key.Right, Key.K];

    public virtual void Dispose()
    {
        Host.Dispose();
        LogAnalytic.Adapter = null;
        AdNetworkSettings.Current = adsBefore;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
