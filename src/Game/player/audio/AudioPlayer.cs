using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Player.Audio;

/// <summary>A general player over the audio registry; the newest one replaces the one published before it.</summary>
public class AudioPlayer : Behaviour
{
    public static AudioPlayer? instance => World.Current?.Instances.Get<AudioPlayer>();

    public AduioDate? aduioDate;

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerRemovesEarlier);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    public void playSound(AudioSource audioSource, AudioClip clip, bool isLoop)
    {
        audioSource.Loop = isLoop;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
