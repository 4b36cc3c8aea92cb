using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Dialogue;

/// <summary>
/// The one dialogue box. An NPC loads its conversation for its current stage and the start button
/// shows; each press prints one line character by character (game time, so a pause stops it) with
/// the speaker's name and portrait; passing the last line closes the box and raises
/// <see cref="OnDiaOver"/>. It also keeps every NPC's dialogue stage, and shows whole lines for
/// cutscenes without printing. With several NPCs near, the box belongs to the one entered last
/// and still inside. Lives on an object that stays active (the print routine runs on it).
/// </summary>
public class DialogueManager : Behaviour
{
    private readonly GameEvent onDiaOver = new();
    private readonly List<DiaPeople> near = new();
    private Routine? diaIE;
    private Transform? sender;

    public SceneObject? diaCanvas;
    public Text? dialogueText;
    public Text? dialogueNameText;
    public RawImage? picture;
    public DiaTextInfor[] dialogues = Array.Empty<DiaTextInfor>();
    public int diagueIndex;
    public float printRate = 0.25f;
    public bool isDiaing;
    public bool openDia;
    public Button? startButton;
    public Button? nextButton;
    public DiaPeople? diaPeople;
    public Dictionary<int, int> dialogueDic = new();

    public static DialogueManager? Instance => World.Current?.Instances.Get<DialogueManager>();

    /// <summary>Raised when a conversation ends after its last line (never for cutscene lines).</summary>
    public event Action OnDiaOver { add => onDiaOver.Subscribe(value); remove => onDiaOver.Unsubscribe(value); }

    /// <summary>The NPC the hero entered last and still stands at, or null.</summary>
    public DiaPeople? Speaker => near.Count > 0 ? near[^1] : null;

    /// <summary>While <see cref="OnDiaOver"/> runs: the NPC whose conversation just ended; otherwise null.</summary>
    public DiaPeople? EndedConversationOf { get; private set; }

    /// <summary>The start button is offered (a conversation is loaded and the hero is at its NPC).</summary>
    public bool IsOffered => startButton is { SceneObject.ActiveSelf: true };

    /// <summary>The box is open for a conversation (the next button is up).</summary>
    public bool IsTalking => nextButton is { SceneObject.ActiveSelf: true } && diaCanvas is { ActiveSelf: true };

    /// <summary>Sets an NPC's stage (an NPC never seen gets the stage asked for), then lets the quest-giver reload.</summary>
    public void SetDialogueDic(int diaIndex, int diaTextIndex)
    {
        var known = dialogueDic.ContainsKey(diaIndex);
        dialogueDic[diaIndex] = diaTextIndex;
        if (known)
        {
            Log.Info("更新" + diaTextIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), Name);
        }

