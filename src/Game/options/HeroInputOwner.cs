using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// Who a press belongs to when a hero action shares a control with something else (the pad's A
/// also talks and presses menu buttons, B backs out of them, RB uses a bag item). An owner claims
/// the presses it will act on; the hero ignores a claimed press. A claim is asked at the moment
/// the press arrives, so it sees the state the press finds, not last frame's.
/// </summary>
public sealed class HeroInputOwner : WorldSystem
{
    private readonly List<(object Owner, Func<GameAction, bool> Takes)> claims = new();

    public static HeroInputOwner Of(World world) => world.GetOrAddSystem(static () => new HeroInputOwner());

    /// <summary><paramref name="owner"/> takes the presses of the actions <paramref name="takes"/> says yes to, asked as each arrives; a second claim replaces the first.</summary>
    public void Claim(object owner, Func<GameAction, bool> takes)
    {
        Release(owner);
        claims.Add((owner, takes));
    }

    /// <summary>A claim on the jump presses alone.</summary>
    public void Claim(object owner, Func<bool> takesJump) => Claim(owner, a => a == GameAction.Jump && takesJump());

    public void Release(object owner) => claims.RemoveAll(c => ReferenceEquals(c.Owner, owner));

    /// <summary>Whether some owner takes the press of <paramref name="action"/> arriving now; a failing claim counts as no.</summary>
    public bool Takes(GameAction action)
    {
        foreach (var (owner, takes) in claims)
        {
            try
            {
                if (takes(action))
                {
                    return true;
                }
            }
            catch (Exception e)
            {
                Engine.Logging.Log.Exception(e, owner.ToString());
            }
        }

        return false;
    }

    public bool TakesJump() => Takes(GameAction.Jump);
}
