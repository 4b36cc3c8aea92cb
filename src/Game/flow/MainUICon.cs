using System.Numerics;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Flow;

/// <summary>
/// The game scene's menus: the start menu the scene opens paused under, settings, about and quit,
/// the account avatar, the music between its menu, play and death pieces, and the death screen
/// with its two revives. The hero calls <see cref="StarDeath"/> when its blood runs out.
/// While the death screen is up the time scale is held at 0 against routines that put it back on
/// real time; the menu toggle (which always runs the game) and the revives release it.
/// </summary>
public class MainUICon : Behaviour
{
    public const float AdReviveBlood = 10f;
    public const float PlainReviveBlood = 3f;
    public const float MenuToggleDelay = 0.1f;

    public SceneObject? StartUI;
    public SceneObject? AboutUI;
    public SceneObject? SettingUI;
    public SceneObject? GameUI;

    /// <summary>Quality; the settings panel hands it to <see cref="GameSettings"/>, nothing here reads it.</summary>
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
    private bool holdDeathPause;

    /// <summary>The game music may play: false while the death screen is up.</summary>
    public bool IsBofang3 => isBofang3;

    protected override void OnFirstFrame()
    {
        if (openPaused)
        {
            PlayerUI?.SetActive(false);
            Time.Scale = 0f;
            musicBGM?.BGMPlayer1();
        }

        if (login.currentUser?[StoreAccount.AvatarKey]?.ToString() is { Length: > 0 } avatar)
        {
            LoadAvatarImage(avatar);
        }
    }

    protected override void OnFrame()
    {
        // Set every frame, not every physics step: the menu is used at time scale 0, where no step runs.
        if (settingMusic is not null)
        {
            GameSettings.Of(World).MusicVolume = settingMusic.Value;
            if (musicBGM is not null)
            {
                musicBGM.volume = settingMusic.Value;
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (holdDeathPause && Time.Scale != 0f)
        {
            Time.Scale = 0f;
        }
    }

    protected override void OnDestroyed()
    {
        // Torn down with the death screen up (a scene load): the game must not stay stopped.
        if (holdDeathPause)
        {
            Time.Scale = 1f;
        }
    }

    public void OpenStartUI()
    {
        Time.Scale = 1f;
        holdDeathPause = false;
        Stroies?.SetActive(false);
        UIAudio?.Play();
        AchievementManager.Instance?.ReachAchievement(1);
        StartRoutine(ToggleMenu());
    }

    public void OpenSettingUI() => TogglePanel(SettingUI);

    public void aboutUI() => TogglePanel(AboutUI);

    public void OpenEndUI()
    {
        Log.Info("游戏退出！", Name);
        UIAudio?.Play();
        GameSettings.Of(World).RequestQuit();
    }

    public void StarDeath()
    {
        DeathUI?.SetActive(true);
        Time.Scale = 0f;
        holdDeathPause = true;
        isBofang3 = false;
        musicBGM?.BGMPlayer3();
    }

    public void AdReHeal()
    {
        StarAD.instance?.ADRewar();
        Revive(AdReviveBlood);
    }

    public void ReHeal()
    {
        StarAD.instance?.ShowInited();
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
        PlayerMove.Instance?.AddBlood(blood);
        DeathUI?.SetActive(false);
        isBofang3 = true;
        holdDeathPause = false;
        Time.Scale = 1f;
        musicBGM?.BGMPlayer2();
    }

    private IEnumerator<Wait> ToggleMenu()
    {
        yield return Wait.ForSeconds(MenuToggleDelay);
        if (StartUI is { ActiveSelf: true })
        {
            StartUI.SetActive(false);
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
        }
    }

    private void TogglePanel(SceneObject? panel)
    {
        UIAudio?.Play();
        panel?.SetActive(!panel.ActiveSelf);
    }
}