        diaPeople?.UpdateDia();
    }

    /// <summary>An NPC's stage; an NPC never seen starts at stage 0.</summary>
    public int GetDialogueDic(int diaIndex)
    {
        if (dialogueDic.TryGetValue(diaIndex, out var stage))
        {
            return stage;
        }

        SetDialogueDic(diaIndex, 0);
        return 0;
    }

    /// <summary>Loads a conversation from <paramref name="from"/>: any line printing stops, the start button shows when the hero is at that NPC.</summary>
    public void SetDialogueText(DiaTextInfor[] diaTextInfors, Transform from)
    {
        DropPrint();
        sender = from;
        if (from.SceneObject.GetComponent<DiaPeople>() is { faceDiaPeople: true })
        {
            startButton?.SceneObject.SetActive(true);
        }

        dialogues = diaTextInfors ?? Array.Empty<DiaTextInfor>();
        diagueIndex = 0;
    }

    /// <summary>
    /// The start and next buttons: prints the next line, abandoning one still printing; past the last
    /// line the conversation ends and <see cref="OnDiaOver"/> is raised. An empty conversation ends
    /// at once with a warning and raises nothing.
    /// </summary>
    public void OpenDialogue()
    {
        startButton?.SceneObject.SetActive(false);
        nextButton?.SceneObject.SetActive(true);
        diaCanvas?.SetActive(true);

        if (diaIE is not null)
        {
            DropPrint();
            diagueIndex++;
            if (diagueIndex >= dialogues.Length)
            {
                EndConversation(raise: true);
                return;
            }
        }

        if (diagueIndex >= dialogues.Length)
        {
            var npc = sender?.SceneObject.GetComponent<DiaPeople>();
            Log.Warning(npc is null
                ? "The dialogue box has no lines loaded; the conversation ends."
                : $"NPC {npc.diaNpcIndex} ('{npc.Name}') has no lines for stage {npc.npcDiaListIndex}; the conversation ends.", Name);
            EndConversation(raise: false);
            return;
        }

        var line = dialogues[diagueIndex];
        var body = Print(line.text ?? string.Empty);
        if (dialogueNameText is not null)
        {
            dialogueNameText.Content = line.name ?? string.Empty;
        }

        if (picture is not null)
        {
            picture.Texture = line.picture;
        }

        diaIE = StartRoutine(body);
    }

    /// <summary>Closes the box, the next and the start buttons and clears the line; a line printing goes on unseen.</summary>
    public void Recover()
    {
        diaCanvas?.SetActive(false);
        nextButton?.SceneObject.SetActive(false);
        startButton?.SceneObject.SetActive(false);
        if (dialogueText is not null)
        {
            dialogueText.Content = string.Empty;
        }
    }

    /// <summary>Resets the box as <see cref="Recover"/> does; the argument is kept for the NPC triggers' calls.</summary>
    public void CollStartDia(bool showButton) => Recover();

    /// <summary>A cutscene line: the box opens with the whole line at once.</summary>
    public void DialogueMVStart(string name, string text, Texture? portrait)
    {
        diaCanvas?.SetActive(true);
        if (dialogueNameText is not null)
        {
            dialogueNameText.Content = name ?? string.Empty;
        }

        if (dialogueText is not null)
        {
            dialogueText.Content = text ?? string.Empty;
        }

        if (picture is not null)
        {
            picture.Texture = portrait;
        }
    }

    public void DialogueMVEnd() => diaCanvas?.SetActive(false);

    protected override void OnCreated()
    {
        if (World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            QuestGiverStage.Of(World).Changed.Subscribe(SetQuestGiverStage);
        }
    }

    protected override void OnFirstFrame() => Recover();

    protected override void OnDestroyed()
    {
        QuestGiverStage.Of(World).Changed.Unsubscribe(SetQuestGiverStage);
        World.Instances.Withdraw(this);
    }

    private void SetQuestGiverStage(int stage) => SetDialogueDic(QuestGiverStage.Npc, stage);

    /// <summary>The hero walked in at <paramref name="npc"/>: it is now the one the box serves.</summary>
    internal void Arrive(DiaPeople npc)
    {
        near.Remove(npc);
        near.Add(npc);
    }

    internal void Depart(DiaPeople npc) => near.Remove(npc);

    private void EndConversation(bool raise)
    {
        var ended = sender?.SceneObject.GetComponent<DiaPeople>();
        diaIE = null;
        Recover();
        if (raise)
        {
            EndedConversationOf = ended;
            try
            {
                onDiaOver.Raise();
            }
            finally
            {
                EndedConversationOf = null;
            }
        }

        if (dialogueText is not null)
        {
            dialogueText.Content = string.Empty;
        }

        if (dialogueNameText is not null)
        {
            dialogueNameText.Content = string.Empty;
        }

        sender = null;
        diagueIndex = 0;
    }

    private void DropPrint()
    {
        if (diaIE is not null)
        {
            diaIE.Stop();
            diaIE = null;
            isDiaing = false;
        }
    }

    private IEnumerator<Wait> Print(string line)
    {
        isDiaing = true;
        if (dialogueText is not null)
        {
            dialogueText.Content = string.Empty;
        }

        // The player's text speed scales the story's letter interval; instant shows the line whole.
        var speed = Options.GameOptions.Of(World).Settings.TextSpeed;
        if (speed == Options.TextSpeed.Instant)
        {
            if (dialogueText is not null)
            {
                dialogueText.Content = line;
            }
        }
        else
        {
            var interval = printRate * (speed == Options.TextSpeed.Slow ? 2f : speed == Options.TextSpeed.Fast ? 0.5f : 1f);
            foreach (var c in line)
            {
                if (dialogueText is not null)
                {
                    dialogueText.Content += c;
                }

                yield return Wait.ForSeconds(interval);
            }
        }

        isDiaing = false;
    }
}
