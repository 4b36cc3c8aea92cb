namespace Grimhollow.Engine.Timeline;

/// <summary>
/// What a timeline clip carries. Each time a director plays, it asks every clip's asset for a fresh
/// behaviour; an asset may return null for a clip that does nothing.
/// </summary>
public abstract class ClipAsset
{
    public abstract ClipBehaviour? CreateBehaviour(PlayableDirector director);
}
