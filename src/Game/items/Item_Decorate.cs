using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;

namespace Grimhollow.Game.Items;

/// <summary>Wearing: puts an outfit piece on the hero, whose outfit hands the replaced piece back to the bag.</summary>
public class Item_Decorate : Item
{
    public override void Use(BaseItem baseItem)
    {
        base.Use(baseItem);
        if (baseItem is Decorate decorate)
        {
            if (World.Instances.Get<PlayerDecorate>() is { } outfit)
            {
                outfit.UpdatePlayerBady(decorate);
                Toast.Say(World, "Now wearing " + (decorate.name is { Length: > 0 } name ? name : "it"));
            }
            else
            {
                Log.Warning($"No hero outfit to put {decorate} on.", Name);
            }

            Log.Info("转换成功", Name);
        }
        else
        {
            Log.Info("转换失败", Name);
        }

        Log.Info("装饰效果：", Name);
    }
}
