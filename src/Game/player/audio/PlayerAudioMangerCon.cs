using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player.Audio;

/// <summary>
/// Every sound effect of the hero and the monsters, on four sources: footsteps, swings (the hero's
/// hurt cries layer over them), monster voices (roars and hurts share it and cut each other off)
/// and announcements, which may not overlap and are held back for 5 s of game time after each one.
/// A monster that says who it is gets a voice of its own instead, standing where it stands: its
/// roars and hurts cut only each other, so a crowd is heard as a crowd, within the mixer's limits.
/// One manager, kept across scenes.
/// </summary>
public class PlayerAudioMangerCon : Behaviour, ILivingSounds
{
    private const float BoBaoBlockSeconds = 5f;

    public static PlayerAudioMangerCon? instance => World.Current?.Instances.Get<PlayerAudioMangerCon>();

    public AudioClip? audioClipPlayerWalk;
    public bool isaudioClipPlayerWalk;
    public AudioClip[] audioClipPlayerAttack = [];
    public AudioClip[] audioClipMonster1Talk = [];
    public AudioClip[] audioClipMonsterBeAttack = [];

    /// <summary>The hero's hurt cries; may stay empty (the hero is then hurt in silence).</summary>
    public AudioClip[] audioClipPlayerBeAttack = [];
    public boBaoStruct[] boBaoSound = [];
    private bool isTaBeAttack;
    private readonly Dictionary<SceneObject, AudioSource> monsterVoices = new();
    public AudioSource? audioSourcePlayer;
    public AudioSource? audioSourcePlayerAttack;
    public AudioSource? audioSourceMonster;
    public AudioSource? audioSourceBoBao;

    /// <summary>An announcement is holding back further ones.</summary>
    public bool IsBoBaoBlocked => isTaBeAttack;

