using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;

namespace Grimhollow.Game.Quests;

/// <summary>
/// The quest stages' hub: one parameterless event per stage. Whatever decides that a quest begins or
/// ends raises the stage here; quests and props listen. Subscribing appends (duplicates run once per
/// presence), unsubscribing removes the latest presence, a raise walks the list as it stood when it
/// began and a throwing handler is logged without stopping the rest. One per scene; a second hub's
/// object removes itself so no listener is left on an orphan.
/// </summary>
public class EventManagerAll : Behaviour
{
    private readonly GameEvent oneStart = new();
    private readonly GameEvent oneEnd = new();
    private readonly GameEvent twoStart = new();
    private readonly GameEvent twoEnd = new();
    private readonly GameEvent threeStart = new();
    private readonly GameEvent threeEnd = new();

    // Reserved stages: kept so a later quest can be wired without touching the hub's users; nothing raises them.
    private readonly GameEvent four = new();
    private readonly GameEvent five = new();
    private readonly GameEvent six = new();
    private readonly GameEvent seven = new();
    private readonly GameEvent nine = new();

    public static EventManagerAll? Instance => World.Current?.Instances.Get<EventManagerAll>();

    public event Action OnTask_OneStart { add => oneStart.Subscribe(value); remove => oneStart.Unsubscribe(value); }

    public event Action OnTask_OneEnd { add => oneEnd.Subscribe(value); remove => oneEnd.Unsubscribe(value); }

    public event Action OnTask_TwoStart { add => twoStart.Subscribe(value); remove => twoStart.Unsubscribe(value); }

    public event Action OnTask_TwoEnd { add => twoEnd.Subscribe(value); remove => twoEnd.Unsubscribe(value); }

    public event Action OnTask_ThreeStart { add => threeStart.Subscribe(value); remove => threeStart.Unsubscribe(value); }

    public event Action OnTask_ThreeEnd { add => threeEnd.Subscribe(value); remove => threeEnd.Unsubscribe(value); }

    public event Action OnTask_Four { add => four.Subscribe(value); remove => four.Unsubscribe(value); }

    public event Action OnTask_Five { add => five.Subscribe(value); remove => five.Unsubscribe(value); }

    public event Action OnTask_Six { add => six.Subscribe(value); remove => six.Unsubscribe(value); }

    public event Action OnTask_Seven { add => seven.Subscribe(value); remove => seven.Unsubscribe(value); }

    public event Action OnTask_Nine { add => nine.Subscribe(value); remove => nine.Unsubscribe(value); }

    /// <summary>Whether the end of the quest at chain position <paramref name="index"/> has listeners.</summary>
    public bool HasEndListeners(int index) => EndEvent(index) is { Count: > 0 };

    /// <summary>Raises the start of the quest at chain position <paramref name="index"/> (0–2); any other index does nothing.</summary>
    public void StarTask(int index) => StartEvent(index)?.Raise();

    /// <summary>Raises the end of the quest at chain position <paramref name="index"/> (0–2); any other index does nothing.</summary>
    public void EndTask(int index) => EndEvent(index)?.Raise();

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    private GameEvent? StartEvent(int index) => index switch
    {
        0 => oneStart,
        1 => twoStart,
        2 => threeStart,
        _ => null,
    };

    private GameEvent? EndEvent(int index) => index switch
    {
        0 => oneEnd,
        1 => twoEnd,
        2 => threeEnd,
        _ => null,
    };
}
