using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Hero;

/// <summary>Turns the afterimage the way the hero faces each time it appears (the dash only moves it).</summary>
internal sealed class AfterimageFacing : Component
{
    public Transform? hero;

    protected override void OnEnabled()
    {
        if (hero is not null)
        {
            Transform.Rotation = hero.Rotation;
        }
    }
}
