using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Dialogue;

/// <summary>
/// An NPC that talks: walking into its volume loads its conversation for its current stage into the
/// box and offers the start button; leaving closes the box (the conversation stays loaded). At the
/// end of its own conversation it reloads, then hands out the first quest at or after
/// <see cref="taskIndex"/> that is not complete (outside 0–2 it hands out nothing). A stage with
/// no conversation loads an empty one, which the box ends at once with a warning.
/// </summary>
public class DiaPeople : Behaviour
{
    public int diaNpcIndex;
    public int npcDiaListIndex;
#pragma warning disable CS0169 // Authored; no behaviour reads it.
    private int diaTextIndex;
#pragma warning restore CS0169
    public List<DiaTextStruct> diaTextList = new();
    public bool faceDiaPeople;
    public int taskIndex;

    private DialogueManager? box;

    /// <summary>Reloads this NPC's conversation for its current stage (the box stays with the NPC the hero stands at).</summary>
    public void UpdateDia()
    {
        var manager = Box();
        if (manager is null)
        {
            return;
        }

        var stage = manager.GetDialogueDic(diaNpcIndex);
        npcDiaListIndex = stage;
        if (manager.Speaker is { } speaker && !ReferenceEquals(speaker, this))
        {
            return;
        }

        var lines = stage >= 0 && stage < diaTextList.Count ? diaTextList[stage].diaTextInfors : null;
        manager.SetDialogueText(lines ?? Array.Empty<DiaTextInfor>(), Transform);
    }

    /// <summary>The quest hand-off at the end of this NPC's conversation.</summary>
    public void UpdateTest()
    {
        var manager = Box();
        if (manager?.EndedConversationOf is { } ended && !ReferenceEquals(ended, this))
        {
            return;
        }

        var registry = World.Instances.Get<TaskManager>();
        if (registry is null)
        {
            return;
        }

        while (taskIndex is 0 or 1 && registry.QuestAt(taskIndex) is { IsComplete: true })
        {
            taskIndex++;
        }

        if (taskIndex is >= 0 and <= 2 && registry.QuestAt(taskIndex) is { IsComplete: false })
        {
            World.Instances.Get<EventManagerAll>()?.StarTask(taskIndex);
        }
    }

    protected override void OnFirstFrame()
    {
        box = World.Instances.Get<DialogueManager>();
        if (box is null)
        {
            Log.Warning($"NPC {diaNpcIndex} found no dialogue box; it will not talk.", Name);
            return;
        }

        box.OnDiaOver += UpdateDia;
        box.OnDiaOver += UpdateTest;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!HeroBody.Is(other) || Box() is not { } manager)
        {
            return;
        }

        faceDiaPeople = true;
        manager.Arrive(this);
        manager.CollStartDia(true);
        UpdateDia();
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!HeroBody.Is(other) || Box() is not { } manager)
        {
            return;
        }

        faceDiaPeople = false;
        manager.Depart(this);
        manager.CollStartDia(false);
        // Still standing at another NPC: the box goes back to that one.
        manager.Speaker?.UpdateDia();
    }

    protected override void OnDestroyed()
    {
        if (box is { IsDestroyed: false })
        {
            box.OnDiaOver -= UpdateDia;
            box.OnDiaOver -= UpdateTest;
            box.Depart(this);
        }
    }

    private DialogueManager? Box() => box is { IsDestroyed: false } ? box : World.Instances.Get<DialogueManager>();
}
