using System.Globalization;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Items;

/// <summary>
/// Eating: heals the hero's own blood by the food's amount, never past its maximum, so the HUD
/// (which the hero writes on every blood change) and the hero agree. A record that is not food
/// applies the amount this behaviour last held.
/// </summary>
public class Item_Food : Item
{
    private float healthNum;

    /// <summary>The amount the last food record used through this behaviour carried.</summary>
    public float HealthNum => healthNum;

    public override void Use(BaseItem baseItem)
    {
        base.Use(baseItem);
        if (baseItem is Food food)
        {
            healthNum = food.healthNum;
            Log.Info("转换成功", Name);
        }
        else
        {
            Log.Info("转换失败", Name);
            Log.Info(baseItem.ToString(), Name);
        }

        var healed = Heal(healthNum);
        Log.Info("食物效果:" + healthNum.ToString(CultureInfo.InvariantCulture), Name);
        if (healed is { } amount && baseItem is Food)
        {
            var name = baseItem.name is { Length: > 0 } n ? n : "it";
            Toast.Say(World, amount > 0f
                ? string.Create(CultureInfo.InvariantCulture, $"Ate {name}: +{amount:0.#} health")
                : $"Ate {name}: health already full");
        }
    }

    /// <summary>Heals the hero and returns by how much; null when there is no living hero to eat.</summary>
    private float? Heal(float amount)
    {
        var hero = World.Instances.Get<PlayerMove>();
        if (hero is null)
        {
            Log.Warning("No hero to eat the food.", Name);
            return null;
        }

        // A fallen hero is brought back by the revive, not by a snack.
        if (!hero.IsLiving)
        {
            return null;
        }

        var room = hero.maxBloodNum - hero.currentBloodNum;
        var heal = Math.Clamp(amount, 0f, Math.Max(0f, room));
        if (heal > 0f)
        {
            ((Living.ILiving)hero).AddBlood(heal);
        }

        return heal;
    }
}
