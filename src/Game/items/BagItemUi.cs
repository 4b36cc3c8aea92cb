using System.Globalization;
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Items;

/// <summary>
/// One stack in the bag: its icon and count. Tapping it opens the item panel; dragging it moves it
/// into an empty slot, swaps it with another stack, or sends it back to its own slot.
/// </summary>
public class BagItemUi : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private const float SlideSeconds = 0.3f;

    public Text? numText;
    public RawImage? image;
    public int itemId;
    public BaseItem? item;

    /// <summary>Pointer-to-view offset while dragging.</summary>
    public Vector2 offsetPostion;

    private CanvasGroup? canvasGroup;
    public BagSlotUi? bagSelfSlotUi;
    private bool dragging;

    protected override void OnCreated() => canvasGroup = GetComponent<CanvasGroup>();

    // The window shut mid-drag: the end of the drag never arrives, so the stack goes home now
    // rather than staying loose above the grid and deaf to the pointer.
    protected override void OnDisabled()
    {
        if (dragging && bagSelfSlotUi is { IsDestroyed: false } home)
        {
            dragging = false;
            ChangePosition(home);
        }
    }

    /// <summary>Shows a record with a count.</summary>
    public void UpdateDate(BaseItem item, int num)
    {
        itemId = item.ID;
        if (image is not null)
        {
            image.Texture = item.sprite;
        }

        if (numText is not null)
        {
            numText.Content = num.ToString(CultureInfo.InvariantCulture);
        }

        this.item = item;
    }

    /// <summary>Moves the view into a slot, centred, and makes the slot its own.</summary>
    public void ChangePosition(BagSlotUi newBagSlotUi)
    {
        // In a swap the old slot may already name the other view; then it stays full.
        if (bagSelfSlotUi is not null && bagSelfSlotUi.bagItemUi == this)
        {
            bagSelfSlotUi.hasItem = false;
        }

        Transform.SetParent(newBagSlotUi.Transform, keepWorldPose: false);
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Anchor = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = true;
        }

        newBagSlotUi.hasItem = true;
        newBagSlotUi.bagItemUi = this;
        bagSelfSlotUi = newBagSlotUi;
    }

    /// <summary>Empties its slot, drops <paramref name="num"/> units in a line in front of the hero, and goes.</summary>
    public void OnDestroySelf(int num)
    {
        if (bagSelfSlotUi is not null)
        {
            bagSelfSlotUi.bagItemUi = null;
            bagSelfSlotUi.hasItem = false;
        }

        if (numText is not null)
        {
            numText.Content = "";
        }

        var hero = World.Instances.Get<PlayerMove>();
        if (num > 0 && (hero is null || item?.prefab is null))
        {
            Log.Warning($"Cannot drop {num} of item {itemId}: " + (hero is null ? "no hero." : "it has no world template."), Name);
        }
        else
        {
            for (var i = 1; i <= num; i++)
            {
                var at = hero!.Transform.Position + i * hero.Transform.Forward;
                World.Instantiate(item!.prefab!.template, at, Quaternion.Identity);
            }
        }

        Destroy(SceneObject);
    }

    /// <summary>Slides the view to a screen position over 0.3 s.</summary>
    public void SetPosition(Vector2 position) => StartRoutine(Slide(position));

    private IEnumerator<Wait> Slide(Vector2 target)
    {
        var elapsed = 0f;
        while (elapsed < SlideSeconds)
        {
            var t = Math.Clamp(elapsed / SlideSeconds, 0f, 1f);
            var current = Transform.Position;
            Transform.Position = new Vector3(
                current.X + t * (target.X - current.X),
                current.Y + t * (target.Y - current.Y),
                0f);
            elapsed += Time.Delta;
            yield return Wait.NextFrame;
        }

        Transform.Position = new Vector3(target, 0f);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) =>
        World.Instances.Get<BagUIManager>()?.OnclickItemUi(itemId, this);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        // Above the grid, so the dragged stack draws over every slot.
        var grid = Transform.Parent?.Parent;
        if (grid?.Parent is { } above)
        {
            Transform.SetParent(above, keepWorldPose: true);
        }

        dragging = true;
        var p = Transform.Position;
        offsetPostion = new Vector2(p.X, p.Y) - eventData.Position;
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = false;
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        var at = eventData.Position + offsetPostion;
        Transform.Position = new Vector3(at, 0f);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        var under = eventData.ObjectUnderPointer;
        if (bagSelfSlotUi is null)
        {
            return;
        }

        if (under?.GetComponent<BagSlotUi>() is { } slot)
        {
            ChangePosition(slot.hasItem ? bagSelfSlotUi : slot);
        }
        else if (under?.GetComponent<BagItemUi>() is { } other && other != this && other.bagSelfSlotUi is { } otherSlot)
        {
            var mine = bagSelfSlotUi;
            other.ChangePosition(mine);
            ChangePosition(otherSlot);
        }
        else
        {
            ChangePosition(bagSelfSlotUi);
        }
    }
}
