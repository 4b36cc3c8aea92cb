using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Quests;

/// <summary>A place the way-marker leads to once the chain has nothing to hand out, and the hint line that names it.</summary>
public readonly record struct MarkerStop(Transform? Target, string Hint);
