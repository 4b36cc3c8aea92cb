using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Towers;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// Where to walk when nothing presses: coins and wanted items in sight, the marker's goal, and
/// once the offering is made, the errands found by looking around before the north door.
/// </summary>
internal sealed partial class PlaythroughPlayer
{
    /// <summary>Coins in sight nearer than this are picked up.</summary>
    private const float CoinSight = 9f;

    /// <summary>Items in sight nearer than this are fetched when wanted.</summary>
    private const float ItemSight = 14f;

    private SceneObject? fetching;
    private Vector3 fetchingAt;
    private int pickedUp;
    private readonly List<(SceneObject Item, ItemType Kind)> underfoot = new();
    private double lastTalk = double.NegativeInfinity;
    private const float LingerRadius = 8f;

    private Vector3? lingerGoal;
    private Vector3? lingerAt;
    private double lingerUntil;

    /// <summary>Food and hats picked up; each is used from the bag soon after.</summary>
    public int FoodPicked { get; private set; }

    public int HatsPicked { get; private set; }

    /// <summary>The side errands a player does before the boss: a tower mended, something eaten, a hat worn.</summary>
    private bool SideErrandsDone => RepairedTowers > 0 && FoodPicked > 0 && HatsPicked > 0 && pickedUp == 0;

    private bool InDanger() => Foe is not null;

    private bool Errands()
    {
        if (Hero is not { IsLiving: true } hero)
        {
            return false;
        }

        var at = hero.Transform.Position;
        seen.Look(screen, at);
        if (Fetch(at))
        {
            return true;
        }

        if (world.Instances.Get<DialogueManager>() is { IsOffered: true } box && screen.Shows(box.startButton) && WantsToTalk())
        {
            Doing = "starting a talk";
            if (now - lastTalk > 1.0)
            {
                Tap(PlayPress.Interact);
                lastTalk = now;
            }

            return true;
        }

        if (offered && !SideErrandsDone && SideErrand(at))
        {
            return true;
        }

        var reading = marker(world);
        if (reading.Goal is { } goal)
        {
            // Once there, it stays about the place while the marker stays on it.
            var there = lingerGoal is { } was && Vector3.Distance(was, goal) < 1f && DistanceTo(goal) < LingerRadius;
            if (there || DistanceTo(goal) <= 1.5f)
            {
                lingerGoal = goal;
                Linger(goal);
                return true;
            }

            lingerGoal = null;
            Doing = "following the marker";
            WalkTo(goal, 1.5f);
            return true;
        }

        return Explore(at);
    }

    /// <summary>Talks when the marker leads to the one offering a talk, or nothing else is wanted of this person.</summary>
    private bool WantsToTalk() =>
        marker(world).Goal is not { } goal || world.Instances.Get<DialogueManager>()?.Speaker is not { } npc
        || Vector3.Distance(goal with { Y = 0f }, npc.Transform.Position with { Y = 0f }) < 2f;

    /// <summary>Stays about a place the marker leads to, walking a few steps now and then: crabs come back, panels open.</summary>
    private void Linger(Vector3 goal)
    {
        Doing = "waiting about the marker";
        if (lingerAt is null || now > lingerUntil)
        {
            var a = random.NextDouble() * Math.Tau;
            var r = 1.5 + random.NextDouble() * 3.5;
            lingerAt = goal + new Vector3((float)(Math.Cos(a) * r), 0f, (float)(Math.Sin(a) * r));
            lingerUntil = now + 3 + random.NextDouble() * 3;
        }

        WalkTo(lingerAt.Value, 0.5f);
    }

    /// <summary>Walks over coins and wanted items in sight; notes a pickup when the thing fetched is gone.</summary>
    private bool Fetch(Vector3 at)
    {
        // A pickup that was at the hero's feet and is gone now went into the bag.
        foreach (var (item, kind) in underfoot)
        {
            if (!item.IsAlive || !item.ActiveInHierarchy)
            {
                pickedUp++;
                if (kind == ItemType.Food) FoodPicked++;
                else HatsPicked++;
            }
        }

        underfoot.Clear();
        foreach (var item in screen.InView<Item>())
        {
            if (item.SceneObject.Layer == GameLayers.Pickup && DistanceTo(item.Transform.Position) < 1.5f)
            {
                underfoot.Add((item.SceneObject, item.type));
            }
        }

        if (fetching is { } thing && (!thing.IsAlive || !thing.ActiveInHierarchy))
        {
            fetching = null;
        }

        var best = fetching is { IsAlive: true } keep ? keep : null;
        var bestDistance = best is null ? float.PositiveInfinity : DistanceTo(best.Transform.Position);
        foreach (var coin in screen.InView<Award>())
        {
            var d = DistanceTo(coin.Transform.Position);
            if (d < CoinSight && d < bestDistance)
            {
                best = coin.SceneObject;
                bestDistance = d;
            }
        }

        foreach (var item in screen.InView<Item>())
        {
            var d = DistanceTo(item.Transform.Position);
            // A pickup lies on the pickup layer; the bag's own use behaviours are no things in the world.
            if (d < ItemSight && d < bestDistance && item.SceneObject.Layer == GameLayers.Pickup && Wanted(item))
            {
                best = item.SceneObject;
                bestDistance = d;
            }
        }

        if (best is null)
        {
            return false;
        }

        fetching = best;
        fetchingAt = best.Transform.Position;
        Doing = best.GetComponent<Award>() is not null ? "picking up coins" : $"fetching {best.Name} at ({fetchingAt.X:0}, {fetchingAt.Z:0})";
        WalkTo(fetchingAt, 0.2f);
        return true;
    }

    /// <summary>Food while none has been eaten or the hero is hurt; the first hat.</summary>
    private bool Wanted(Item item) => item.type switch
    {
        ItemType.Food => FoodPicked == 0 || Blood is < 7f,
        ItemType.Decorate => HatsPicked == 0 && world.Instances.Get<CatalogueHolder>()?.Find(item.itemId) is Decorate { decorateType: PlayerDecorateType.Hat },
        _ => false,
    };

    /// <summary>Mends the first broken tower seen; explores for what is still missing.</summary>
    private bool SideErrand(Vector3 at)
    {
        if (RepairedTowers == 0)
        {
            foreach (var tower in seen.Towers)
            {
                if (seen.IsChecked(tower) || !tower.SceneObject.IsAlive)
                {
                    continue;
                }

                Doing = "walking to a tower";
                var ui = world.Instances.Get<TowerUi>();
                if (ui?.interButton is { } prompt && screen.Shows(prompt) && ReferenceEquals(ui.defenseTower, tower))
                {
                    if (now - lastTalk > 1.0)
                    {
                        Tap(PlayPress.Interact);
                        lastTalk = now;
                    }

                    return true;
                }

                WalkTo(tower.Transform.Position, 1.2f);
                return true;
            }
        }

        return Explore(at);
    }

    private bool Explore(Vector3 at)
    {
        if (seen.Unseen(Grid, at, now) is not { } unseen)
        {
            return false;
        }

        Doing = "exploring";
        WalkTo(unseen, 2f);
        return true;
    }
}
