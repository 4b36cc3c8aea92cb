using System.Globalization;
using Grimhollow.Content.Items;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;
using Grimhollow.Game.Towers;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>The panels a player works with by hand: the offering box, a tower's panel, the bag.</summary>
internal sealed partial class PlaythroughPlayer
{
    private bool offered;
    private double panelSince = double.NaN;
    private int bagStep = -1;
    private readonly HashSet<SceneObject> usedStacks = new();

    /// <summary>Coins on the HUD counter, or null while it is not on screen.</summary>
    private int? Coins =>
        world.Instances.Get<PlayerInfor>() is { } hud && screen.TextOf(hud.awardText) is { } text
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins) ? coins : null;

    /// <summary>Blood on the HUD, or null while it is not on screen.</summary>
    private float? Blood =>
        world.Instances.Get<PlayerInfor>() is { } hud && screen.TextOf(hud.bloodText) is { } text
        && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var blood) ? blood : null;

    private bool Panels() => Offering() || TowerPanel() || Bag();

    /// <summary>The offering box's panel: the large offering once the coins are there.</summary>
    private bool Offering()
    {
        if (offered || world.Find(OfferingPanelUi.PanelName) is not { } panel || !screen.Shows(panel) || Coins is not >= ContributeBox.MaxOffering)
        {
            return false;
        }

        Doing = "making the offering";
        if (Read(panel, Pace) && Choose(world.Find(OfferingPanelUi.LargeName), PlayPress.First))
        {
            offered = true;
        }

        return true;
    }

    /// <summary>A tower's panel: a destroyed tower is repaired (free), then the panel is shut.</summary>
    private bool TowerPanel()
    {
        if (world.Instances.Get<TowerUi>() is not { } ui || ui.towerPanel is not { } panel || !screen.Shows(panel))
        {
            return false;
        }

        Doing = "at a tower's panel";
        if (!Read(panel, Pace))
        {
            return true;
        }

        if (ui.recoverTowerButton is { Interactable: true } repair && screen.Shows(repair))
        {
            if (Choose(repair.SceneObject, PlayPress.First))
            {
                RepairedTowers++;
            }
        }
        else
        {
            if (ui.defenseTower is { } tower)
            {
                seen.Checked(tower.SceneObject);
            }

            Tap(PlayPress.Interact);
        }

        return true;
    }

    /// <summary>The bag, opened after picking something up: each new stack under the cursor is used once.</summary>
    private bool Bag()
    {
        var bag = world.Instances.Get<BagUIManager>();
        var open = bag?.bagPanel is { } window && screen.Shows(window);
        if (!open)
        {
            if (bagStep >= 0)
            {
                bagStep = -1; // shut by the player, or by a screen coming up
            }

            if (pickedUp > 0 && bag is not null && !InDanger() && Read(bag.SceneObject))
            {
                Doing = "opening the bag";
                Tap(PlayPress.Bag);
                bagStep = 0;
                pickedUp = 0;
                return true;
            }

            return false;
        }

        Doing = "using the bag";
        if (bagStep < 0 || bag is null)
        {
            return true;
        }

        if (!Read(bag.bagPanel!, ReadingSeconds / 2))
        {
            return true;
        }

        if (bagStep >= bag.slots.Count)
        {
            Tap(PlayPress.Bag);
            bagStep = -1;
            return true;
        }

        // The slot under the cursor shows a stack that has not been used yet: use one of it.
        var stack = SlotUnderCursor(bag)?.bagItemUi;
        if (stack is not null && screen.Shows(stack) && usedStacks.Add(stack.SceneObject))
        {
            Tap(PlayPress.Use);
            UsedItems++;
            return true;
        }

        Tap(PlayPress.Right);
        bagStep++;
        return true;
    }

    /// <summary>The slot whose square holds the drawn cursor's centre.</summary>
    private BagSlotUi? SlotUnderCursor(BagUIManager bag)
    {
        if (world.Find(BagWindow.CursorName) is not { } cursor || screen.RectOf(cursor) is not { } at)
        {
            return null;
        }

        foreach (var slot in bag.slots)
        {
            if (screen.RectOf(slot.SceneObject) is { } square && square.Contains(at.Center))
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>Items used from the bag (eaten, put on).</summary>
    public int UsedItems { get; private set; }

    /// <summary>Towers repaired from their panel.</summary>
    public int RepairedTowers { get; private set; }

    /// <summary>A reading, or a step while the focus is on its way to a button.</summary>
    private double Pace => walk.Walking ? FocusWalk.StepSeconds : ReadingSeconds;

    /// <summary>True once a panel has been up for a reading since it was last acted on; each true starts a new reading.</summary>
    private bool Read(SceneObject shown, double seconds = ReadingSeconds)
    {
        if (!ReferenceEquals(panelSeen, shown))
        {
            panelSeen = shown;
            panelSince = now;
            walk.Reset();
        }

        if (now - panelSince < seconds)
        {
            return false;
        }

        panelSince = now;
        return true;
    }

    private SceneObject? panelSeen;
}
