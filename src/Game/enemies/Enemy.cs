using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>A marker some monster objects still carry; it does nothing.</summary>
public class Enemy : Behaviour
{
}
