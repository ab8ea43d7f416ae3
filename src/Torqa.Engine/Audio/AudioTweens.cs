using Torqa.Engine.Tweens;

namespace Torqa.Engine.Audio;

/// <summary>Volume fades; the target is the source's object, so stopping its tweens stops the fade.</summary>
public static class AudioTweens
{
    /// <summary>Fades the source's volume to <paramref name="volume"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween DoFade(this AudioSource source, float volume, float duration) =>
        source.World.Tweens.To(source.SceneObject, () => source.Volume, v => source.Volume = v, volume, duration);
}
