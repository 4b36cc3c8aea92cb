using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Services;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>The screens that stand between the player and the game: sign-in, start menu, death screen, cutscene, dialogue.</summary>
internal sealed partial class PlaythroughPlayer
{
    public const string Nickname = "wanderer";

    private double menuSince = double.NaN;
    private SceneObject? menuSeen;
    private int typed;
    private string lastLine = string.Empty;
    private double lineSteadySince;

    /// <summary>True while a screen holds the game; handles it as a player reading it would.</summary>
    private bool Menus()
    {
        var signIn = world.FindObjectOfType<SignInForm>();
        if (signIn?.form is { } form && screen.Shows(form))
        {
            return AfterReading(form, () =>
            {
                Doing = "signing in";
                if (typed < Nickname.Length)
                {
                    device.Type(devices, Nickname[typed++]);
                }
                else
                {
                    Tap(PlayPress.Confirm);
                }
            }, ReadingSeconds / 4);
        }

        if (signIn?.retry is { } retry && screen.Shows(retry))
        {
            return AfterReading(retry, () => ClickOrConfirm(retry));
        }

        if (world.Find(DeathScreen.PanelName) is { } death && screen.Shows(death))
        {
            return AfterReading(death, () =>
            {
                Doing = "reviving";
                if (world.Find(DeathScreen.PlainReviveName) is { } revive)
                {
                    ClickOrConfirm(revive);
                }
            });
        }

        if (world.Find(DefeatPanel.ScreenName) is { } defeat && screen.Shows(defeat))
        {
            // Fallen in the Ring: straight back in for another go.
            return AfterReading(defeat, () =>
            {
                Doing = "trying the Ring again";
                if (world.Find(DefeatPanel.RetryName) is { } retryRing)
                {
                    ClickOrConfirm(retryRing);
                }
            });
        }

        if (PauseMenu.Instance is { IsOpen: true } pause && pause.panel is { } panel)
        {
            // Nothing here pauses on purpose; a stray Esc is undone.
            return AfterReading(panel, () => Tap(PlayPress.Back));
        }

        if (world.Find(StartMenu.StartPanelName) is { } start && screen.Shows(start))
        {
            return AfterReading(start, () =>
            {
                Doing = "at the start menu";
                Tap(PlayPress.Confirm);
            });
        }

        if (world.Find(DialogueBoxUi.SkipHintName) is { } skip && screen.Shows(skip))
        {
            // The bridge cutscene: the elder calls the hero over. Watched a moment, then skipped.
            return AfterReading(skip, () =>
            {
                Doing = "skipping the cutscene";
                Tap(PlayPress.Confirm);
            }, 1.5);
        }

        menuSeen = null;
        return Dialogue();
    }

    /// <summary>A conversation: each line is read once it has printed whole, then the next control.</summary>
    private bool Dialogue()
    {
        if (world.Instances.Get<DialogueManager>() is not { IsTalking: true } box)
        {
            return false;
        }

        Doing = "talking";
        var line = screen.TextOf(box.dialogueText) ?? string.Empty;
        if (line != lastLine)
        {
            lastLine = line;
            lineSteadySince = now;
        }
        else if (now - lineSteadySince >= ReadingSeconds)
        {
            Tap(PlayPress.Interact);
            lineSteadySince = now + ReadingSeconds; // one press, then a fresh read
        }

        return true;
    }

    /// <summary>Runs <paramref name="press"/> once the screen has been up for a reading, and again every reading while it stays.</summary>
    private bool AfterReading(SceneObject shown, Action press, double seconds = ReadingSeconds)
    {
        if (!ReferenceEquals(menuSeen, shown))
        {
            menuSeen = shown;
            menuSince = now;
        }

        if (now - menuSince >= seconds)
        {
            press();
            menuSince = now;
        }

        return true;
    }

    /// <summary>Clicks a button where the screen shows it; a device without a pointer presses Enter.</summary>
    private void ClickOrConfirm(SceneObject button)
    {
        if (screen.RectOf(button) is not { } rect || !device.Click(devices, rect.Center))
        {
            Tap(PlayPress.Confirm);
        }
    }
}
