using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Items;

/// <summary>
/// One cell of the bag's grid. While <see cref="hasItem"/> is set it holds exactly one stack view;
/// a slot a view has left keeps the stale reference with <see cref="hasItem"/> false, so readers
/// check <see cref="hasItem"/> first.
/// </summary>
public class BagSlotUi : Behaviour
{
    public bool hasItem;
    public BagItemUi? bagItemUi;

    /// <summary>Takes a view into this slot.</summary>
    public void MakeBagUi(BagItemUi newBagItemUi)
    {
        bagItemUi = newBagItemUi;
        hasItem = true;
        newBagItemUi.bagSelfSlotUi = this;
        newBagItemUi.ChangePosition(this);
    }

    protected override void OnFirstFrame()
    {
        // A view placed in the slot by the scene's author.
        if (bagItemUi is { IsDestroyed: false } authored && authored.bagSelfSlotUi is null)
        {
            MakeBagUi(authored);
        }
    }
}
