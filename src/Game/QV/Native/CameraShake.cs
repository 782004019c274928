using System.Numerics;
using Engine;
using Engine.Rendering;

namespace QV
{
    /// <summary>
    /// Shakes its camera by offsetting the local position, fading out over the duration, on real
    /// time so it also runs in paused menus. Whatever else moves the camera keeps working: a
    /// position set by other code this frame becomes the new resting place.
    /// </summary>
    public sealed class CameraShake : Behaviour
    {
        [NotCopied] readonly Random random = new(0x5eed);
        float remaining, duration, amplitude;
        Vector3 offset, written, rest;

        public bool IsShaking => remaining > 0;

        /// <summary>The displacement applied now; zero at rest.</summary>
        public Vector3 Offset => offset;

        /// <summary>Shakes the main camera; false when there is none or the length is not positive.</summary>
        public static bool Shake(float seconds, float amplitude)
        {
            if (!(seconds > 0) || !float.IsFinite(amplitude)) return false;
            Camera? camera = Camera.Main;
            if (camera is null)
            {
                Log.Info("Camera shake: no camera to shake.");
                return false;
            }
            camera.SceneObject.GetOrAddComponent<CameraShake>().Begin(seconds, amplitude);
            return true;
        }

        /// <summary>Starts a shake, or stretches the one running to the longer and stronger of the two.</summary>
        public void Begin(float seconds, float strength)
        {
            if (!(seconds > 0)) return;
            strength = MathF.Abs(strength);
            if (IsShaking)
            {
                remaining = MathF.Max(remaining, seconds);
                amplitude = MathF.Max(amplitude, strength);
            }
            else
            {
                remaining = seconds;
                amplitude = strength;
                offset = Vector3.Zero;
                rest = written = Transform.LocalPosition;
            }
            duration = remaining;
        }

        protected override void OnLateUpdate()
        {
            if (!IsShaking) return;
            UpdateRest();
            remaining -= Time.UnscaledDelta;
            if (remaining <= 0)
            {
                remaining = 0;
                offset = Vector3.Zero;
                Transform.LocalPosition = rest;
                return;
            }
            float fade = remaining / duration;
            offset = new Vector3(Spread(), Spread(), Spread()) * (amplitude * fade);
            written = rest + offset;
            Transform.LocalPosition = written;
        }

        protected override void OnDisable()
        {
            if (!IsShaking) return;
            UpdateRest();
            Transform.LocalPosition = rest;
            remaining = 0;
            offset = Vector3.Zero;
        }

        /// <summary>A position other than the one last written was set by someone else: it is the new resting place.</summary>
        void UpdateRest()
        {
            if (Transform.LocalPosition != written) rest = Transform.LocalPosition;
        }

        float Spread() => (float)(random.NextDouble() * 2 - 1);
    }
}
