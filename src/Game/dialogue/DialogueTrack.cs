/*
 * Builds cutscene dialogue: AddLine wraps one line in a DialogueClip's template and passes the
 * speaker's name along with the timing.
 */
using Grimhollow.Engine.Timeline;

namespace Grimhollow.Game.Dialogue;

/// <summary>The timeline row that carries <see cref="DialogueClip"/>s.</summary>
public class DialogueTrack : TimelineTrack
{
    public DialogueTrack(string name = "Dialogue") : base(name) { }

    public TimelineClip AddLine(DiaTextInfor line, double start, double duration) =>
        AddClip(new DialogueClip { template = new DialogueBehavior { textInfor = line } }, start, duration, line.name);
}
