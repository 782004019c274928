using System.Numerics;
using Engine;
using Engine.Rendering;

namespace QV
{
    /// <summary>
    /// A floating health bar: a dark back and a coloured fill that shrinks with the health left.
    /// Full and empty bars are hidden, so only a hurt enemy shows one.
    /// </summary>
    public sealed class Health : Behaviour
    {
        public string property = "_Horizontal";
        public Billboard? back;
        public Billboard? fill;
        [NotCopied] public int startHealth;
        [NotCopied] int _health;

        public event Action<int>? onValueChanged;

        /// <summary>The fill shown, health / start health (the bar's "<see cref="property"/>").</summary>
        public float Fill { get; private set; } = 1f;

        public Billboard? spriteRenderer => fill;

        public bool Visible => fill.Exists() && fill!.Enabled;

        public int health
        {
            get => _health;
            set
            {
                _health = value;
                Fill = startHealth > 0 ? Math.Clamp(value / (float)startHealth, 0f, 1f) : 0f;
                bool show = value > 0 && value < startHealth;
                // Billboards draw in the order they came on: the back first, so the fill lies over it.
                if (back.Exists()) back!.Enabled = show;
                if (fill.Exists())
                {
                    fill!.Enabled = show;
                    if (back.Exists())
                    {
                        fill.Size = back!.Size with { X = back.Size.X * Fill };
                        // Kept to the left end, so the bar empties from the right.
                        fill.Transform.LocalPosition = fill.Transform.LocalPosition with { X = -back.Size.X * (1 - Fill) * 0.5f };
                    }
                }
                onValueChanged?.Invoke(value);
            }
        }

        public void LoadHealth(int value)
        {
            startHealth = value;
            health = value;
        }

        protected override void OnDisable() => HealthManager.instance?.Healths.Remove(this);

        /// <summary>A bar template: back and fill billboards, upright.</summary>
        public static SceneObject BuildTemplate(SceneObject root, Vector2 size, Color color)
        {
            Health bar = root.AddComponent<Health>();
            bar.back = root.AddComponent<Billboard>();
            bar.back.Size = size;
            bar.back.Color = new Color(0.08f, 0.06f, 0.1f, 0.85f);
            bar.back.Upright = true;
            var front = new SceneObject("Fill", root.Transform);
            front.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
            bar.fill = front.AddComponent<Billboard>();
            bar.fill.Size = size * new Vector2(1f, 0.7f);
            bar.fill.Color = color;
            bar.fill.Upright = true;
            return root;
        }
    }

    /// <summary>Makes health bars from one template over the objects that need them and keeps them turned one way.</summary>
    public sealed class HealthManager : SingletonQV<HealthManager>
    {
        public Health? Source;
        public Vector3 position;
        public bool lockRotation;
        public Vector3 rotationConstraint;
        [NotCopied] public List<Health> Healths = [];
        [NotCopied] public Quaternion euler = Quaternion.Identity;

        protected override void OnStart() => euler = MathX.FromEuler(rotationConstraint);

        protected override void OnUpdate()
        {
            if (!lockRotation) return;
            foreach (Health bar in Healths)
                if (bar.Exists()) bar.Transform.Rotation = euler;
        }

        public Health? CreateHealth(int Health, Vector3 offset, Transform handler)
        {
            if (Source is null) return null;
            SceneObject copy = SceneObject.Instantiate(Source.SceneObject, handler, false);
            Health bar = copy.GetComponent<Health>()!;
            bar.LoadHealth(Health);
            copy.Transform.LocalPosition = offset + position;
            copy.Transform.LocalScale = Vector3.One;
            Vector3 world = copy.Transform.LossyScale, template = Source.Transform.LocalScale;
            copy.Transform.LocalScale = new Vector3(Div(template.X, world.X), Div(template.Y, world.Y), Div(template.Z, world.Z));
            Healths.Add(bar);
            return bar;
        }

        public Health? CreateHealth(int Health, Vector3 offset, Quaternion rotation, Transform handler)
        {
            Health? bar = CreateHealth(Health, offset, handler);
            if (bar is not null) bar.Transform.Rotation = rotation;
            return bar;
        }

        public void Remove(Health health) => Healths.Remove(health);

        static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
    }
}
