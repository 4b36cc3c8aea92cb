using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Towers;

/// <summary>
/// The tower panel, one per world. Inside a tower's area the interact button shows; it opens and
/// closes the panel with the tower's number, level and health, the repair (free; only a destroyed
/// tower can be rebuilt) and the upgrade (coins per level; refused with a notice when the hero has
/// too few). Leaving the last area the hero stands in hides both; leaving one of two overlapping
/// areas keeps the other current.
/// </summary>
public partial class TowerUi : Behaviour
{
    public const float NoticeSeconds = 2.5f;

    public static TowerUi? instance => World.Current?.Instances.Get<TowerUi>();

    public static TowerUi? Instance => instance;

    public Text? towerIndex;
    public DefenseTower? defenseTower;
    public SceneObject? towerPanel;
    public Button? recoverTowerButton;
    public Button? upgradeTowerButton;
    public Button? interButton;

    // The rest of the panel; each may be left unset.
    public Text? levelText;
    public Text? healthText;
    public Text? recoverLabel;
    public Text? upgradeLabel;
    public Text? noticeText;

    /// <summary>The areas the hero stands in, oldest first, with the hero's colliders inside each.</summary>
    private readonly List<(TowerManager Area, Collider Body)> inside = new();
    private double noticeUntil = double.NegativeInfinity;

    /// <summary>The last notice shown (upgrade refused, upgrade done).</summary>
    public string Notice { get; private set; } = "";

    public bool PanelShown => towerPanel is { ActiveInHierarchy: true };

    public bool InterShown => interButton is { SceneObject.ActiveInHierarchy: true };

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnEnabled()
    {
        towerPanel?.SetActive(false);
        interButton?.SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        interButton?.Clicked.Subscribe(ShowTowerUI);
        recoverTowerButton?.Clicked.Subscribe(RecoverTower);
        upgradeTowerButton?.Clicked.Subscribe(UpTower);
    }

    public void ShowInter(bool show)
    {
        if (defenseTower is not null && towerIndex is not null)
        {
            towerIndex.Content = defenseTower.towerIndex.ToString(CultureInfo.InvariantCulture);
        }

        interButton?.SceneObject.SetActive(show);
        if (!show)
        {
            towerPanel?.SetActive(false);
        }

        Refresh();
    }

    public void ShowTowerUI()
    {
        if (towerPanel is null)
        {
            return;
        }

        towerPanel.SetActive(!towerPanel.ActiveInHierarchy);
        Refresh();
    }

    /// <summary>Starts the rebuild of the current tower when it is destroyed; otherwise nothing.</summary>
    public void RecoverTower()
    {
        if (defenseTower is not null && defenseTower.state == DefenseTowerState.Die)
        {
            defenseTower.state = DefenseTowerState.FuHuo;
        }

        Refresh();
    }

    /// <summary>Raises the current tower one level for that level's price in coins.</summary>
    public void UpTower()
    {
        if (defenseTower is not { } t)
        {
            return;
        }

        Log.Info(t.SceneObject.Name + "shengji", Name);
        var number = t.towerIndex.ToString(CultureInfo.InvariantCulture);
        if (t.state == DefenseTowerState.FuHuo)
        {
            Tell($"Tower {number} is being rebuilt: upgrade it once it stands again.");
            return;
        }

        if (t.IsDown)
        {
            Tell($"Tower {number} is down: rebuild it before upgrading.");
            return;
        }

        if (t.NextLevel is not { } next)
        {
            Tell($"Tower {number} is at its highest level.");
            return;
        }

        var purse = World.Instances.Get<PlayerInfor>();
        var coins = purse?.AwardNum ?? 0;
        if (coins < next.price)
        {
            Tell($"Not enough coins: level {t.Lv + 1} costs {next.price}, you have {coins}.");
            return;
        }

        if (purse is not null)
        {
            purse.AwardNum = coins - next.price;
        }

        var oldMax = t.maxHp;
        t.Lv += 1;
        t.Initialize();

        // The new courses of stone come whole: the tower keeps what it had lost, no more.
        t.hp = Math.Clamp(t.hp + Math.Max(0f, t.maxHp - oldMax), 0f, t.maxHp);
        if (t.slider is not null && t.maxHp > 0f)
        {
            t.slider.Value = t.hp / t.maxHp;
        }

        Tell($"Tower {number} raised to level {t.Lv}.");
    }

    /// <summary>The hero came into a tower's area: that tower is current.</summary>
    public void EnterArea(TowerManager area, Collider body)
    {
        if (!inside.Contains((area, body)))
        {
            inside.Add((area, body));
        }

        defenseTower = area.tower;
        ShowInter(true);
    }

    /// <summary>The hero left an area: another one it still stands in stays current, else all is hidden.</summary>
    public void LeaveArea(TowerManager area, Collider body)
    {
        inside.Remove((area, body));
        Settle();
    }

    /// <summary>An area went away (disabled or destroyed) without reporting the hero's leave.</summary>
    public void ForgetArea(TowerManager area)
    {
        if (inside.RemoveAll(e => e.Area == area) > 0)
        {
            Settle();
        }
    }

    protected override void OnFrame()
    {
        // A hero collider switched off or destroyed inside an area never reports leaving.
        if (inside.RemoveAll(e => !Counts(e.Body) || !e.Area.IsActiveAndEnabled) > 0)
        {
            Settle();
        }

        if (noticeText is not null && noticeText.Content.Length > 0 && World.Time.RealTime >= noticeUntil)
        {
            noticeText.Content = "";
        }

        if (PanelShown || InterShown)
        {
            Refresh();
        }
    }

    private void Settle()
    {
        if (inside.Count == 0)
        {
            defenseTower = null;
            ShowInter(false);
            return;
        }

        var latest = inside[^1].Area.tower;
        if (latest != defenseTower)
        {
            defenseTower = latest;
            ShowInter(true);
        }
    }

    private static bool Counts(Collider body) =>
        !body.IsDestroyed && body.IsActiveAndEnabled && body.SceneObject.IsAlive;

    private void Tell(string text)
    {
        Notice = text;
        Log.Info(text, Name);
        if (noticeText is not null)
        {
            noticeText.Content = text;
        }

        noticeUntil = World.Time.RealTime + NoticeSeconds;
        Refresh();
    }
}
