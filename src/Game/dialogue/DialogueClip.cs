using Grimhollow.Engine.Timeline;

namespace Grimhollow.Game.Dialogue;

/// <summary>A cutscene line on a dialogue track; each play gets its own copy of <see cref="template"/>.</summary>
public class DialogueClip : ClipAsset
{
    public DialogueBehavior template = new();

    public override ClipBehaviour? CreateBehaviour(PlayableDirector director)
    {
        var copy = (DialogueBehavior)template.Clone();
        copy.Bind(director);
        return copy;
    }
}