    protected override void OnCreated()
    {
        var running = World.Instances.Get<PlayerAudioMangerCon>();
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent))
        {
            // Keep the manager that already runs (its walk flag and announcement block are live);
            // the newcomer stays with its scene and goes when it does.
            Log.Warning($"A second sound manager on '{Name}' was dropped; '{running!.Name}' stays in charge.", Name);
            return;
        }

        World.Instances.Publish<ILivingSounds>(this, SecondInstance.NewcomerReplaces);
        World.KeepAcrossScenes(SceneObject);
        audioSourcePlayer ??= OwnSource();
        audioSourcePlayerAttack ??= OwnSource();
        audioSourceMonster ??= OwnSource();
        audioSourceBoBao ??= OwnSource();

        // The mixer's limits and priorities must know these sources, whoever built them.
        audioSourcePlayer.Kind = SoundKind.Hero;
        audioSourcePlayerAttack.Kind = SoundKind.Hero;
        audioSourceMonster.Kind = SoundKind.Monster;
        audioSourceBoBao.Kind = SoundKind.Warning;
    }

    protected override void OnDestroyed()
    {
        World.Instances.Withdraw<ILivingSounds>(this);
        World.Instances.Withdraw(this);
    }

    /// <summary>True while the hero walks, false when it stands: starts or stops the walking loop, once per change.</summary>
    public void PlayerwalkSound(bool isWalk)
    {
        var source = audioSourcePlayer;
        if (source is null)
        {
            return;
        }

        source.Clip = audioClipPlayerWalk;
        if (isWalk && !isaudioClipPlayerWalk)
        {
            isaudioClipPlayerWalk = true;
            source.Play();
            source.Loop = true;
        }
        else if (!isWalk && isaudioClipPlayerWalk)
        {
            isaudioClipPlayerWalk = false;
            source.Stop();
            source.Loop = false;
        }
    }

    public void PlayerAttacksound()
    {
        if (Pick(audioClipPlayerAttack, nameof(audioClipPlayerAttack)) is { } clip && audioSourcePlayerAttack is { } source)
        {
            source.Clip = clip;
            source.Play();
        }
    }

    /// <summary>A monster found or lost its target. <paramref name="isTalk"/> changes nothing.</summary>
    public void MonsterTalk1(bool isTalk)
    {
        PlayMonster(audioClipMonster1Talk, nameof(audioClipMonster1Talk));
    }

    public void MonsterBeAttack()
    {
        PlayMonster(audioClipMonsterBeAttack, nameof(audioClipMonsterBeAttack));
    }

    /// <summary>A roar from <paramref name="monster"/>'s own voice, where it stands.</summary>
    public void MonsterTalk1(bool isTalk, SceneObject monster)
    {
        PlayMonster(audioClipMonster1Talk, nameof(audioClipMonster1Talk), VoiceOf(monster));
    }

    /// <summary>A hurt sound from <paramref name="monster"/>'s own voice, where it stands.</summary>
    public void MonsterBeAttack(SceneObject monster)
    {
        PlayMonster(audioClipMonsterBeAttack, nameof(audioClipMonsterBeAttack), VoiceOf(monster));
    }

    /// <summary>The hero was hurt: a cry over whatever swing is sounding.</summary>
    public void PlayerBeAttack()
    {
        if (audioClipPlayerBeAttack.Length > 0 && audioSourcePlayerAttack is { } source)
        {
            source.PlayOneShot(audioClipPlayerBeAttack[Random.Range(0, audioClipPlayerBeAttack.Length)]);
        }
    }

    /// <summary>Plays announcement <paramref name="num"/> unless one played less than 5 s of game time ago.</summary>
    public void PlayBoBao(int num)
    {
        if (isTaBeAttack)
        {
            return;
        }

        if (num < 0 || num >= boBaoSound.Length)
        {
            Log.Error($"No announcement at index {num}: boBaoSound holds {boBaoSound.Length}.", Name);
            return;
        }

        if (audioSourceBoBao is { } source)
        {
            source.Clip = boBaoSound[num].clip;
            source.Play();
        }

        isTaBeAttack = true;
        StartRoutine(ReleaseBoBao());
    }

    private IEnumerator<Wait> ReleaseBoBao()
    {
        yield return Wait.ForSeconds(BoBaoBlockSeconds);
        isTaBeAttack = false;
    }

    private void PlayMonster(AudioClip[] table, string tableName, AudioSource? voice = null)
    {
        if (Pick(table, tableName) is { } clip && (voice ?? audioSourceMonster) is { } source)
        {
            source.Clip = clip;
            source.Play();
            source.Loop = false;
        }

        Log.Info("怪物吼叫！", Name);
    }

    private AudioClip? Pick(AudioClip[]? table, string tableName)
    {
        if (table is null || table.Length == 0)
        {
            Log.Error($"The sound table {tableName} is empty; nothing plays.", Name);
            return null;
        }

        return table[Random.Range(0, table.Length)];
    }

    private AudioSource OwnSource() => SceneObject.AddComponent<AudioSource>();

    /// <summary>
    /// The monster's own voice, made on its first sound as a child of it (so it follows it and goes
    /// with it), set like <see cref="audioSourceMonster"/> but heard from where it stands.
    /// </summary>
    private AudioSource? VoiceOf(SceneObject monster)
    {
        if (!monster.IsAlive || audioSourceMonster is not { } like)
        {
            return audioSourceMonster;
        }

        if (monsterVoices.TryGetValue(monster, out var voice) && voice.SceneObject.IsAlive)
        {
            return voice;
        }

        if (monsterVoices.Count >= 64)
        {
            foreach (var gone in monsterVoices.Where(p => !p.Value.SceneObject.IsAlive).Select(p => p.Key).ToList())
            {
                monsterVoices.Remove(gone);
            }
        }

        voice = monster.AddChild("Voice").AddComponent<AudioSource>();
        voice.Volume = like.Volume;
        voice.Kind = SoundKind.Monster;
        voice.Spatial = true;
        voice.MinDistance = like.MinDistance;
        voice.MaxDistance = like.MaxDistance;
        monsterVoices[monster] = voice;
        return voice;
    }
}
