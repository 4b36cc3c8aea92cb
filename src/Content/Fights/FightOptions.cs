using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The player's fight display settings for one world (kept across its scene loads). The settings
/// panel binds these; the defaults are what a new player sees.
/// </summary>
public sealed class FightOptions : WorldSystem
{
    /// <summary>Damage numbers rise from whatever is struck. Off by default.</summary>
    public bool DamageNumbers { get; set; }

    public static FightOptions Of(World world) => world.GetOrAddSystem(static () => new FightOptions());
}
