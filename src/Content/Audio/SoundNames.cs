/*
 * Holds the keys under which SoundLibrary registers and looks up its clips, so each full name must
 * be unique or its dictionary rejects the second. Constants ending in an underscore are family
 * prefixes, not clip names: Variant appends a number to them to form the key.
 */
namespace Grimhollow.Content.Audio;

/// <summary>The name of every clip in the <see cref="SoundLibrary"/>.</summary>
public static class SoundNames
{
    public const string Footsteps = "footsteps";
    public const string Swing = "swing_";
    public const string MonsterRoar = "monster_roar_";
    public const string MonsterHurt = "monster_hurt_";
    public const string HeroHurt = "hero_hurt_";
    public const string TowerWarning = "tower_warning";
    public const string UiClick = "ui_click";
    public const string TowerShot = "tower_shot";
    public const string TowerHit = "tower_hit";
    public const string TowerCollapse = "tower_collapse";
    public const string TowerRepair = "tower_repair";
    public const string BossSlam = "boss_slam";
    public const string WormBreath = "worm_breath";
    public const string GolemSpin = "golem_spin";
    public const string ChewerChomp = "chewer_chomp";
    public const string MenuMusic = "music_menu";
    public const string PlayMusic = "music_play";
    public const string DeathMusic = "music_death";

    /// <summary>
    /// The library builds variants 1 up to and including the count, so Swing yields swing_1,
    /// swing_2 and swing_3; swing_0 is never registered.
    /// </summary>
    public const int SwingCount = 3;
    public const int MonsterRoarCount = 3;
    public const int MonsterHurtCount = 3;
    public const int HeroHurtCount = 2;

    /// <summary>The name of variant <paramref name="number"/> (from 1) of a family such as <see cref="Swing"/>.</summary>
    public static string Variant(string family, int number) => family + number;
}
