using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;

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

    private bool open;

    public bool IsOpen => open;

    protected override void OnCreated() => Apply(false);

    protected override void OnDisabled()
    {
        open = false;
        Apply(false);
    }

    protected override void OnAfterFrame()
    {
        var now = isOpen?.Invoke() ?? false;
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
