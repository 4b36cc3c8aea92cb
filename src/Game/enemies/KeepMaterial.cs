using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>Marks a mesh part of a monster that keeps its own material through the hit flash.</summary>
public sealed class KeepMaterial : Component
{
}
