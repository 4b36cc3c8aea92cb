using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Player.Input;

/// <summary>
/// Who a press belongs to when the hero's jump shares a control with something else (the pad's A
/// also talks). An owner claims the presses it will act on this frame; the hero's jump action
/// ignores a claimed press. The claim is asked at the moment the press arrives, so it sees the
/// state the press finds, not last frame's.
/// </summary>
public sealed class HeroInputOwner : WorldSystem
{
    private readonly List<(object Owner, Func<bool> Takes)> claims = new();

    public static HeroInputOwner Of(World world) => world.GetOrAddSystem(static () => new HeroInputOwner());

    /// <summary><paramref name="owner"/> takes the jump presses <paramref name="takes"/> says yes to, asked as each arrives; a second claim replaces the first.</summary>
    public void Claim(object owner, Func<bool> takes)
    {
        Release(owner);
        claims.Add((owner, takes));
    }

    public void Release(object owner) => claims.RemoveAll(c => ReferenceEquals(c.Owner, owner));

    /// <summary>Whether some owner takes the jump press arriving now; a failing claim counts as no.</summary>
    public bool TakesJump()
    {
        foreach (var (owner, takes) in claims)
        {
            try
            {
                if (takes())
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
}
