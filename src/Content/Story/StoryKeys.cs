using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Options;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// The story's keys: the interact key or Enter start the offered conversation and move it on, as
/// the box's next control does (a line still printing is left for the next); the pad's A does the
/// same through the box's focus, pressing its Talk and next controls. The quest list's control (J,
/// LT) toggles the list. Alt+Enter is the window's, not the box's. While a screen stops the game
/// (start, pause, death) they wait.
/// </summary>
public sealed class StoryKeys : Behaviour
{
    /// <summary>The interact key, shared with the other things the hero talks to or uses.</summary>
    public const Key Interact = Key.G;

    /// <summary>Real seconds after the box closes in which a start press is ignored: the press that ended a conversation, or a quick second one, must not begin it again.</summary>
    public const double ReopenGuard = 0.3;

    public DialogueManager? dialogue;
    public TaskUiManager? quests;

    /// <summary>The quest list's HUD button, hidden while a screen stops the game.</summary>
    public SceneObject? questsButton;

    /// <summary>The dialogue box's focus, which the pad's A works.</summary>
    public MenuNavigator? box;

    private bool wasTalking;
    private double closedAt = double.NegativeInfinity;

    /// <summary>
    /// Makes <paramref name="label"/> name the interact control (on the device in use, following a
    /// rebinding) where its text says <paramref name="placeholder"/>.
    /// </summary>
    /// <param name="pad">The text on the pad, where it names another button (the pad's A also moves the box on).</param>
    public static void NameInteract(Text label, string placeholder = BindingPrompt.Placeholder, string? pad = null)
    {
        var format = label.Content.Replace(placeholder, BindingPrompt.Placeholder, StringComparison.Ordinal);
        label.Content = format.Replace(BindingPrompt.Placeholder, GameOptions.Of(label.World).Prompt(GameAction.Interact), StringComparison.Ordinal);
        label.SceneObject.Add(new BindingPrompt { actions = [GameAction.Interact], format = format, padFormat = pad });
    }

    /// <summary>This frame's press of the interact key, Enter (without Alt) or the pad's A.</summary>
    public static bool InteractPressed(World world)
    {
        var devices = InputDevices.Of(world);
        var keyboard = devices.Keyboard;
        var alt = keyboard.IsHeld(Key.LeftAlt) || keyboard.IsHeld(Key.RightAlt);
        return GameOptions.Of(world).WasPressed(GameAction.Interact) || (keyboard.WasPressed(Key.Enter) && !alt) || devices.Gamepad.WasPressed(GamepadButton.South);
    }

    /// <summary>The box takes the pad's A: while it talks, and while a conversation is offered once the reopen guard has passed.</summary>
    public bool BoxUp() =>
        dialogue is { IsDestroyed: false } && !HudReach.Blocked(World)
        && (dialogue.IsTalking || (dialogue.IsOffered && World.Time.RealTime - closedAt >= ReopenGuard));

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

        if (GameOptions.Of(World).WasPressed(GameAction.QuestList))
        {
            quests?.ClosePanel();
        }

        if (dialogue is null)
        {
            return;
        }

        NoteClosing();
        var keyboard = InputDevices.Of(World).Keyboard;
        var alt = keyboard.IsHeld(Key.LeftAlt) || keyboard.IsHeld(Key.RightAlt);
        // Under another screen that has the keys (the open bag beside a conversation only offered) they are its.
        var theirs = MenuFocus.Of(World).Top is { } top && top != box;
        if (theirs || (!GameOptions.Of(World).WasPressed(GameAction.Interact) && !(keyboard.WasPressed(Key.Enter) && !alt)))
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
