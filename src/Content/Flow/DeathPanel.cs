using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;

namespace Grimhollow.Content.Flow;

/// <summary>
/// The death screen's glue to <see cref="MainUICon"/>, which brings it up (the hero's death
/// hand-off), stops the game and plays the death music: while it is up the touch controls are
/// hidden (their keys C, Tab, E, R with them). The screen's focus starts on the plain revive, so
/// Enter or the pad's A takes it; the arrows or the d-pad move to the other.
/// </summary>
public sealed class DeathPanel : Behaviour
{
    public MainUICon? ui;

    /// <summary>The backdrop and the panel: the menus' death screen.</summary>
    public SceneObject? screen;

    /// <summary>The touch controls: hidden while down, so no on-screen button or its key reaches the hero.</summary>
    public SceneObject? controls;

    private bool seenUp;

    public bool IsShown => screen is { ActiveSelf: true };

    /// <summary>Brings the screen up as the hero's death does; a second call while it is up changes nothing.</summary>
    public void Show()
    {
        if (!IsShown)
        {
            ui?.StarDeath();
        }
    }

    /// <summary>The revive offered with a rewarded video.</summary>
    public void ReviveFull()
    {
        if (IsShown)
        {
            ui?.AdReHeal();
        }
    }

    public void RevivePlain()
    {
        if (IsShown)
        {
            ui?.ReHeal();
        }
    }

    protected override void OnFrame()
    {
        Follow();
    }

    protected override void OnAfterFrame() => Follow();

    /// <summary>Hides the controls when the screen comes up and brings them back when it goes.</summary>
    private void Follow()
    {
        if (IsShown == seenUp)
        {
            return;
        }

        seenUp = IsShown;
        controls?.SetActive(!seenUp);
        if (seenUp)
        {
            Log.Info("Death panel up", Name);
        }
    }
}
