using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player;

/// <summary>One entry of the <see cref="StrikeRecord"/>: the outcome, the number of the strike it belongs to, and what the blade hit.</summary>
public readonly record struct StrikeNote(StrikeOutcome Outcome, int Strike, ILiving? Target);
