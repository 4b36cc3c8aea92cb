using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player;

/// <summary>
/// What became of the hero's attack presses in one world: each press is refused (and why) or
/// begins a strike, numbered from 1; each blow of the blade is noted against the strike that
/// swung it. Read by the play-through's figures, the benches and the tests; nothing in the
/// game steers by it. Subscribers hear every note as it happens, in the frame that made it.
/// </summary>
public sealed class StrikeRecord : WorldSystem
{
    private readonly int[] counts = new int[Enum.GetValues<StrikeOutcome>().Length];

    public static StrikeRecord Of(World world) => world.GetOrAddSystem(static () => new StrikeRecord());

    public GameEvent<StrikeNote> Noted { get; } = new();

    /// <summary>The number of the latest strike begun; 0 before the first.</summary>
    public int Strike { get; private set; }

    public int Count(StrikeOutcome outcome) => counts[(int)outcome];

    public void Refused(StrikeOutcome why) => Note(why, null);

    public void Began()
    {
        Strike++;
        Note(StrikeOutcome.Began, null);
    }

    public void Landed(ILiving target, bool skill) => Note(skill ? StrikeOutcome.SkillLanded : StrikeOutcome.Landed, target);

    private void Note(StrikeOutcome outcome, ILiving? target)
    {
        counts[(int)outcome]++;
        Noted.Raise(new StrikeNote(outcome, Strike, target));
    }
}
