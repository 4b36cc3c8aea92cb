using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Living;

/// <summary>
/// What counts as the hero walking into a story volume: a solid collider tagged "Player". The blade
/// and the dash afterimage are tagged too, but they are trigger volumes and vanish without a leave,
/// so counting them would leave an NPC believing the hero still stands there.
/// </summary>
internal static class HeroBody
{
    public static bool Is(Collider other) => !other.IsTrigger && other.SceneObject.CompareTag(GameTags.Player);
}
