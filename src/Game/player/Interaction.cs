namespace Grimhollow.Game.Player;

/// <summary>Something the hero could interact with. Declared by the hero and the tower panel; neither supports it.</summary>
public interface Interaction
{
    Interaction GetInteractor();

    void Interaction();
}
