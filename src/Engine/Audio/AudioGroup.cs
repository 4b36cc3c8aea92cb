namespace Grimhollow.Engine.Audio;

/// <summary>Which volume slider of the <see cref="AudioSystem"/> a source answers to.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
