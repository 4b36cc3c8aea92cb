using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>The rule the combat singletons share for "is the published one still in charge".</summary>
internal static class Singleton
{
    // One left over from another world (an earlier test, a finished run) or already destroyed no longer counts.
    public static bool IsLive(Component? published, World world) =>
        published is { IsDestroyed: false } && published.SceneObject.IsAlive && ReferenceEquals(published.World, world);
}
