using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Items;

/// <summary>The bag's second, empty singleton. A second one removes itself; the first stays published.</summary>
public class BagManager : Behaviour
{
    public static BagManager? Instance => World.Current?.Instances.Get<BagManager>();

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);
}
