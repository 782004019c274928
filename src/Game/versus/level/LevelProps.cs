using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orvendel
{
    /// <summary>
    /// A fire: burns from the level's creation (so a fire level is not won at once), shrinks while
    /// the player holds the action within <see cref="hoseRange"/>, grows back when left alone, and
    /// burns the player who stands in it too long.
    /// </summary>
    public sealed class LevelFire : Behaviour
    {
        static readonly RuntimeLocal<List<LevelFire>> allPerRuntime = new(() => []);
        static List<LevelFire> all => allPerRuntime.Value;
        public static IReadOnlyList<LevelFire> All => all;

        public float hoseRange = 2.4f;
        public float hoseSeconds = 1.2f;
        public float regrowPerSecond = 0.08f;
        public float burnRange = 0.8f;
        public float burnSeconds = 0.8f;
        public Transform? flames;

        float _burn;

        public float Strength { get; private set; } = 1;
        public bool Burning { get; private set; } = true;

        protected override void OnCreate()
        {
            all.Add(this);
            GameController.Instance?.RegisterFire();
        }

        protected override void OnDestroy() => all.Remove(this);

        protected override void OnUpdate()
        {
            if (flames is not null)
            {
                float flicker = 1 + 0.12f * MathF.Sin(Time.SinceStart * 11 + Transform.Position.X);
                float s = Burning ? (0.35f + 0.65f * Strength) * flicker : 0;
                flames.LocalScale = new Vector3(s, s * 1.3f, s);
            }
            GameController? c = GameController.Existing;
            LevelPlayer? player = LevelPlayer.Current;
            if (!Burning || c is null || player is null || !player.CanAct) return;
            float d = ((player.Position - Transform.Position) with { Y = 0 }).Length();
            if (player.ActionHeld && d <= hoseRange)
            {
                Strength -= Time.Delta / hoseSeconds;
                if (Strength <= 0) PutOut(c);
            }
            else Strength = MathF.Min(1, Strength + regrowPerSecond * Time.Delta);

            _burn = d <= burnRange * (0.4f + 0.6f * Strength) && !c.Shielded ? _burn + Time.Delta : 0;
            if (_burn >= burnSeconds) c.LoseGame();
        }

        void PutOut(GameController c)
        {
            Strength = 0;
            Burning = false;
            flames?.SceneObject.SetActive(false);
            c.FirePutOut();
        }
    }

    /// <summary>The chest's key: the player picks it up by walking onto it.</summary>
    public sealed class LevelKey : Behaviour
    {
        public float pickRange = 1.1f;
        public SceneObject? hudIcon;

        public bool Taken { get; private set; }

        protected override void OnUpdate()
        {
            Transform.EulerAngles = new Vector3(0, Time.SinceStart * 120, 0);
            if (Taken || LevelPlayer.Current is not { CanAct: true } player) return;
            if (((player.Position - Transform.Position) with { Y = 0 }).Length() > pickRange) return;
            Taken = true;
            GameController.Instance?.AcquireKey();
            hudIcon?.SetActive(true);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The chest: opens when the player brings the key to it; without the key it stays shut.</summary>
    public sealed class LevelChest : Behaviour
    {
        public float openRange = 1.8f;
        public Transform? lid;

        public bool Opened => GameController.Instance?.ChestOpened ?? false;

        protected override void OnUpdate()
        {
            GameController? c = GameController.Instance;
            if (c is null || c.ChestOpened || LevelPlayer.Current is not { CanAct: true } player) return;
            if (((player.Position - Transform.Position) with { Y = 0 }).Length() > openRange) return;
            c.OpenChest();
            if (c.ChestOpened && lid is not null) lid.LocalEulerAngles = new Vector3(-70, 0, 0);
        }
    }

    /// <summary>
    /// A valve on the burst main: holding the action beside it turns it, which stops its leak and
    /// sends the water into the bypass. When every valve of the level is turned, the water is diverted.
    /// </summary>
    public sealed class PipeValve : Behaviour
    {
        static readonly RuntimeLocal<List<PipeValve>> allPerRuntime = new(() => []);
        static List<PipeValve> all => allPerRuntime.Value;
        public static IReadOnlyList<PipeValve> All => all;

        public float turnRange = 1.8f;
        public float turnSeconds = 0.8f;
        public Transform? wheel;
        public SceneObject? leak;
        public SceneObject? bypassWater;
        public MeshRenderer? lamp;

        float _turned;

        public bool Closed { get; private set; }
        public float Progress => _turned / turnSeconds;

        protected override void OnCreate() => all.Add(this);
        protected override void OnDestroy() => all.Remove(this);

        protected override void OnUpdate()
        {
            if (leak is not null && leak.ActiveSelf)
                leak.Transform.LocalScale = new Vector3(0.5f, 1.1f + 0.15f * MathF.Sin(Time.SinceStart * 9 + Transform.Position.Z), 0.5f);
            if (Closed || LevelPlayer.Current is not { CanAct: true } player) return;
            float d = ((player.Position - Transform.Position) with { Y = 0 }).Length();
            if (!player.ActionHeld || d > turnRange) return;
            _turned += Time.Delta;
            if (wheel is not null) wheel.LocalEulerAngles = new Vector3(0, 0, _turned / turnSeconds * 270);
            if (_turned >= turnSeconds) Close();
        }

        void Close()
        {
            Closed = true;
            leak?.SetActive(false);
            bypassWater?.SetActive(true);
            if (lamp?.Material is { } m) { m.Color = new Color(0.2f, 1f, 0.4f); m.Emission = new Color(0.1f, 0.7f, 0.25f); }
            if (all.All(v => v.Closed)) GameController.Instance?.DivertWater();
        }
    }
}
