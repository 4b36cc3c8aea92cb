using System.Numerics;
using Grimhollow.Content.Towers;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Towers;

/// <summary>Two placed towers whose areas overlap between them, the panel, a purse and a stand-in hero.</summary>
public class TowerPanelTests
{
    /// <summary>
    /// The towers stand 5 apart on X and their areas meet in the middle. The tests rely on x = 2.5
    /// being in both, x = 1.5 in the first only and x = 3.5 in the second only, so a change of
    /// spacing or area size has to keep that true.
    /// </summary>
    private static readonly Vector3 AtFirst = new(0f, 0f, 0f);
    private static readonly Vector3 AtSecond = new(5f, 0f, 0f);
    private static readonly Vector3 Outside = new(-12f, 0f, 0f);
    private static readonly Vector3 InBoth = new(2.5f, 0f, 0f);

    private readonly TowerWorld w = new();
    private readonly DefenseTower first;
    private readonly DefenseTower second;
    private readonly SceneObject hero;
    private readonly PlayerInfor purse;

    /// <summary>
    /// xUnit creates the class anew for each test, so coins, damage and levels do not carry over.
    /// The second tower starts destroyed to give the repair tests a ruin, and the hero starts
    /// outside both areas so that a test's first walk is a real entry.
    /// </summary>
    public TowerPanelTests()
    {
        first = TowerPlacement.PlaceTower(w.World, AtFirst, 1, startsDestroyed: false).GetComponent<DefenseTower>()!;
        second = TowerPlacement.PlaceTower(w.World, AtSecond, 2, startsDestroyed: true).GetComponent<DefenseTower>()!;
        purse = w.World.CreateObject("Purse").AddComponent<PlayerInfor>();
        hero = w.Hero(Outside);
        w.Step();
    }

    private TowerUi Ui => TowerUi.Instance!;

    /// <summary>
    /// Sets the position outright and runs one frame, in which the areas notice the change. Nothing
    /// between the two points is touched.
    /// </summary>
    private void Walk(Vector3 to)
    {
        hero.Transform.Position = to;
        w.Step();
    }

    [Fact]
    public void Any_collider_in_an_area_is_noted_but_only_the_hero_brings_up_the_button()
    {
        using var log = Log.Capture();
        var stranger = w.World.CreateObject("Stranger");
        stranger.Transform.Position = new Vector3(1.5f, 0f, -1.5f);
        stranger.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        w.Step();
        // Checked before the hero moves, because his own entry logs "wanjia" and would spoil the
        // second check. The stranger lacks the Player tag.
        Assert.True(log.Contains("wan"));
        Assert.False(log.Contains("wanjia"));
        Assert.False(Ui.InterShown);

        Walk(new Vector3(-1.5f, 0f, 1.5f));
        Assert.True(log.Contains("wanjia"));
        Assert.True(Ui.InterShown);
        Assert.Same(first, Ui.defenseTower);
        Assert.Equal("1", Ui.towerIndex!.Content);
    }

    [Fact]
    public void A_second_panel_removes_its_own_object_and_towers_keep_talking_to_the_first()
    {
        // These two locals are panels and hide the tower fields of the same names.
        var first = Ui;
        var second = TowerPanel.Build(w.World);
        w.Step();
        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, TowerUi.Instance);
        Assert.Same(first, TowerPlacement.EnsurePanel(w.World));

