using Grimhollow.Engine.Core;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Enemies;

/// <summary>Gives a circling critter the hero once one exists (the hero may be placed after it), then retires.</summary>
public sealed class PlayerFinder : Behaviour
{
    public Test? critter;

    protected override void OnFrame()
    {
        if (critter is null || critter.player is not null)
        {
            Enabled = false;
            return;
        }

        critter.player = World.FindWithTag(GameTags.Player)?.Transform;
    }
}
