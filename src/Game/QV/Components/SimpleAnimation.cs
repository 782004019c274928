using Engine;
using Engine.Rendering;
using Engine.UI;

namespace QV
{
    /// <summary>
    /// A frame-by-frame picture animation on real time, at most one frame change per engine frame.
    /// Reaching the first or the last frame calls <see cref="onCompleteCallback"/>; without
    /// <see cref="Loop"/> the animation then stops there.
    /// </summary>
    public abstract class SimpleAnimation : Behaviour
    {
        public int frameRate = 12;
        public bool playOnEnable = true;
        public bool Loop;
        public bool Reverse;
        [NotCopied] public Action? onCompleteCallback;
        [NotCopied] public Action? onRestartCallback;
        [NotCopied] public bool isPlaying;
        [NotCopied] public int currentFrame;
        [NotCopied] public float lastFrame;
        public List<Sprite> Frames = [];

        protected override void OnEnable()
        {
            isPlaying = playOnEnable;
            lastFrame = Time.RealSinceStart;
            ResetFrame();
        }

        protected override void OnUpdate() => OnPlayMode();

        public void Play() => isPlaying = true;

        public void Pause() => isPlaying = false;

        public void Stop()
        {
            isPlaying = false;
            ResetFrame();
        }

        public void Restart()
        {
            ResetFrame();
            onRestartCallback?.Invoke();
            isPlaying = true;
        }

        public void ResetFrame() => currentFrame = Reverse ? Math.Max(Frames.Count - 1, 0) : 0;

        public void OnComplete(Action callback) => onCompleteCallback = callback;

        public void OnRestart(Action callback) => onRestartCallback = callback;

        /// <summary>The per-frame check: one step once a frame's time has passed.</summary>
        public void OnPlayMode()
        {
            if (!isPlaying || frameRate <= 0) return;
            float now = Time.RealSinceStart;
            if (now - 1f / frameRate < lastFrame) return;
            lastFrame = now;
            NextFrame();
        }

        public void NextFrame()
        {
            int count = Frames.Count;
            if (count == 0) return;
            currentFrame = Reverse ? (currentFrame - 1 < 0 ? count - 1 : currentFrame - 1) : (currentFrame + 1 >= count ? 0 : currentFrame + 1);
            if (currentFrame == 0 || currentFrame == count - 1)
            {
                onCompleteCallback?.Invoke();
                if (!Loop) isPlaying = false;
            }
            OnFrameChange();
        }

        /// <summary>Shows the frame at <see cref="currentFrame"/>.</summary>
        protected abstract void OnFrameChange();
    }

    /// <summary>A frame animation on the user-interface image of its object.</summary>
    public sealed class ImageAnimation : SimpleAnimation
    {
        [NotCopied] Image? image;

        public Image? Image => image.Exists() ? image : image = GetComponent<Image>();

        protected override void OnFrameChange()
        {
            if (Image is { } img && currentFrame < Frames.Count) img.Sprite = Frames[currentFrame];
        }
    }
}

namespace QV
{
    /// <summary>A frame animation on the world sprite (billboard) of its object.</summary>
    public sealed class SpriteAnimation : SimpleAnimation
    {
        [NotCopied] Billboard? billboard;

        public Billboard? SpriteRenderer => billboard.Exists() ? billboard : billboard = GetComponent<Billboard>();

        protected override void OnFrameChange()
        {
            if (SpriteRenderer is { } b && currentFrame >= 0 && currentFrame < Frames.Count && Frames[currentFrame] is { } frame)
                b.Texture = Texture.FromSprite(frame);
        }
    }

    /// <summary>A frame animation on the main texture of its object's mesh material; only while the game runs.</summary>
    public sealed class MeshAnimation : SimpleAnimation
    {
        [NotCopied] MeshRenderer? meshRenderer;

        public MeshRenderer? MeshRenderer => meshRenderer.Exists() ? meshRenderer : meshRenderer = GetComponent<MeshRenderer>();

        protected override void OnFrameChange()
        {
            if (!Application.IsPlaying) return;
            if (MeshRenderer is { } r && currentFrame >= 0 && currentFrame < Frames.Count && Frames[currentFrame] is { } frame)
                r.Material.Texture = Texture.FromSprite(frame);
        }
    }
}

namespace QV
{
    /// <summary>Editor display markers: no behaviour at run time.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public sealed class ReadOnlyAttribute : Attribute;

    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public sealed class EnumFlagsAttribute : Attribute;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideWhenPlayingAttribute : Attribute;
