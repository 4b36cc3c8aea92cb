using Grimhollow.Engine.Core;
using Grimhollow.Game.Items;

namespace Grimhollow.Content.Items;

/// <summary>
/// The scene's catalogue, published as soon as the bag is built (before any created hook runs, so
/// scene builders can place pickups in the same build). It goes with its scene.
/// </summary>
public sealed class CatalogueHolder : Component
{
    public WMainDate catalogue = new();

    /// <summary>The first record with this ID in the order weapons, food, outfit pieces.</summary>
    public BaseItem? Find(int id) => catalogue.Items().FirstOrDefault(r => r.ID == id);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);
}
