namespace Grimhollow.Engine.Timeline;

/// <summary>
/// A row of clips. Derive a track type to say what kind of clips it holds (a dialogue track);
/// the director treats every track alike. A muted track's clips do not play.
/// </summary>
public class TimelineTrack
{
    private readonly List<TimelineClip> clips = new();

    public TimelineTrack(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    public bool Muted { get; set; }

    /// <summary>By start time; clips starting together keep the order they were added in.</summary>
    public IReadOnlyList<TimelineClip> Clips => clips;

    public TimelineClip AddClip(ClipAsset asset, double start, double duration, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!double.IsFinite(start) || start < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, $"Track '{Name}': a clip must start at 0 or later.");
        }

        if (!double.IsFinite(duration) || duration <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Track '{Name}': a clip must last longer than 0.");
        }

        var clip = new TimelineClip(this, asset, start, duration, name ?? asset.GetType().Name);
        var at = clips.Count;
        while (at > 0 && clips[at - 1].Start > start)
        {
            at--;
        }

        clips.Insert(at, clip);
        return clip;
    }

    public override string ToString() => $"track '{Name}' ({clips.Count} clips)";
}
