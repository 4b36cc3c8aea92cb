using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Services;

namespace Grimhollow.Content.Flow;

/// <summary>Names the signed-in player under the menu's avatar; "Guest" without a sign-in.</summary>
public sealed class AccountBadge : Behaviour
{
    public Text? label;

    protected override void OnFirstFrame()
    {
        if (label is not null)
        {
            label.Content = StoreServices.Of(World).CurrentUser?.Nickname ?? "Guest";
        }
    }
}
