using System.Numerics;
using Engine;
using Engine.UI;

namespace Orvendel
{
    /// <summary>
    /// The level character's hands: the action button (F, Space, the gamepad's south button or the
    /// on-screen ACTION button) swings the tool at enemies in front, or works what stands nearby
    /// (hoses a fire, turns a valve, opens the chest). Shows the revive shield as a bubble.
    /// </summary>
    public sealed class LevelPlayer : Behaviour
    {
        /// <summary>How far a swing reaches, from the character's centre.</summary>
        public float reach = 2.0f;
        /// <summary>Seconds between two swings.</summary>
        public float swingCooldown = 0.35f;
        public SceneObject? shieldBubble;
        public SceneObject? swingMark;
        /// <summary>Shown while the action is held: the hose's water, the hands on a valve.</summary>
        public SceneObject? spray;
        /// <summary>The on-screen ACTION button, held like a key.</summary>
        public Button? actionButton;
        public string weaponName = "Bat";
        /// <summary>The tool's look in the hand.</summary>
        public Engine.Rendering.MeshRenderer? tool;

        float _cooldown;
        bool _screenHeld;

        static readonly RuntimeLocal<LevelPlayer?> current = new();

        public static LevelPlayer? Current { get => current.Value; private set => current.Value = value; }

        /// <summary>The action is held this frame (keys, pad or the on-screen button).</summary>
        public bool ActionHeld { get; private set; }

        public Vector3 Position => Transform.Position;

        protected override void OnCreate() => Current = this;

        protected override void OnStart()
        {
            if (GameController.Instance is { } c) c.OnShield += Shield;
            shieldBubble?.SetActive(false);
            swingMark?.SetActive(false);
            spray?.SetActive(false);
            if (actionButton is not null)
            {
                PointerHold hold = actionButton.SceneObject.GetOrAddComponent<PointerHold>();
                hold.Changed = held => _screenHeld = held;
            }
        }

        protected override void OnDestroy()
        {
            if (GameController.Existing is { } c) c.OnShield -= Shield;
            if (Current == this) Current = null;
        }

        void Shield(bool on) => shieldBubble?.SetActive(on);

        /// <summary>Can act: the level is running and the character is not stopped.</summary>
        public bool CanAct => GameController.Instance is { TimerStarted: true, GameEnded: false } && Time.Scale > 0;

        protected override void OnUpdate()
        {
            PlayerInput seat = Players.Get(PlayerSlot.Default);
            ActionHeld = CanAct && (seat.GetButton(PlayerButton.Action) || Input.GetKey(Key.Space) || _screenHeld);
            bool pressed = seat.GetButtonDown(PlayerButton.Action) || Input.GetKeyDown(Key.Space) || (_screenHeld && !wasScreenHeld);
            wasScreenHeld = _screenHeld;
            if (spray is not null && spray.ActiveSelf != ActionHeld) spray.SetActive(ActionHeld);
            _cooldown -= Time.Delta;
            if (swingMark is not null && _cooldown < swingCooldown - 0.15f) swingMark.SetActive(false);
            if (CanAct && pressed && _cooldown <= 0) Swing();
        }

        bool wasScreenHeld;

        /// <summary>Hits every enemy within reach in front of the character (or right beside it).</summary>
        public void Swing()
        {
            _cooldown = swingCooldown;
            swingMark?.SetActive(true);
            Vector3 forward = Transform.Forward with { Y = 0 };
            foreach (LevelEnemy enemy in LevelEnemy.All.ToArray())
            {
                if (!enemy.Alive) continue;
                Vector3 to = (enemy.Transform.Position - Position) with { Y = 0 };
                float d = to.Length();
                if (d > reach) continue;
                // Anything in the front half and a little behind: the swing is wide, and a new player aims loosely.
                if (d > 1.2f && Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward)) < -0.2f) continue;
                enemy.Hit(byPlayer: true, Position);
            }
        }
    }

    /// <summary>Reports a press held on a UI element (the on-screen action button).</summary>
    public sealed class PointerHold : Behaviour, IPointerPressHandler, IPointerReleaseHandler
    {
        public Action<bool>? Changed;
        public void OnPointerPress(PointerEvent e) => Changed?.Invoke(true);
        public void OnPointerRelease(PointerEvent e) => Changed?.Invoke(false);
        protected override void OnDisable() => Changed?.Invoke(false);
    }
}
