using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The point the camera follows: the hero's position, led a little ahead in the direction of travel
/// so the player sees more of where they are going. The lead eases in and out, drops while the hero
/// is locked on (the lock framing has its own look point) and is cut at once after a teleport.
/// </summary>
public sealed class CameraLead : Behaviour
{
    private Vector3 lead;
    private Vector3 last;
    private bool started;

    public Transform? Hero { get; set; }

    /// <summary>How far ahead of the hero at full running speed, in units.</summary>
    public float Distance { get; set; } = 1.4f;

    /// <summary>The speed that counts as full running speed.</summary>
    public float FullSpeed { get; set; } = 5.5f;

    /// <summary>Seconds for the lead to settle (a soft spring).</summary>
    public float Settle { get; set; } = 0.6f;

    public Vector3 Lead => lead;

    protected override void OnAfterFrame()
    {
        if (Hero is null || Hero.SceneObject.IsDestroyed)
        {
            return;
        }

        var dt = Time.Delta;
        var position = Hero.Position;
        if (!started)
        {
            started = true;
            last = position;
            Transform.Position = position;
            return;
        }

        if (dt <= 0f)
        {
            return; // paused: hold the framing
        }

        var velocity = MathX.Horizontal(position - last) / dt;
        last = position;
        var locked = World.Instances.Get<PlayerMove>() is { IsLockedOn: true };
        if (velocity.Length() > FullSpeed * 4f)
        {
            lead = Vector3.Zero; // a teleport or a scene change: no swing across the map
        }
        else
        {
            var wanted = locked ? Vector3.Zero : velocity / FullSpeed * Distance;
            if (wanted.Length() > Distance)
            {
                wanted = Vector3.Normalize(wanted) * Distance;
            }

            lead = Vector3.Lerp(lead, wanted, MathX.Clamp01(dt / MathF.Max(Settle, 1e-3f) * 2f));
        }

        Transform.Position = position + lead;
    }
}
