using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timeline;

namespace Grimhollow.Game.Dialogue;

/// <summary>
/// A playing cutscene line: while the clip plays the dialogue box shows the whole line with its
/// speaker's name and portrait, and it closes when the clip stops. No printing, no end-of-conversation notice.
/// </summary>
public class DialogueBehavior : ClipBehaviour
{
    public DiaTextInfor textInfor;

#pragma warning disable IDE0052 // Remembered as the timeline hands it over; nothing reads it yet.
    private PlayableDirector? director;
#pragma warning restore IDE0052

    public override void OnClipFrame(ClipFrame frame) => Log.Info("对哈", frame.Director.Name);

    public override void OnClipStart(ClipFrame frame)
    {
        Log.Info("kaishi", frame.Director.Name);
        Box(frame)?.DialogueMVStart(textInfor.name, textInfor.text, textInfor.picture);
    }

    public override void OnClipStop(ClipFrame frame)
    {
        Log.Info("jieshu", frame.Director.Name);
        Box(frame)?.DialogueMVEnd();
    }

    internal void Bind(PlayableDirector playing) => director = playing;

    private static DialogueManager? Box(ClipFrame frame) => frame.Director.World.Instances.Get<DialogueManager>();
}
