namespace Grimhollow.Engine.Timeline;

/// <summary>
/// A cutscene: tracks of clips on one time line. Its duration runs to the end of the last clip.
/// Changes take effect the next time a director plays it.
/// </summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineTrack> tracks = new();

    public TimelineAsset(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    /// <summary>The end of the last clip; a plain loop, since a playing director asks every frame.</summary>
    public double Duration
    {
        get
        {
            var end = 0d;
            for (var t = 0; t < tracks.Count; t++)
            {
                var clips = tracks[t].Clips;
                for (var c = 0; c < clips.Count; c++) end = Math.Max(end, clips[c].End);
            }

            return end;
        }
    }

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }

    public TimelineTrack AddTrack(string name) => AddTrack(new TimelineTrack(name));

    public override string ToString() => $"timeline '{Name}'";
}
