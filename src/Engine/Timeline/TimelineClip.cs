namespace Grimhollow.Engine.Timeline;

/// <summary>A clip placed on a track: it plays from <see cref="Start"/> up to, not including, <see cref="End"/>.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TimelineTrack track, ClipAsset asset, double start, double duration, string name)
    {
        Track = track;
        Asset = asset;
        Start = start;
        Duration = duration;
        Name = name;
    }

    public TimelineTrack Track { get; }

    public ClipAsset Asset { get; }

    public string Name { get; }

    public double Start { get; }

    public double Duration { get; }

    public double End => Start + Duration;

    public override string ToString() => $"{Name} [{Start}, {End})";
}
