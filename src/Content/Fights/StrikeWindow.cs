using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Keeps a character's strike boxes (and any guard collider) in step with its strike window,
/// which the character's own animation events open and close. Checked after the frame's
/// animation events, so the boxes sweep from the very next frame.
/// </summary>
public sealed class StrikeWindow : Component
{
    /// <summary>Whether the character's window is open now.</summary>
    public Func<bool>? isOpen;

    public BoxRayCheck[] boxes = [];

    /// <summary>Enabled only while the window is open.</summary>
    public Collider[] colliders = [];

    /// <summary>The strike the boxes feed; a parried strike keeps them shut until its window next opens.</summary>
    public PlayerAttack? strike;

    /// <summary>Closes the character's own window when a recoil is over (it played back past the opening).</summary>
    public Action? closeAfterRecoil;

    private bool open;
    private bool spent;
    private bool recoiling;

    public bool IsOpen => open;

    protected override void OnCreated() => Apply(false);

    protected override void OnDisabled()
    {
        open = false;
        Apply(false);
    }

    protected override void OnAfterFrame()
    {
        // A recoil plays the strike backwards through its own opening event; that is no new strike.
        if (strike is not null && strike.state != FightState.normal)
        {
            spent = recoiling = true;
        }
        else if (recoiling)
        {
            recoiling = false;
            closeAfterRecoil?.Invoke();
        }

        var asked = isOpen?.Invoke() ?? false;
        if (!asked && !recoiling)
        {
            spent = false;
        }

        var now = asked && !spent;
        if (now != open)
        {
            open = now;
            Apply(now);
        }
    }

    private void Apply(bool on)
    {
        foreach (var box in boxes)
        {
            if (on)
            {
                box.CanCheck();
            }
            else
            {
                // Closing forgets the last sweep, or the strike component would read it again next time.
                box.DontCheck();
            }
        }

        foreach (var collider in colliders)
        {
            collider.Enabled = on;
        }
    }
}