        Walk(new Vector3(-1.5f, 0f, 1.5f));
        Assert.True(first.InterShown);
    }

    [Fact]
    public void The_button_opens_and_closes_the_panel_and_leaving_closes_both()
    {
        Walk(new Vector3(-1.5f, 0f, 1.5f));
        Assert.False(Ui.PanelShown);
        Ui.interButton!.Press();
        Assert.True(Ui.PanelShown);
        Ui.interButton.Press();
        Assert.False(Ui.PanelShown);

        // Opened once more so that walking away has an open panel to close as well as the button.
        Ui.interButton.Press();
        Walk(Outside);
        Assert.False(Ui.PanelShown);
        Assert.False(Ui.InterShown);
        Assert.Null(Ui.defenseTower);
    }

    [Fact]
    public void Keys_and_pad_open_the_panel_and_press_its_buttons()
    {
        var devices = InputDevices.Of(w.World);
        Walk(AtSecond + new Vector3(0f, 0f, 2f));
        devices.Keyboard.Press(TowerPanelKeys.InteractKey);
        w.Step();
        // Let go before the next frame, so the interact key is no longer down when the pad is
        // tried.
        devices.Keyboard.Release(TowerPanelKeys.InteractKey);
        Assert.True(Ui.PanelShown);

        // The panel's focus starts on the repair: A presses it.
        devices.Gamepad.Press(GamepadButton.South);
        w.Step();
        Assert.Equal(DefenseTowerState.FuHuo, second.state);

        devices.Gamepad.Press(GamepadButton.LeftShoulder);
        w.Step();
        Assert.False(Ui.PanelShown);
    }

    /// <summary>
    /// The ruined tower has no bar at first, although it has no hit points: being down is not
    /// enough. Its bar comes up when the hero makes it the panel's current tower and goes when he
    /// leaves.
    /// </summary>
    [Fact]
    public void A_towers_bar_shows_only_while_it_is_hurt_rebuilt_or_the_panels_current_tower()
    {
        static TowerHealthBar Bar(DefenseTower t) => t.SceneObject.GetComponentInChildren<TowerHealthBar>()!;
        Assert.False(Bar(first).Shown);
        Assert.False(Bar(second).Shown);

        first.DecreaseBlood(1f, Vector3.Zero);
        w.Step();
        Assert.True(Bar(first).Shown);
        // This passes if the canvas is enabled or if there is none, since null does not match the
        // pattern. The last check of the test is stricter and needs a canvas that exists and is
        // disabled.
        Assert.False(Bar(first).GetComponent<Grimhollow.Engine.UI.Canvas>() is { Enabled: false });

        Walk(AtSecond + new Vector3(0f, 0f, 2f));
        Assert.Same(second, Ui.defenseTower);
        Assert.True(Bar(second).Shown);

        Walk(Outside);
        Assert.False(Bar(second).Shown);
        Assert.True(Bar(second).GetComponent<Grimhollow.Engine.UI.Canvas>() is { Enabled: false });
    }

    [Fact]
    public void The_interact_buttons_key_label_follows_a_rebinding()
    {
        Walk(AtSecond + new Vector3(0f, 0f, 2f));
        var key = Ui.interButton!.SceneObject.Transform.Find("Key")!.SceneObject.GetComponent<Grimhollow.Engine.UI.Text>()!;
        Assert.Equal("G", key.Content);

        var options = Grimhollow.Game.Options.GameOptions.Of(w.World);
        // The change goes through the world's options while the panel is already built, and the
        // label is read one frame later, so it must be refreshed and not just set once.
        options.Change(s => s.Bindings.Rebind(Grimhollow.Game.Options.GameAction.Interact, pad: false, "<Keyboard>/e", out _));
        w.Step();

        Assert.Equal("E", key.Content);
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_areas_keeps_the_other_current()
    {
        // Entering the first area alone and then the overlap makes the second tower the latest one
        // entered, and that one becomes current.
        Walk(new Vector3(-1.5f, 0f, 0f));
        Walk(InBoth);
        Assert.Same(second, Ui.defenseTower);
        Assert.Equal("2", Ui.towerIndex!.Content);

        // Out of the second, still in the first: the first is current again.
        Walk(new Vector3(1.5f, 0f, 0f));
        Assert.True(Ui.InterShown);
        Assert.Same(first, Ui.defenseTower);
        Assert.Equal("1", Ui.towerIndex.Content);

        // Into both again, then out of the first only: the second stays, the button stays.
        Walk(InBoth);
        // Here the hero leaves the area that is not current, the opposite of the case above, so
        // the current tower must not change.
        Walk(new Vector3(3.5f, 0f, 0f));
        Assert.True(Ui.InterShown);
        Assert.Same(second, Ui.defenseTower);
    }

    [Fact]
    public void Repair_rebuilds_only_a_destroyed_tower_and_a_second_press_changes_nothing()
    {
        Walk(new Vector3(-1.5f, 0f, 0f));
        // Tower 1 is standing, so the call must leave it idle.
        Ui.RecoverTower();
        Assert.Equal(DefenseTowerState.Idle, first.state);
        Assert.False(Ui.recoverTowerButton!.Interactable);

        Walk(AtSecond + new Vector3(1.5f, 0f, 0f));
        Assert.Equal("Repair (free)", Ui.recoverLabel!.Content);
        Ui.RecoverTower();
        Assert.Equal(DefenseTowerState.FuHuo, second.state);
        // Twenty frames of 0.02 s put 0.4 s into the rebuild, so a second press that restarted it
        // would show in the timer. No frame runs between the two readings, which lets them be
        // compared exactly.
        w.Step(20);
        var timer = second.recoverTimer;
        Ui.RecoverTower();
        Assert.Equal(timer, second.recoverTimer);
        w.Step();
        Assert.StartsWith("Rebuilding ", Ui.recoverLabel.Content);
    }

    [Fact]
    public void An_upgrade_costs_the_next_levels_price_and_is_refused_with_a_notice_when_coins_are_short()
    {
        using var log = Log.Capture();
        Walk(new Vector3(-1.5f, 0f, 0f));
        var price = first.NextLevel!.price;
        // One coin short is the nearest refusal. The press is still logged, but level and purse
        // stay as they were.
        purse.AwardNum = price - 1;

        Ui.UpTower();
        Assert.True(log.Contains("Tower 1shengji"));
        Assert.Equal(1, first.Lv);
        Assert.Equal(price - 1, purse.AwardNum);
        Assert.Equal($"Not enough coins: level 2 costs {price}, you have {price - 1}.", Ui.noticeText!.Content);

        // Four coins over the price must remain, which shows that exactly the price was taken.
        purse.AwardNum = price + 4;
        var before = first.maxHp;
        Ui.UpTower();
        Assert.Equal(2, first.Lv);
        Assert.Equal(4, purse.AwardNum);
        // The table counts from 0, so entry 1 holds level 2. Hit points must rise to the new
        // maximum too, not stay at the old one.
        Assert.Equal(TowerTuning.Levels()[1].maxHp, first.maxHp);
        Assert.Equal(TowerTuning.Levels()[1].attackMaxTime, first.attackMaxTime);
        Assert.Equal(first.maxHp, first.hp);
        Assert.True(first.maxHp > before);
    }

    [Fact]
    public void The_top_level_and_a_down_tower_refuse_an_upgrade_and_say_why()
    {
        Walk(new Vector3(-1.5f, 0f, 0f));
        purse.AwardNum = 1000;
        // Five presses with ample coins run past the top level, so the last one is refused and
        // leaves its notice.
        for (var i = 0; i < 5; i++)
        {
            Ui.UpTower();
        }

        Assert.Equal(first.MaxLv, first.Lv);
        Assert.Equal(first.towerInfos[^1].maxHp, first.maxHp);
        Assert.Equal("Tower 1 is at its highest level.", Ui.Notice);
        Assert.Equal("Highest level", TowerUi.UpgradeText(first));

        Walk(AtSecond + new Vector3(1.5f, 0f, 0f));
        var coins = purse.AwardNum;
        Ui.UpTower();
        Assert.Equal(1, second.Lv);
        Assert.Equal(coins, purse.AwardNum);
        Assert.StartsWith("Tower 2 is down", Ui.Notice);

        // Pressed during the rebuild, the button answers too.
        Ui.RecoverTower();
        Ui.ShowTowerUI();
        w.Step();
        // Goes through the button instead of calling UpTower, so the check also covers the
        // button's own link to the refusal.
        Ui.upgradeTowerButton!.Press();
        Assert.Equal(1, second.Lv);
        Assert.Equal("Tower 2 is being rebuilt: upgrade it once it stands again.", Ui.noticeText!.Content);
    }

    [Fact]
    public void A_rebuilt_tower_can_be_bitten_again()
    {
        var bite = w.World.CreateObject("Bite");
        bite.Transform.Position = Outside;
        bite.Add(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f), IsTrigger = true });
        bite.AddComponent<EnemyAttack>();
        w.Step();
        // Moves the bite into the tower's body and out again, one frame each. The way out matters:
        // it makes the next bite a new contact.
        void Bite()
        {
            bite.Transform.Position = AtSecond + new Vector3(0f, 1f, 0f);
            w.Step();
            bite.Transform.Position = Outside;
            w.Step();
        }

        // In ruins it takes nothing.
        Bite();
        Assert.Equal(0f, second.hp);
        Assert.Equal(Layers.Index("UI"), second.SceneObject.Layer);

        Assert.True(second.BeginRebuild());
        // The 1000 caps the wait, so a rebuild that does not finish fails the test instead of
        // hanging it.
        Assert.True(w.Host.RunUntil(() => !second.IsDown, 1000));
        Assert.True(second.GetComponent<Collider>()!.Enabled);
        Assert.True(second.tower!.ActiveSelf);
        Bite();
        // One bite costs 1 hit point, compared to one decimal place.
        Assert.Equal(second.maxHp - 1f, second.hp, 1);
    }
}
