using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game.Content.Chapters;

/// <summary>
/// The generators' low hum: a looping source whose loudness follows the player's distance to
/// the nearest of <see cref="sources"/> and which falls silent while sound is switched off.
/// </summary>
public sealed class GeneratorHum : Behaviour
{
    public const float FullVolume = 0.18f, Reach = 14f;

    public List<Vector3> sources = [];
    [NotCopied] AudioSource? audio;

    protected override void OnStart()
    {
        audio = SceneObject.AddComponent<AudioSource>();
        audio.Clip = SoundBank.Shared.Find(SoundNames.PowerHum);
        audio.Loop = true;
        audio.Volume = 0;
        if (audio.Clip is not null) audio.Play();
    }

    protected override void OnUpdate()
    {
        if (audio.IsAbsent() || GameManagers.Instance?.player is not { } player || sources.Count == 0) return;
        Vector3 at = player.Transform.Position;
        float nearest = sources.Min(s => Vector3.Distance(s, at));
        bool sound = NXVSoundManagement.Current?.isSound ?? true;
        audio!.Volume = sound ? FullVolume * MathX.Clamp01(1 - nearest / Reach) : 0;
    }
}
