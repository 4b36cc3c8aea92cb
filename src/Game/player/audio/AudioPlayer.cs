using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Player.Audio;

/// <summary>A general player over the audio registry; the newest one replaces the one published before it.</summary>
public class AudioPlayer : Behaviour
{
    public static AudioPlayer? instance;

    public AduioDate? aduioDate;

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } earlier && !ReferenceEquals(earlier, this) && ReferenceEquals(earlier.World, World))
        {
            Destroy(earlier);
        }

        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void playSound(AudioSource audioSource, AudioClip clip, bool isLoop)
    {
        audioSource.Loop = isLoop;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
