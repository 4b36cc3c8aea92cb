namespace Grimhollow.Engine.Timeline;

/// <summary>What a clip behaviour is told at each call: where the clip stands and who plays it.</summary>
public readonly record struct ClipFrame(PlayableDirector Director, TimelineClip Clip, double LocalTime, float DeltaTime)
{
    public double Duration => Clip.Duration;

    /// <summary>How far through the clip, from 0 to 1.</summary>
    public double Progress => Clip.Duration > 0 ? LocalTime / Clip.Duration : 1;
}
