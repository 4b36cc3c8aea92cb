namespace Grimhollow.Engine.Timeline;

/// <summary>A clip asset whose behaviour, each play, is a copy of <see cref="Template"/>.</summary>
public class TemplateClip<T> : ClipAsset where T : ClipBehaviour
{
    public TemplateClip(T template) => Template = template;

    public T Template { get; set; }

    public override ClipBehaviour? CreateBehaviour(PlayableDirector director) => (T)Template.Clone();
}
