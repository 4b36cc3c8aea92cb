using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The player's fight display settings for one world, read through to the saved settings
/// (<see cref="GameOptions"/>), so the settings panel and the settings file see the same values.
/// </summary>
public sealed class FightOptions : WorldSystem
{
    /// <summary>Damage numbers rise from whatever is struck. Off by default; setting it is a settings change (saved).</summary>
    public bool DamageNumbers
    {
        get => GameOptions.Of(World).Settings.DamageNumbers;
        set => GameOptions.Of(World).Change(s => s.DamageNumbers = value);
    }

    public static FightOptions Of(World world) => world.GetOrAddSystem(static () => new FightOptions());
}
