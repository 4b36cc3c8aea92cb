using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>A marker for a zone's bounding box in the scene; it does nothing.</summary>
public class LimiteBox : Behaviour
{
}
