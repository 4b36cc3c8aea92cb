using System.Globalization;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Towers;

/// <summary>What the panel says about the current tower.</summary>
public partial class TowerUi
{
    /// <summary>The repair button's text: free for a destroyed tower, progress while rebuilding, else standing.</summary>
    public static string RepairText(DefenseTower t) => t.state switch
    {
        DefenseTowerState.Die => "Repair (free)",
        DefenseTowerState.FuHuo => $"Rebuilding {Percent(t.recoverMaxTime > 0f ? t.recoverTimer / t.recoverMaxTime : 1f)}",
        _ => "Standing",
    };

    /// <summary>The upgrade button's text: the next level and its price, or that there is none.</summary>
    public static string UpgradeText(DefenseTower t) => t.NextLevel is { } next
        ? $"Upgrade to {t.Lv + 1}: {next.price} coins"
        : "Highest level";

    public static string LevelText(DefenseTower t) =>
        string.Create(CultureInfo.InvariantCulture, $"Level {t.Lv} of {t.MaxLv}");

    /// <summary>
    /// Health is rounded up to a tenth, so a standing tower with 0.04 left reads 0.1 instead of 0.
    /// </summary>
    public static string HealthText(DefenseTower t) => t.state switch
    {
        DefenseTowerState.Die => "Destroyed",
        DefenseTowerState.FuHuo => "Being rebuilt",
        _ => string.Create(CultureInfo.InvariantCulture, $"Health {MathF.Ceiling(t.hp * 10f) / 10f:0.#} / {t.maxHp:0.#}"),
    };

    /// <summary>
    /// The cast truncates, so 0.996 gives 99% and 100% appears only once the full time is reached.
    /// </summary>
    private static string Percent(float u) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(Math.Clamp(u, 0f, 1f) * 100f)}%");

    private void Refresh()
    {
        if (defenseTower is not { } t)
        {
            return;
        }

        Set(levelText, LevelText(t));
        Set(healthText, HealthText(t));
        Set(recoverLabel, RepairText(t));
        Set(upgradeLabel, UpgradeText(t));
        if (recoverTowerButton is not null)
        {
            recoverTowerButton.Interactable = t.state == DefenseTowerState.Die;
        }

        if (upgradeTowerButton is not null)
        {
            // Down or rebuilding it stays pressable, so the press can say why it is refused.
            upgradeTowerButton.Interactable = t.NextLevel is not null;
        }
    }

    private static void Set(Text? text, string content)
    {
        if (text is not null && text.Content != content)
        {
            text.Content = content;
        }
    }
}
