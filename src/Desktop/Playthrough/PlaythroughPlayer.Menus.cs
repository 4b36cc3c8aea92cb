using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Services;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>The screens that stand between the player and the game: advertisement, sign-in, start menu, death screen, defeat panel, pause, cutscene, dialogue.</summary>
internal sealed partial class PlaythroughPlayer
{
    public const string Nickname = "wanderer";

    private readonly FocusWalk walk = new();
    private double menuSince = double.NaN;
    private SceneObject? menuSeen;
    private string lastLine = string.Empty;
    private double lineSteadySince;

    /// <summary>True while a screen holds the game; handles it as a player reading it would.</summary>
    private bool Menus()
    {
        if (world.Find(ServicesPlacement.AdScreenName) is { } advert && screen.Shows(advert))
        {
            // The splash advertisement over the title: closed as soon as it has been seen.
            return AfterReading(advert, () =>
            {
                Doing = "closing an advertisement";
                return Choose(world.Find(ServicesPlacement.AdCloseName));
            });
        }

        var signIn = world.FindObjectOfType<SignInForm>();
        if (signIn?.form is { } form && screen.Shows(form))
        {
            return AfterReading(form, () =>
            {
                Doing = "signing in";
                return SignIn(signIn);
            }, ReadingSeconds / 4);
        }

        if (signIn?.retry is { } retry && screen.Shows(retry))
        {
            return AfterReading(retry, () => Choose(retry));
        }

        if (world.Find(DeathScreen.PanelName) is { } death && screen.Shows(death))
        {
            return AfterReading(death, () =>
            {
                Doing = "reviving";
                return Choose(world.Find(DeathScreen.PlainReviveName));
            });
        }

        if (world.Find(DefeatPanel.ScreenName) is { } defeat && screen.Shows(defeat))
        {
            // Fallen in the Ring: straight back in for another go.
            return AfterReading(defeat, () =>
            {
                Doing = "trying the Ring again";
                return Choose(world.Find(DefeatPanel.RetryName));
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
                return Choose(start.Transform.FindDeep(StartMenu.StartName)?.SceneObject, PlayPress.Confirm);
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
    private bool AfterReading(SceneObject shown, Action press, double seconds = ReadingSeconds) =>
        AfterReading(shown, () =>
        {
            press();
            return true;
        }, seconds);

    /// <summary>
    /// As above for a press that may take several (a focus on its way to a button): while
    /// <paramref name="press"/> says it is not done, it runs again after a step, not a reading.
    /// </summary>
    private bool AfterReading(SceneObject shown, Func<bool> press, double seconds = ReadingSeconds)
    {
        if (!ReferenceEquals(menuSeen, shown))
        {
            menuSeen = shown;
            menuSince = now;
            walk.Reset();
        }

        if (now - menuSince >= seconds)
        {
            menuSince = press() ? now : now - seconds + FocusWalk.StepSeconds;
        }

        return true;
    }

    /// <summary>
    /// Presses a button as this device does: the keyboard and mouse by <paramref name="key"/> where
    /// one is given, else by a click on it; the pad by walking the focus onto it and pressing A.
    /// True once it is pressed; false while the focus is still on its way, or the button is not shown.
    /// </summary>
    private bool Choose(SceneObject? button, PlayPress? key = null)
    {
        if (!device.UsesFocus)
        {
            if (key is { } shortcut)
            {
                Tap(shortcut);
                return true;
            }

            return button is not null && screen.RectOf(button) is { } rect && device.Click(devices, rect.Center);
        }

        if (button is null || walk.Next(screen, button) is not { } press)
        {
            return false;
        }

        Tap(press);
        return press == PlayPress.Confirm;
    }
}
