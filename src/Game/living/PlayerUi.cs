using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Living;

/// <summary>Holds the dash button's UI transforms for the scene; it has no behaviour.</summary>
public class PlayerUi : Behaviour
{
    public Transform? dashUi;
    public Transform? dashConUi;
}
