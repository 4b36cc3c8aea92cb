using System.Numerics;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The game scene's menus: the start menu the scene opens paused under, settings, about and quit,
/// the account avatar, the music between its menu, play and death pieces, and the death screen
/// with its two revives. The hero calls <see cref="StarDeath"/> when its blood runs out.
/// While the death screen is up it holds the time scale at 0 (<see cref="TimeScaleHold"/>), whatever
/// hit pause or slow motion ends meanwhile; the start menu holds it the same way while shown. Leaving
/// the menu and the revives let go at full speed.
/// </summary>
public class MainUICon : Behaviour, IHeroDeathScreen
{
    public const float AdReviveBlood = 10f;
    public const float PlainReviveBlood = 3f;
    public const float MenuToggleDelay = 0.1f;

    public SceneObject? StartUI;
    public SceneObject? AboutUI;
    public SceneObject? SettingUI;
    public SceneObject? GameUI;

    /// <summary>Quality; nothing here reads it (the options' quality setting is what the renderer follows).</summary>
    public Slider? settingQualityValue;

    public Slider? settingMusic;
    public MusicBGM? musicBGM;
    public AudioSource? UIAudio;
    public SceneObject? PlayerUI;
    public SceneObject? FPSSet;
    public SceneObject? Stroies;
    public SceneObject? DeathUI;
    public RawImage? headImg;

    /// <summary>The scene opens paused under the start menu; the developer yard opens running.</summary>
    public bool openPaused = true;

    private bool isBofang3 = true;
    private bool holdingTime;
    private bool toggling;
    private bool menuHolding;
    private readonly object menuHold = new();
    private float musicSeen = float.NaN;

    /// <summary>The game music may play: false while the death screen is up.</summary>
    public bool IsBofang3 => isBofang3;

    protected override void OnFirstFrame()
    {
        if (openPaused)
        {
            PlayerUI?.SetActive(false);
            HoldForMenu();
            musicBGM?.BGMPlayer1();
        }

        if (StoreServices.Of(World).CurrentUser?[StoreAccount.AvatarKey]?.ToString() is { Length: > 0 } avatar)
        {
            LoadAvatarImage(avatar);
        }
    }

    protected override void OnFrame()
    {
        // Every frame, not every physics step: the menu is used at time scale 0, where no step runs.
        // The music's volume has one home, the settings' music level over the music group, so the
        // slider's value goes there rather than onto the source a second time; only a moved slider
        // speaks (a hidden one may not have been shown the settings yet).
        if (settingMusic is null || settingMusic.Value == musicSeen)
        {
            return;
        }

        var first = float.IsNaN(musicSeen);
        musicSeen = settingMusic.Value;
        var options = GameOptions.Of(World);
        if (!first && options.Settings.MusicVolume != musicSeen)
        {
            var volume = musicSeen;
            options.Change(s => s.MusicVolume = volume);
        }
    }

    protected override void OnDestroyed()
    {
        LetGoOfTime();
        LetGoOfMenu();
        PauseSuppression.Of(World).Release(this);
    }

    /// <summary>
    /// The start menu's toggle: to the game from the menu, to the menu from the game, each after
    /// <see cref="MenuToggleDelay"/> of real time (a held clock cannot keep the menu from answering).
    /// Leaving hands the game its full speed at once; the menu, once shown, holds the clock at 0. A
    /// second call while the wait runs does nothing.
    /// </summary>
    public void OpenStartUI()
    {
        if (toggling)
        {
            return;
        }

        toggling = true;
        var toMenu = StartUI is not { ActiveSelf: true };
        LetGoOfTime();
        if (!toMenu)
        {
            LetGoOfMenu();
        }

        Stroies?.SetActive(false);
        UIAudio?.Play();
        AchievementManager.Of(World).ReachAchievement(1);
        StartRoutine(ToggleMenu(toMenu));
    }

    public void OpenSettingUI() => TogglePanel(SettingUI);

    public void aboutUI() => TogglePanel(AboutUI);

    public void OpenEndUI()
    {
        Log.Info("游戏退出！", Name);
        UIAudio?.Play();
        GameOptions.Of(World).RequestQuit();
    }

    public void StarDeath()
    {
        DeathUI?.SetActive(true);
        TimeScaleHold.Of(World).Take(this);
        holdingTime = true;
        isBofang3 = false;
        musicBGM?.BGMPlayer3();
    }

    public void AdReHeal()
    {
        World.Instances.Get<StarAD>()?.ADRewar();
        Revive(AdReviveBlood);
    }

    public void ReHeal()
    {
        World.Instances.Get<StarAD>()?.ShowInited();
        Revive(PlainReviveBlood);
    }

    /// <summary>Downloads the avatar into <see cref="headImg"/>; a failure logs the request's error once. No retry.</summary>
    public void LoadAvatarImage(string url) => StartRoutine(DownloadAvatar(url));

    private IEnumerator<Wait> DownloadAvatar(string url)
    {
        var request = AvatarDownload.Start(World, url);
        yield return Wait.Until(() => request.IsDone);
        if (request.Texture is { } texture)
        {
            if (headImg is not null)
            {
                headImg.Texture = texture;
                headImg.Color = Vector4.One;
            }
        }
        else
        {
            Log.Warning(request.Error ?? "the avatar download failed", Name);
        }
    }

    private void Revive(float blood)
    {
        World.Instances.Get<PlayerMove>()?.AddBlood(blood);
        DeathUI?.SetActive(false);
        isBofang3 = true;
        LetGoOfTime();
        musicBGM?.BGMPlayer2();
    }

    /// <summary>Ends this screen's hold on the clock at full speed, whatever ran when the hero fell.</summary>
    private void LetGoOfTime()
    {
        if (!holdingTime)
        {
            return;
        }

        holdingTime = false;
        var hold = TimeScaleHold.Of(World);
        hold.SetHandBack(1f);
        hold.Release(this);
    }

    /// <summary>The start menu's own hold on the clock, apart from the death screen's.</summary>
    private void HoldForMenu()
    {
        if (menuHolding)
        {
            return;
        }

        menuHolding = true;
        PauseSuppression.Of(World).Take(this);
        World.Instances.Get<PauseMenu>()?.Resume(); // one opened in the last moment before the menu came up gives way to it

        TimeScaleHold.Of(World).Take(menuHold);
    }

    /// <summary>Ends the start menu's hold at full speed.</summary>
    private void LetGoOfMenu()
    {
        if (!menuHolding)
        {
            return;
        }

        menuHolding = false;
        var hold = TimeScaleHold.Of(World);
        hold.SetHandBack(1f);
        hold.Release(menuHold);
    }

    private IEnumerator<Wait> ToggleMenu(bool toMenu)
    {
        if (toMenu)
        {
            PauseSuppression.Of(World).Take(this); // the pause menu stays shut while the start menu is up or on its way
        }

        yield return Wait.ForRealSeconds(MenuToggleDelay);
        toggling = false;
        if (!toMenu)
        {
            StartUI?.SetActive(false);
            PauseSuppression.Of(World).Release(this);
            if (isBofang3)
            {
                musicBGM?.BGMPlayer2();
            }

            GameUI?.SetActive(true);
            PlayerUI?.SetActive(true);
        }
        else
        {
            StartUI?.SetActive(true);
            musicBGM?.BGMPlayer1();
            GameUI?.SetActive(false);
            PlayerUI?.SetActive(false);
            HoldForMenu();
        }
    }

    private void TogglePanel(SceneObject? panel)
    {
        UIAudio?.Play();
        panel?.SetActive(!panel.ActiveSelf);
    }
}
