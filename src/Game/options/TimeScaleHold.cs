using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// Lets screens that stop the game (pause menu, start menu, death screen) own the time scale while
/// they are shown and hand it back as they found it. While anyone holds it the scale is 0; a write
/// made meanwhile by something that restores the scale on real time (the hit pause, the slow-motion
/// reward) is taken as the value to hand back, and the scale is put back to 0 at the end of that
/// frame. When the last holder lets go, the value to hand back returns.
/// </summary>
public sealed class TimeScaleHold : WorldSystem
{
    private readonly List<object> holders = new();
    private float handBack = 1f;

    public bool IsHeld => holders.Count > 0;

    /// <summary>The scale the game gets back when the last holder lets go.</summary>
    public float HandBack => handBack;

    public static TimeScaleHold Of(World world) => world.GetOrAddSystem(static () => new TimeScaleHold());

    /// <summary>Stops the game on behalf of <paramref name="owner"/>; a second take by the same owner changes nothing.</summary>
    public void Take(object owner)
    {
        if (holders.Contains(owner))
        {
            return;
        }

        if (holders.Count == 0)
        {
            handBack = World.Time.Scale;
        }

        holders.Add(owner);
        World.Time.Scale = 0f;
    }

    /// <summary>Lets go for <paramref name="owner"/>; the last one out restores the scale.</summary>
    public void Release(object owner)
    {
        if (!holders.Remove(owner) || holders.Count > 0)
        {
            return;
        }

        World.Time.Scale = handBack;
    }

    /// <summary>While held, changes the hand-back value instead of the running scale (a revive sets 1 this way).</summary>
    public void SetHandBack(float scale) => handBack = scale;

    protected override void EndOfFrame()
    {
        if (holders.Count > 0 && World.Time.Scale != 0f)
        {
            handBack = World.Time.Scale;
            World.Time.Scale = 0f;
        }
    }
}
