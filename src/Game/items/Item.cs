using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Items;

/// <summary>
/// What using an item does, and the world pickup that gives one unit of <see cref="itemId"/> to
/// the hero touching it. A pickup the bag has no room for stays in the world and the bag shows
/// its "bag full" notice, so nothing the player walked over is lost.
/// </summary>
public class Item : Behaviour
{
    public const string BagFullNotice = "bag full";

    /// <summary>The catalogue ID the pickup gives.</summary>
    public int itemId;

    /// <summary>Category tag; nothing reads it.</summary>
    public ItemType type;

    /// <summary>Logs the use; kinds run this first, then their own effect.</summary>
    public virtual void Use(BaseItem baseItem)
    {
        Log.Info("使用" + baseItem.ID.ToString(CultureInfo.InvariantCulture), Name);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || !SceneObject.IsAlive)
        {
            return;
        }

        var bag = World.Instances.Get<BagUIManager>();
        if (bag is null)
        {
            Log.Warning($"No bag in the scene; item {itemId} stays where it lies.", Name);
            return;
        }

        if (bag.UpdatePagUi(itemId))
        {
            Toast.Say(World, "Picked up " + (bag.ReturnItem(itemId)?.name is { Length: > 0 } name ? name : "item " + itemId.ToString(CultureInfo.InvariantCulture)));
            Destroy(SceneObject);
        }
        else
        {
            bag.ShowNotice(BagFullNotice);
        }
    }
}
