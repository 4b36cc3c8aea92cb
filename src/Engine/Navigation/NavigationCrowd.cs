using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Navigation;

/// <summary>The world's live navigation obstacles, which every agent keeps clear of.</summary>
internal sealed class NavigationCrowd : WorldSystem
{
    public List<NavigationObstacle> Obstacles { get; } = new();

    public static NavigationCrowd Of(World world) => world.GetOrAddSystem(() => new NavigationCrowd());
}
