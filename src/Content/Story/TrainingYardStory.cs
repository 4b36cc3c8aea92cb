using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Story;

/// <summary>
/// The story in the training yard until the hollow has its village: the elder and a villager by the
/// entrance, the cutscene volume on the way to the elder, the shrine in the middle with the offering box beside it, and a hint
/// where the hero starts.
/// </summary>
public static class TrainingYardStory
{
    public static readonly Vector3 Elder = new(-3.5f, 0f, -10.5f);
    public static readonly Vector3 Villager = new(5f, 0f, -11f);
    // Across the way from the entrance to the elder, clear of the coin trail straight ahead.
    public static readonly Vector3 CutsceneCenter = new(-1.7f, 1f, -9.5f);
    public static readonly Vector3 CutsceneSize = new(1.4f, 2f, 4f);
    public static readonly Vector3 Shrine = new(-2.5f, 0f, 3f);
    public const float ShrineRadius = 1.8f;
    public static readonly Vector3 OfferingBox = new(0.6f, 0f, 2.2f);
    public static readonly Vector3 HintCenter = new(0f, 1f, -9.5f);
    public static readonly Vector3 HintSize = new(5f, 2f, 3f);

    public static void Place(World world)
    {
        if (StoryBook.TryOf(world) is null)
        {
            return;
        }

        StoryPlacement.EnsureStory(world);
        StoryPlacement.PlaceElder(world, Elder);
        StoryPlacement.PlaceVillager(world, Villager);
        StoryPlacement.PlaceBridgeCutscene(world, CutsceneCenter, CutsceneSize);
        StoryPlacement.PlaceShrine(world, Shrine, ShrineRadius);
        StoryPlacement.PlaceOfferingBox(world, OfferingBox);
        StoryPlacement.PlaceHint(world, HintCenter, HintSize, StoryBook.GateHintKey);
    }
}
