/*
 * Enters itself in its world's instance registry on creation and withdraws on destruction, so
 * lookups find it only in between.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Living;

/// <summary>Publishes the HUD's coin text; nothing writes it.</summary>
public class UIManager : Behaviour
{
    public Text? coinNum;

    /// <summary>
    /// Null when there is no current world.
    /// </summary>
    public static UIManager? Instance => World.Current?.Instances.Get<UIManager>();

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerReplaces);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);
}
