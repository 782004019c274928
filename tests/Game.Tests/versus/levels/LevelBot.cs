using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Orvendel;

namespace Game.Tests.Versus.Levels;

/// <summary>
/// Plays a timed level with a desktop player's inputs: mouse clicks on the screens, WASD to
/// walk, F to act. It reads the scene only to decide where to go, as a player reads the screen.
/// Every wait has a frame limit and fails with a message.
/// </summary>
public sealed class LevelBot(HeadlessHost host)
{
    ScriptedInput Input => host.ScriptedInput;

    static LevelPlayer Player => LevelPlayer.Current ?? throw new InvalidOperationException("no player in the level");
    static GameController Controller => GameController.Instance!;

    public Vector3 Position => Player.Position with { Y = 0 };

    public void Click(string name)
    {
        RectTransform rect = SceneObject.FindAll<RectTransform>().FirstOrDefault(r => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no {name} on screen");
        Input.MoveMouse(rect.ScreenRect.Center);
        host.Step();
        Input.MouseDown();
        host.Step();
        Input.MouseUp();
        host.Step();
    }

    public bool OnScreen(string name) => SceneObject.FindAll<RectTransform>().Any(r => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy);

    public void WaitFor(Func<bool> condition, double seconds, string what) =>
        Assert.True(host.StepUntil(condition, (int)(seconds * 60)), what);

    /// <summary>The start screen's START, the tool's GO when the level offers one, then the countdown.</summary>
    public void StartLevel()
    {
        WaitFor(() => OnScreen("StartButton"), 2, "no start button");
        Click("StartButton");
        if (Controller.GameMode != GameMode.Fire)
        {
            WaitFor(() => OnScreen("GoButton"), 3, "the tool panel did not open");
            host.Advance(2.1); // the fade back in
            Click("GoButton");
        }
        WaitFor(() => Controller.TimerStarted, 8, "the countdown never ended");
    }

    public void Stop()
    {
        foreach (Key k in new[] { Key.W, Key.A, Key.S, Key.D }) Input.Release(k);
    }

    /// <summary>Holds the keys of the eight-way direction toward <paramref name="target"/> for one frame.</summary>
    void Steer(Vector3 target, float sidestep)
    {
        Vector3 d = (target - Position) with { Y = 0 };
        if (sidestep != 0) d += Vector3.Cross(Vector3.UnitY, Vector3.Normalize(d)) * sidestep * d.Length();
        Stop();
        float len = d.Length();
        if (len < 0.01f) return;
        if (d.X > 0.38f * len) Input.Press(Key.D);
        if (d.X < -0.38f * len) Input.Press(Key.A);
        if (d.Z > 0.38f * len) Input.Press(Key.W);
        if (d.Z < -0.38f * len) Input.Press(Key.S);
    }

    /// <summary>Walks until within <paramref name="within"/> of the point, stepping aside when something blocks the way.</summary>
    public void WalkTo(Func<Vector3> target, float within, Func<bool>? alsoStop = null, double seconds = 20)
    {
        int frames = 0, stuck = 0, dodge = 0;
        Vector3 last = Position;
        while (Distance(target()) > within && !(alsoStop?.Invoke() ?? false) && !Controller.GameEnded)
        {
            Assert.True(frames++ < seconds * 60, $"could not reach {target()} from {Position}");
            if (dodge > 0) dodge--;
            Steer(target(), dodge > 0 ? 1.2f : 0);
            host.Step();
            if (frames % 15 == 0)
            {
                stuck = Vector3.Distance(last, Position) < 0.15f ? stuck + 1 : 0;
                last = Position;
                if (stuck >= 1 && dodge == 0) dodge = 40;
            }
        }
        Stop();
    }

    public float Distance(Vector3 p) => ((p - Position) with { Y = 0 }).Length();

    /// <summary>Walks at a guard and taps F once it is within the tool's reach, until it is down.</summary>
    public void Defeat(LevelEnemy enemy)
    {
        int guard = 0;
        while (enemy.Alive && !Controller.GameEnded)
        {
            Assert.True(guard++ < 60 * 40, "could not catch a guard");
            WalkTo(() => enemy.Transform.Position, Player.reach - 0.35f, () => !enemy.Alive, 40);
            if (!enemy.Alive || Controller.GameEnded) break;
            Input.Tap(Key.F);
            host.Step(2);
        }
    }

    /// <summary>Walks at a guard and taps F until one blow lands (its hits left go down).</summary>
    public void HitOnce(LevelEnemy enemy)
    {
        int left = enemy.HitsLeft, guard = 0;
        bool landed() => enemy.HitsLeft != left;
        while (!landed() && !Controller.GameEnded)
        {
            Assert.True(guard++ < 60 * 20, "could not land a blow");
            WalkTo(() => enemy.Transform.Position, Player.reach - 0.35f, landed, 20);
            if (landed() || Controller.GameEnded) break;
            Input.Tap(Key.F);
            host.Step(2);
        }
    }

    /// <summary>Defeats any guard that has come close.</summary>
    public void FendOff(float radius = 3f)
    {
        foreach (LevelEnemy e in LevelEnemy.All.Where(e => e.Alive && Distance(e.Transform.Position) < radius).ToArray())
            Defeat(e);
    }

    /// <summary>Holds F beside a thing until <paramref name="done"/>.</summary>
    public void HoldAction(Func<bool> done, double seconds = 6)
    {
        Input.Press(Key.F);
        WaitFor(() => done() || Controller.GameEnded, seconds, "holding the action did not finish the job");
        Input.Release(Key.F);
        host.Step();
    }

    /// <summary>Plays the running level to its win the way its objective asks.</summary>
    public void Win()
    {
        switch (Controller.GameMode)
        {
            case GameMode.Main or GameMode.Kill:
                while (LevelEnemy.All.Any(e => e.Alive) && !Controller.GameEnded)
                    Defeat(LevelEnemy.All.Where(e => e.Alive).MinBy(e => Distance(e.Transform.Position))!);
                break;
            case GameMode.Fire:
                while (LevelFire.All.Any(f => f.Burning) && !Controller.GameEnded)
                {
                    LevelFire fire = LevelFire.All.Where(f => f.Burning).MinBy(f => Distance(f.Transform.Position))!;
                    WalkTo(() => fire.Transform.Position, 1.7f);
                    HoldAction(() => !fire.Burning);
                }
                break;
            case GameMode.Key:
                LevelKey key = SceneObject.FindFirst<LevelKey>()!;
                LevelChest chest = SceneObject.FindFirst<LevelChest>()!;
                while (!Controller.KeyAcquired && !Controller.GameEnded)
                {
                    FendOff();
                    WalkTo(() => key.Transform.Position, 0.7f, () => LevelEnemy.All.Any(e => e.Alive && e.Chasing && Distance(e.Transform.Position) < 2.6f));
                }
                while (!Controller.GameEnded)
                {
                    FendOff();
                    WalkTo(() => chest.Transform.Position, 1.4f, () => LevelEnemy.All.Any(e => e.Alive && e.Chasing && Distance(e.Transform.Position) < 2.6f));
                    host.Step();
                }
                break;
            case GameMode.Pipe:
                while (PipeValve.All.Any(v => !v.Closed) && !Controller.GameEnded)
                {
                    FendOff();
                    PipeValve valve = PipeValve.All.Where(v => !v.Closed).MinBy(v => Distance(v.Transform.Position))!;
                    WalkTo(() => valve.Transform.Position, 1.3f, () => LevelEnemy.All.Any(e => e.Alive && e.Chasing && Distance(e.Transform.Position) < 2.6f));
                    if (Distance(valve.Transform.Position) <= 1.4f) HoldAction(() => valve.Closed || LevelEnemy.All.Any(e => e.Alive && Distance(e.Transform.Position) < 2f));
                }
                break;
        }
        Stop();
        WaitFor(() => Controller.GameEnded, 2, "the level did not end");
    }
}
