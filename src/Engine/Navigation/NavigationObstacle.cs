using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// A moving body the world's agents keep clear of without being agents themselves (the hero):
/// they steer around it and never stand closer than its <see cref="Radius"/> plus their own.
/// Static things belong in the baked surface instead.
/// </summary>
public sealed class NavigationObstacle : Component
{
    /// <summary>The body's radius on the ground plane.</summary>
    public float Radius { get; set; } = 0.4f;

    protected override void OnEnabled() => NavigationCrowd.Of(World).Obstacles.Add(this);

    protected override void OnDisabled() => NavigationCrowd.Of(World).Obstacles.Remove(this);
}
