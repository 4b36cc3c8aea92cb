using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The floor under the world. A hero that falls below <see cref="Height"/> is put back at its last
/// checkpoint (<see cref="PlayerMove.restorePoint"/>) and takes <see cref="FallDamage"/> through its
/// ordinary hit rules: a roll's or the whirlwind's invincibility spares it, and a fall that empties
/// the blood is a death like any other, met at the checkpoint. A monster that falls is returned to
/// where it was first seen (its zone), unhurt. Monsters are looked up every couple of seconds, so
/// ones spawned later are covered too.
/// </summary>
public sealed class KillPlane : Behaviour
{
    private const float RosterSeconds = 2f;
    private readonly List<LivingParent> monsters = new();
    private readonly Dictionary<LivingParent, Vector3> homes = new();
    private readonly List<LivingParent> found = new();
    private readonly List<LivingParent> gone = new();
    private float rosterTimer;

    public float Height { get; set; } = -4f;

    public float FallDamage { get; set; } = 1f;

    /// <summary>Where a hero goes when its checkpoint is itself below the floor.</summary>
    public Vector3 Fallback { get; set; }

    /// <summary>
    /// Whether the hero goes back to its checkpoint; off where the checkpoint belongs to another
    /// scene (the ring keeps the Hollow's door there for the way back), so the fallback is used.
    /// </summary>
    public bool ToCheckpoint { get; set; } = true;

    /// <summary>Heroes returned so far (for the debug view and tests).</summary>
    public int HeroReturns { get; private set; }

    public int MonsterReturns { get; private set; }

    protected override void OnFrame()
    {
        if (World.Instances.Get<PlayerMove>() is { } hero && hero.Transform.Position.Y < Height)
        {
            ReturnHero(hero);
        }

        rosterTimer -= Time.Delta;
        if (rosterTimer <= 0f)
        {
            rosterTimer = RosterSeconds;
            Roster();
        }

        foreach (var monster in monsters)
        {
            if (!monster.IsDestroyed && monster.Transform.Position.Y < Height && homes.TryGetValue(monster, out var home))
            {
                ReturnMonster(monster, home);
            }
        }
    }

    private void ReturnHero(PlayerMove hero)
    {
        var to = ToCheckpoint && hero.restorePoint.Y >= Height ? hero.restorePoint : Fallback;
        hero.Transform.Position = to + new Vector3(0f, 0.05f, 0f);
        hero.gravitySpeed = 0f;
        HeroReturns++;
        Log.Info("fell out of the world; back to the checkpoint", hero.Name);
        hero.DecreaseBlood(FallDamage, Vector3.Zero);
    }

    private void ReturnMonster(LivingParent monster, Vector3 home)
    {
        MonsterReturns++;
        Log.Info("fell out of the world; back to its zone", monster.Name);
        if (monster.GetComponent<NavigationAgent>() is { } agent)
        {
            agent.Warp(home);
        }
        else
        {
            monster.Transform.Position = home;
        }
    }

    private void Roster()
    {
        monsters.Clear();
        foreach (var living in World.FindObjectsOfType(found))
        {
            if (living is PlayerMove || living.IsDestroyed)
            {
                continue;
            }

            monsters.Add(living);
            if (!homes.ContainsKey(living) && living.Transform.Position.Y >= Height)
            {
                homes[living] = living.Transform.Position;
            }
        }

        // Forget the homes of monsters that are gone.
        if (homes.Count > monsters.Count * 2 + 16)
        {
            foreach (var m in homes.Keys)
            {
                if (m.IsDestroyed) gone.Add(m);
            }

            foreach (var m in gone) homes.Remove(m);
            gone.Clear();
        }
    }
}
