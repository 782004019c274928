/*
 * Shows objective progress, kill streaks and direction hints during play, runs the tool draw
 * before it, and holds each level's settings. The HUD and the arrow poll shared state each frame:
 * GameController.Existing and the static All lists of enemies, fires and valves. The kill popup
 * instead waits for the controller's OnEnemyKill event and then counts down its own timer.
 * LevelTargets turns the shared state into world positions, and the arrow asks it for the nearest
 * one. On the tool panel, Go copies the drawn tool into the player, closes the panel and then
 * calls StartGame.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvendel;

namespace Game.Content.Levels;

/// <summary>What the play HUD counts for the level's objective.</summary>
public sealed class LevelHud : Behaviour
{
    public Label? progressText;

    int _shownKey = int.MinValue;

    protected override void OnUpdate()
    {
        if (progressText is null || GameController.Existing is not { } c) return;
        // Counted before the key is built because the number of closed valves is part of that key.
        int closed = 0;
        foreach (PipeValve v in PipeValve.All) if (v.Closed) closed++;
        // Rebuilt only when a count changes, so play makes no garbage text every frame.
        int key = HashCode.Combine(c.AliveCrew, c.CrewCount, c.AliveFire, c.KeyAcquired, c.ChestOpened, closed);
        if (key == _shownKey) return;
        _shownKey = key;
        // In Key mode the opened chest is tested first, so it wins over KeyAcquired when both are
        // set. A mode without a case blanks the label.
        progressText.Text = c.GameMode switch
        {
            GameMode.Main or GameMode.Kill => LevelLines.Format("Guards left: {0} of {1}", c.AliveCrew, c.CrewCount),
            GameMode.Fire => LevelLines.Format("Fires burning: {0}", c.AliveFire),
            GameMode.Key => LevelLines.Get(c.ChestOpened ? "Chest open!" : c.KeyAcquired ? "Key found: take it to the chest" : "Find the key"),
            GameMode.Pipe => LevelLines.Format("Valves turned: {0} of {1}", closed, PipeValve.All.Count),
            _ => "",
        };
    }
}

/// <summary>Shows the kill streak's picture name for a moment after each kill by the player.</summary>
public sealed class KillStreakPopup : Behaviour
{
    public Label? text;
    float _shown;

    protected override void OnStart()
    {
        if (GameController.Instance is { } c) c.OnEnemyKill += Show;
        if (text is not null) text.Text = "";
    }

    protected override void OnDestroy()
    {
        // Removes the handler added in OnStart, so the controller's event does not go on calling a
        // destroyed popup.
        if (GameController.Existing is { } c) c.OnEnemyKill -= Show;
    }

    void Show()
    {
        if (text is null || GameController.Existing?.GetKillStreakSprite() is not { } sprite) return;
        text.Text = LevelLines.Get(sprite.Name);
        // Restarts the full 1.2 seconds, so a second kill while a name is showing replaces it and
        // extends the display.
        _shown = 1.2f;
    }

    protected override void OnUpdate()
    {
        if (_shown <= 0 || text is null) return;
        _shown -= Time.Delta;
        if (_shown <= 0) text.Text = "";
    }
}

/// <summary>An arrow at the screen's edge toward the nearest thing still to do when it is out of view.</summary>
public sealed class OffScreenIndicator : Behaviour
{
    public Image? arrow;

    protected override void OnLateUpdate()
    {
        if (arrow is null) return;
        Camera? cam = Camera.Main;
        Vector3? target = LevelTargets.Next();
        if (cam is null || target is null) { arrow.Alpha = 0; return; }
        Vector3 p = cam.WorldToViewportPoint(target.Value);
        // A positive Z means in front of the camera. The 5% margin counts a target right at the
        // border as out of view, so the arrow appears slightly early.
        bool inView = p.Z > 0 && p.X is > 0.05f and < 0.95f && p.Y is > 0.05f and < 0.95f;
        arrow.Alpha = inView ? 0 : 1;
        if (inView) return;
        var dir = new Vector2(p.X - 0.5f, p.Y - 0.5f);
        // Projection mirrors points behind the camera, so the direction is flipped to point the
        // right way.
        if (p.Z < 0) dir = -dir;
        // A target on the centre line leaves almost no direction, and normalizing a zero vector
        // would give NaN; straight up is used instead.
        if (dir.LengthSquared() < 1e-6f) dir = Vector2.UnitY;
        dir = Vector2.Normalize(dir);
        Vector2 size = arrow.RectTransform.ParentRect?.Size ?? new Vector2(1280, 720);
        // Scales the direction until it meets a box of 0.42 of the width or 0.4 of the height from
        // the centre, whichever comes first. For (0.6, 0.8), min(0.7, 0.5) gives 0.5, so at
        // 1280x720 the arrow sits at (384, 288). The 0.01 floor avoids dividing by zero.
        float k = MathF.Min(0.42f / MathF.Max(0.01f, MathF.Abs(dir.X)), 0.4f / MathF.Max(0.01f, MathF.Abs(dir.Y)));
        arrow.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f));
        arrow.RectTransform.AnchoredPosition = new Vector2(dir.X * k * size.X, dir.Y * k * size.Y);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(dir.Y, dir.X) * MathX.Rad2Deg);
    }
}

/// <summary>Where the level's remaining work is, nearest to the player first.</summary>
public static class LevelTargets
{
    public static IEnumerable<Vector3> Remaining()
    {
        GameController? c = GameController.Existing;
        if (c is null) yield break;
        // The "or" joins the two patterns, so Alive is required in both modes.
        foreach (LevelEnemy e in LevelEnemy.All) if (e.Alive && c.GameMode is GameMode.Main or GameMode.Kill) yield return e.Transform.Position;
        foreach (LevelFire f in LevelFire.All) if (f.Burning) yield return f.Transform.Position;
        foreach (PipeValve v in PipeValve.All) if (!v.Closed) yield return v.Transform.Position;
        if (c.GameMode == GameMode.Key && !c.ChestOpened)
        {
            // Points to the key until it is acquired, then to the chest. The chest is also used
            // when no key object is found.
            if (!c.KeyAcquired && SceneObject.FindFirst<LevelKey>() is { } key) yield return key.Transform.Position;
            else if (SceneObject.FindFirst<LevelChest>() is { } chest) yield return chest.Transform.Position;
        }
    }

    public static Vector3? Next()
    {
        // Without a player, distances are measured from the world origin. Squared distances
        // suffice because only their order matters, and on a tie the earlier target stays.
        Vector3 from = LevelPlayer.Current?.Position ?? Vector3.Zero;
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (Vector3 p in Remaining())
        {
            float d = Vector3.DistanceSquared(p, from);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }
}

/// <summary>
/// "WeaponRandom": draws a tool for the player and starts play with it. Each tool trades reach
/// for swing speed; all of them defeat a guard in one swing.
/// </summary>
public sealed class WeaponRandomPanel : Behaviour, IStackable
{
    public static readonly (string Name, float Reach, float Cooldown, string Detail, Color Look)[] Tools =
    [
        ("BAT", 2.0f, 0.35f, "Good reach, quick swing", new Color(0.75f, 0.55f, 0.3f)),
        ("BROOM", 2.4f, 0.5f, "Longest reach, slow swing", new Color(0.9f, 0.8f, 0.35f)),
        ("PAN", 1.7f, 0.25f, "Short reach, fastest swing", new Color(0.25f, 0.25f, 0.3f)),
    ];

    public LevelPlayer? player;
    public Label? weaponText, detailText;
    int _pick;
    bool _started;

    public int Pick => _pick;

    protected override void OnEnable()
    {
        _pick = Random.Shared.Next(Tools.Length);
        ShowPick();
    }

    public void Reroll()
    {
        // Steps to the next tool instead of drawing again, so the result always differs from the
        // current pick; with three tools, index 2 wraps to 0.
        _pick = (_pick + 1) % Tools.Length;
        ShowPick();
    }

    void ShowPick()
    {
        if (weaponText is not null) weaponText.Text = LevelLines.Get(Tools[_pick].Name);
        if (detailText is not null) detailText.Text = LevelLines.Get(Tools[_pick].Detail);
    }

    /// <summary>Takes the tool and starts the level's countdown.</summary>
    public void Go()
    {
        // A second press does nothing, and the flag is not cleared on enable, so one panel starts
        // play at most once.
        if (_started) return;
        _started = true;
        if (player is not null)
        {
            player.reach = Tools[_pick].Reach;
            player.swingCooldown = Tools[_pick].Cooldown;
            player.weaponName = Tools[_pick].Name;
            if (player.tool?.Material is { } look) look.Color = Tools[_pick].Look;
        }
        if (GameCanvas.Instance.weaponChooseUI?.GetComponentInChildren<Label>() is { } badge) badge.Text = LevelLines.Get(Tools[_pick].Name);
        InGameUIStack.Instance.Back();
        GameController.Instance?.StartGame();
    }

    public void OnPush() { }
    public void OnPop() { }
}

/// <summary>Keeps the camera rig over the player; the camera itself sits at the controller's offset.</summary>
public sealed class LevelCamera : Behaviour
{
    public Transform? target;
    public float follow = 8f;

    protected override void OnLateUpdate()
    {
        if (target is null) return;
        // Exponential smoothing makes the follow speed independent of frame rate: at follow 8 and
        // 1/60 s, t is about 0.125, and a longer frame gives a larger t that stays below 1.
        // Unscaled time keeps the rig moving when game time is slowed.
        float t = 1 - MathF.Exp(-follow * Time.UnscaledDelta);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position with { Y = 0 }, t);
    }
}

/// <summary>One level's objective, tuning and look.</summary>
public sealed record LevelSetup(int Number, string Title, GameMode Mode, string Objective, float TimeLimit, Color Accent)
{
    public bool FriendlyFire { get; init; }
    public bool JustRunning { get; init; }
    public bool ChasePlayer { get; init; }
    public bool ChaseProps { get; init; }
    /// <summary>
    /// The five levels do not set this, so they share the default of 100.
    /// </summary>
    public int Gold { get; init; } = 100;
    public Color Sky { get; init; } = new(0.05f, 0.05f, 0.1f);
    public Color Ambient { get; init; } = new(0.4f, 0.4f, 0.48f);
    public Vector3 PlayerStart { get; init; }

    internal static string Seconds(float s) => s.ToString("0", CultureInfo.InvariantCulture);
}
