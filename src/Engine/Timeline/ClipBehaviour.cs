namespace Grimhollow.Engine.Timeline;

/// <summary>
/// The live side of a timeline clip: one instance per clip each time its director plays. Override
/// only what the clip needs. In each evaluated frame the director stops the clips that ended,
/// starts the clips that began, then processes every playing clip.
/// </summary>
public abstract class ClipBehaviour
{
    /// <summary>The director playing this instance; set before <see cref="OnGraphStart"/>.</summary>
    public PlayableDirector? Director { get; internal set; }

    /// <summary>The director started playing the timeline (before any clip starts).</summary>
    public virtual void OnGraphStart() { }

    /// <summary>The director stopped or restarted (after the clip's own stop).</summary>
    public virtual void OnGraphStop() { }

    /// <summary>The clip started playing.</summary>
    public virtual void OnClipStart(ClipFrame frame) { }

    /// <summary>A frame in which the clip is playing, after any start in that frame.</summary>
    public virtual void OnClipFrame(ClipFrame frame) { }

    /// <summary>The clip stopped: its time ran out, or the director stopped or restarted.</summary>
    public virtual void OnClipStop(ClipFrame frame) { }

    /// <summary>A field-by-field copy, for clips that play copies of a template behaviour.</summary>
    public virtual ClipBehaviour Clone()
    {
        var copy = (ClipBehaviour)MemberwiseClone();
        copy.Director = null;
        return copy;
    }
}
