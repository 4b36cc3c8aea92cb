using System.Numerics;

namespace Grimhollow.Game.Player.Input;

/// <summary>Event arguments carrying a drag direction.</summary>
public sealed class TouchReturnDir : EventArgs
{
    public Vector2 dir;
}
