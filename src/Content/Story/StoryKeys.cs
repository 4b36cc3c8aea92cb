using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player.Input;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// The story's keys: the interact key, Enter or the pad's A start the offered conversation and move
/// it on, as the box's next control does (a line still printing is left for the next); J toggles the quest list. Alt+Enter is the
/// window's, not the box's. While a screen stops the game (start, pause, death) they wait.
/// </summary>
public sealed class StoryKeys : Behaviour
{
    /// <summary>The interact key, shared with the other things the hero talks to or uses.</summary>
    public const Key Interact = Key.G;
    public const Key QuestList = Key.J;
    public const string QuestListName = "J";

    /// <summary>Real seconds after the box closes in which a start press is ignored: the press that ended a conversation, or a quick second one, must not begin it again.</summary>
    public const double ReopenGuard = 0.3;

    public DialogueManager? dialogue;
    public TaskUiManager? quests;

    /// <summary>The quest list's HUD button, hidden while a screen stops the game.</summary>
    public SceneObject? questsButton;

    private bool wasTalking;
    private double closedAt = double.NegativeInfinity;

    /// <summary>
    /// Makes <paramref name="label"/> name the interact control (on the device in use, following a
    /// rebinding) where its text says <paramref name="placeholder"/>.
    /// </summary>
    public static void NameInteract(Text label, string placeholder = BindingPrompt.Placeholder)
    {
        var format = label.Content.Replace(placeholder, BindingPrompt.Placeholder, StringComparison.Ordinal);
        label.Content = format.Replace(BindingPrompt.Placeholder, GameOptions.Of(label.World).Prompt(GameAction.Interact), StringComparison.Ordinal);
        label.SceneObject.Add(new BindingPrompt { actions = [GameAction.Interact], format = format });
    }

    /// <summary>This frame's press of the interact key, Enter (without Alt) or the pad's A.</summary>
    public static bool InteractPressed(World world)
    {
        var devices = InputDevices.Of(world);
        var keyboard = devices.Keyboard;
        var alt = keyboard.IsHeld(Key.LeftAlt) || keyboard.IsHeld(Key.RightAlt);
        return GameOptions.Of(world).WasPressed(GameAction.Interact) || (keyboard.WasPressed(Key.Enter) && !alt) || devices.Gamepad.WasPressed(GamepadButton.South);
    }

    /// <summary>
    /// Whether the jump press arriving now is this box's: while it talks every jump press is held
    /// (the hero stands in the conversation); while one is offered, a press of a control that
    /// starts it (the pad's A, or the interact key rebound onto the jump's).
    /// </summary>
    public bool TakesPress() =>
        dialogue is { IsDestroyed: false } && (dialogue.IsTalking || (dialogue.IsOffered && InteractPressed(World)));

    protected override void OnEnabled() => HeroInputOwner.Of(World).Claim(this, TakesPress);

    protected override void OnDisabled() => HeroInputOwner.Of(World).Release(this);

    protected override void OnFrame()
    {
        // Under a screen that stops the game the quest list is out of reach, as the bag is.
        var blocked = HudReach.Blocked(World);
        if (questsButton is { IsAlive: true } && questsButton.ActiveSelf == blocked)
        {
            questsButton.SetActive(!blocked);
        }

        if (blocked)
        {
            if (quests?.taskPanel is { ActiveSelf: true })
            {
                quests.ClosePanel();
            }

            // Enter there is the screen's, not the box's.
            return;
        }

        if (InputDevices.Of(World).Keyboard.WasPressed(QuestList))
        {
            quests?.ClosePanel();
        }

        if (dialogue is null)
        {
            return;
        }

        NoteClosing();
        if (!InteractPressed(World))
        {
            return;
        }

        if (dialogue.IsTalking)
        {
            dialogue.OpenDialogue();
            NoteClosing();
        }
        else if (dialogue.IsOffered && World.Time.RealTime - closedAt >= ReopenGuard)
        {
            dialogue.OpenDialogue();
            wasTalking = dialogue.IsTalking;
        }
    }

    /// <summary>Remembers when the box last closed, however it was closed.</summary>
    private void NoteClosing()
    {
        var talking = dialogue!.IsTalking;
        if (wasTalking && !talking)
        {
            closedAt = World.Time.RealTime;
        }

        wasTalking = talking;
    }
}
