using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Items;

/// <summary>
/// The bag: the model (item ID to units held) and the window that shows it. Stacks are found by
/// linear scans over the flattened catalogue and the slots, both small. Using a unit runs the
/// item's behaviour after the count has gone down; deleting a stack drops its units in front of
/// the hero. A pickup that finds no room is refused, so the caller can keep it (see
/// <see cref="UpdatePagUi"/>).
/// </summary>
public class BagUIManager : Behaviour
{
    private const float NoticeSeconds = 1.6f;

    public List<BagSlotUi> slots = new();
    public SceneObject? content;
    public int slotNum;
    public Dictionary<int, int> itemDic = new();
    public Template? bagUiPrefab;
    public Template? bagSlotPrefab;
    public WMainDate? WMainDate;
    public Text? clickItemPanelDes;
    public SceneObject? clickItemPanel;
    public List<BaseItem> items = new();
    public SceneObject? bagPanel;

    /// <summary>A short line over the game ("bag full"), hidden again after a moment.</summary>
    public Text? noticeText;

    private int chooseItemId;
    private BagItemUi? bagItemUi;
    private Routine? notice;

    public static BagUIManager? Instance => World.Current?.Instances.Get<BagUIManager>();

    /// <summary>The ID of the stack last tapped.</summary>
    public int ChooseItemId => chooseItemId;

    public bool IsOpen => bagPanel is { ActiveSelf: true };

    protected override void OnCreated()
    {
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            return;
        }

        MakeSlots(slotNum);
        UpdateItemList();
        bagPanel?.SetActive(false);
        noticeText?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    public void MakeSlots(int num)
    {
        if (bagSlotPrefab is null || content is null)
        {
            Log.Warning("The bag has no slot template or grid; it holds nothing.", Name);
            return;
        }

        for (var i = 0; i < num; i++)
        {
            var slot = World.Instantiate(bagSlotPrefab, content).GetComponent<BagSlotUi>();
            if (slot is not null)
            {
                slots.Add(slot);
            }
        }
    }

    /// <summary>Flattens the catalogue once: weapons, then food, then outfit pieces.</summary>
    public void UpdateItemList()
    {
        if (WMainDate is null)
        {
            Log.Warning("The bag has no catalogue.", Name);
            return;
        }

        items.AddRange(WMainDate.Items());
    }

    /// <summary>
    /// Adds one unit of an item: onto its stack when it has one, else as a new stack in the first
    /// free slot. Returns false when nothing was added (no record for the ID, or no free slot).
    /// </summary>
    public bool UpdatePagUi(int newItemId)
    {
        foreach (var record in items)
        {
            if (record.ID != newItemId)
            {
                continue;
            }

            foreach (var slot in slots)
            {
                if (slot.hasItem && slot.bagItemUi is { } view && view.itemId == newItemId && itemDic.ContainsKey(newItemId))
                {
                    itemDic[newItemId] += 1;
                    view.UpdateDate(record, itemDic[newItemId]);
                    return true;
                }
            }

            foreach (var slot in slots)
            {
                if (slot.hasItem || bagUiPrefab is null)
                {
                    continue;
                }

                itemDic[newItemId] = itemDic.GetValueOrDefault(newItemId) + 1;
                var view = World.Instantiate(bagUiPrefab, slot.SceneObject).GetComponent<BagItemUi>();
                if (view is null)
                {
                    Log.Error("The stack template has no BagItemUi.", Name);
                    itemDic.Remove(newItemId);
                    return false;
                }

                slot.MakeBagUi(view);
                view.UpdateDate(record, itemDic[newItemId]);
                return true;
            }
        }

        return false;
    }

    /// <summary>The first record with this ID, or null (0 is never an item).</summary>
    public BaseItem? ReturnItem(int newItemId)
    {
        foreach (var record in items)
        {
            if (record.ID == newItemId)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The bag button: shows the window when hidden, hides it otherwise.</summary>
    public void ShowbagPanel()
    {
        if (bagPanel is null)
        {
            return;
        }

        bagPanel.SetActive(!bagPanel.ActiveSelf);
    }

    /// <summary>A tapped stack: its description in the item panel.</summary>
    public void OnclickItemUi(int itemId, BagItemUi bagItemUi)
    {
        this.bagItemUi = bagItemUi;
        var record = ReturnItem(itemId);
        if (record is null)
        {
            return;
        }

        if (clickItemPanelDes is not null)
        {
            clickItemPanelDes.Content = record.introduce;
        }

        clickItemPanel?.SetActive(true);
        chooseItemId = itemId;
    }

    /// <summary>
    /// Uses one unit of the chosen stack. The last unit removes the stack (nothing drops) and closes
    /// the panel; the item's behaviour runs after that, once. With no unit held nothing is used.
    /// </summary>
    public void OnclickUse()
    {
        var record = ReturnItem(chooseItemId);
        if (record is null)
        {
            return;
        }

        // Without a count there is no unit to spend: a use here would be free.
        if (!itemDic.TryGetValue(chooseItemId, out var count))
        {
            return;
        }

        Log.Info(count.ToString(CultureInfo.InvariantCulture) + "数量", Name);
        count -= 1;
        itemDic[chooseItemId] = count;
        bagItemUi?.UpdateDate(record, count);
        var used = bagItemUi?.item;
        if (count <= 0)
        {
            OnclickDelete();
            clickItemPanel?.SetActive(false);
        }

        used?.Use(used);
    }

    /// <summary>Drops the whole chosen stack in front of the hero and closes the panel.</summary>
    public void OnclickDelete()
    {
        if (bagItemUi is { IsDestroyed: false, SceneObject.IsAlive: true } view)
        {
            var count = itemDic.GetValueOrDefault(view.itemId);
            itemDic.Remove(view.itemId);
            view.OnDestroySelf(count);
            Log.Info("qiu" + count.ToString(CultureInfo.InvariantCulture), Name);
        }

        CloseClickPanel();
    }

    public void CloseClickPanel() => clickItemPanel?.SetActive(false);

    /// <summary>Shows a short line for a moment (on real time, so it also fades while the game is stopped).</summary>
    public void ShowNotice(string text)
    {
        if (noticeText is null)
        {
            Log.Info(text, Name);
            return;
        }

        noticeText.Content = text;
        noticeText.SceneObject.SetActive(true);
        StopRoutine(notice);
        notice = StartRoutine(HideNotice());
    }

    private IEnumerator<Wait> HideNotice()
    {
        yield return Wait.ForRealSeconds(NoticeSeconds);
        noticeText?.SceneObject.SetActive(false);
    }
}
