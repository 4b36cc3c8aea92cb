namespace Grimhollow.Game.Options;

/// <summary>
/// Something a screen's focus can rest on besides its buttons and sliders (a bag slot). The
/// component implementing it sits on the object whose rectangle the focus ring goes round.
/// </summary>
public interface IFocusable
{
    /// <summary>Whether the focus may rest here now.</summary>
    bool CanFocus { get; }

    /// <summary>What A does here.</summary>
    void Press();
}
