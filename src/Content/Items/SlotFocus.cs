using Grimhollow.Engine.Core;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Items;

/// <summary>Lets the bag's focus rest on a slot; A there opens the stack's panel, as a click on it does.</summary>
internal sealed class SlotFocus : Component, IFocusable
{
    public bool CanFocus => true;

    public void Press()
    {
        if (GetComponent<BagSlotUi>() is { } slot)
        {
            SceneObject.GetComponentInParent<BagControls>()?.Choose(slot);
        }
    }
}
