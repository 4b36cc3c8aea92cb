using Grimhollow.Content.Flow;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// Where the Hollow's way-marker leads: the shrine for quest 1, the crab shore for quest 2, the
/// offering box for quest 3, the elder between them, and the north door once the chain is done.
/// </summary>
public static class HollowWay
{
    public static void Build(World world, Transform crabShore)
    {
        Transform? Named(string name) => world.Find(name)?.Transform;
        StoryPlacement.PlaceMarker(world,
            [Named(StoryPlacement.ShrineName), crabShore, Named(StoryPlacement.OfferingBoxName)],
            Named(StoryPlacement.ElderName),
            (Named(FlowPlacement.DoorName), StoryBook.DoorHintKey));
    }
}
