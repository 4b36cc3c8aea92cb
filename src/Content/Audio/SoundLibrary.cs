using System.Collections.Concurrent;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio.Dsp;
using Grimhollow.Content.Audio.Effects;
using Grimhollow.Content.Audio.Music;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Audio;

/// <summary>
/// Every sound and piece of music of the game, made by code and named (see <see cref="SoundNames"/>),
/// each brought to its role's loudness (see <see cref="SoundLevels"/>).
/// Making the library renders nothing: each clip renders on first use, and <see cref="WarmUp"/>
/// renders them all on a worker, music first, so the menu tune is ready by the time it is asked for.
/// The same seeds give the same samples on every run.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> byName = new();
    private readonly Dictionary<AudioClip, SoundKind> roles = new();
    private readonly List<AudioClip> all = new();
    private Task? warming;

    public SoundLibrary()
    {
        MenuMusic = Add(SoundNames.MenuMusic, SoundKind.Music, new MenuTheme());
        PlayMusic = Add(SoundNames.PlayMusic, SoundKind.Music, new PlayTheme());
        DeathMusic = Add(SoundNames.DeathMusic, SoundKind.Music, new DeathLament());
        Footsteps = Add(SoundNames.Footsteps, SoundKind.Hero, new FootstepLoop(11));
        Swings = Family(SoundNames.Swing, SoundKind.Hero, SoundNames.SwingCount, n => new SwordSwing(20 + n));
        MonsterRoars = Family(SoundNames.MonsterRoar, SoundKind.Monster, SoundNames.MonsterRoarCount, n => new MonsterRoar(30 + n));
        MonsterHurts = Family(SoundNames.MonsterHurt, SoundKind.Monster, SoundNames.MonsterHurtCount, n => new HurtCry(40 + n, hero: false));
        HeroHurts = Family(SoundNames.HeroHurt, SoundKind.Hero, SoundNames.HeroHurtCount, n => new HurtCry(50 + n, hero: true));
        TowerWarning = Add(SoundNames.TowerWarning, SoundKind.Warning, new WarningChime());
        UiClick = Add(SoundNames.UiClick, SoundKind.Ui, new UiClick());
        TowerShot = Add(SoundNames.TowerShot, SoundKind.Tower, new TowerShot());
        TowerHit = Add(SoundNames.TowerHit, SoundKind.Tower, new StoneKnock());
        TowerCollapse = Add(SoundNames.TowerCollapse, SoundKind.Tower, new TowerCollapse());
        TowerRepair = Add(SoundNames.TowerRepair, SoundKind.Tower, new TowerRepair());
        BossSlam = Add(SoundNames.BossSlam, SoundKind.Monster, new BossSlam(61));
        WormBreath = Add(SoundNames.WormBreath, SoundKind.Monster, new NoiseSweep(62, 1.6f, 900f, 2600f, 0.15f, 1.4f));
        GolemSpin = Add(SoundNames.GolemSpin, SoundKind.Monster, new NoiseSweep(63, 0.9f, 300f, 1400f, 0.25f, 2.2f, air: 0f));
        ChewerChomp = Add(SoundNames.ChewerChomp, SoundKind.Monster, new NoiseSweep(64, 0.18f, 1400f, 350f, 0.004f, 1.1f));
    }

    /// <summary>The world's library, made on first ask and kept across its scene loads; its clips are immutable once rendered.</summary>
    public static SoundLibrary Of(World world) => AssetCache.Of(world).Get(typeof(SoundLibrary), () => new SoundLibrary());

    public AudioClip Footsteps { get; }

    public AudioClip[] Swings { get; }

    public AudioClip[] MonsterRoars { get; }

    public AudioClip[] MonsterHurts { get; }

    public AudioClip[] HeroHurts { get; }

    public AudioClip TowerWarning { get; }

    public AudioClip UiClick { get; }

    public AudioClip TowerShot { get; }

    public AudioClip TowerHit { get; }

    public AudioClip TowerCollapse { get; }

    public AudioClip TowerRepair { get; }

    /// <summary>Monsters' attack sounds: a ground slam, the worm's breath, the golem's spin, a chewer's bite.</summary>
    public AudioClip BossSlam { get; }

    public AudioClip WormBreath { get; }

    public AudioClip GolemSpin { get; }

    public AudioClip ChewerChomp { get; }

    public AudioClip MenuMusic { get; }

    public AudioClip PlayMusic { get; }

    public AudioClip DeathMusic { get; }

    public IReadOnlyList<AudioClip> All => all;

    /// <summary>The three music loops and the footsteps: the clips meant to repeat seamlessly.</summary>
    public IEnumerable<AudioClip> Loops => new[] { MenuMusic, PlayMusic, DeathMusic, Footsteps };

    public AudioClip this[string name] =>
        byName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named '{name}'. Known: {string.Join(", ", byName.Keys)}.");

    public bool TryGet(string name, out AudioClip clip) => byName.TryGetValue(name, out clip!);

    /// <summary>The role a clip's level was set by (see <see cref="SoundLevels"/>).</summary>
    public SoundKind RoleOf(AudioClip clip) => roles[clip];

    /// <summary>
    /// Starts rendering every clip off the calling thread (once), longest first, on up to three
    /// workers while leaving a core to the game; the task ends when all are ready.
    /// </summary>
    public Task WarmUp() => warming ??= Task.Run(() =>
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 3) };
        var longestFirst = Partitioner.Create(all.OrderByDescending(c => c.Frames).ToArray(), loadBalance: true);
        Parallel.ForEach(longestFirst, options, clip => clip.Prepare());
    });

    private AudioClip Add(string name, SoundKind role, ISynth synth)
    {
        var clip = AudioClip.Deferred(name, synth.SampleRate, 1, synth.Frames, () =>
        {
            var samples = synth.Render();
            Master.NormalizeLoudness(samples, synth.SampleRate, SoundLevels.Target(role), SoundLevels.PeakLimit);
            return samples;
        });
        byName.Add(name, clip);
        roles.Add(clip, role);
        all.Add(clip);
        return clip;
    }

    private AudioClip[] Family(string family, SoundKind role, int count, Func<int, ISynth> make) =>
        Enumerable.Range(1, count).Select(n => Add(SoundNames.Variant(family, n), role, make(n))).ToArray();
}
