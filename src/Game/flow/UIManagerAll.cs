using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The persistent UI root: it outlives scene loads, and a newer one takes over from the one
/// before it (whose object goes). Developer key Q loads the next scene in build order.
/// </summary>
public class UIManagerAll : Behaviour
{
    public static UIManagerAll? Instance => World.Current?.Instances.Get<UIManagerAll>();

    /// <summary>The dialogue button; nothing here reads it.</summary>
    public Button? diaButton;

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerRemovesEarlierObject);
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFrame()
    {
        if (InputDevices.Of(World).Keyboard.WasPressed(Key.Q))
        {
            SceneFlow.LoadNext(World);
        }
    }
}
