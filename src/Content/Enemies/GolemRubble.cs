/*
 * Builds a short-lived pile of seven stones and animates it by hand, without physics bodies. The
 * template's build step places the stones in mid-air as named children. On the first frame the
 * behaviour collects them by that name and plays the slam. Each later step drops them to their own
 * floor heights, then lowers the whole object and destroys it, all timed by one age counter.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// What is left where the golem falls: its stones drop out of the air with a crash and a burst of
/// embers, lie a moment, then sink into the ground. The golem itself is gone in the frame it dies.
/// </summary>
public sealed class GolemRubble : Behaviour
{
    private const float Gravity = 14f;
    /// <summary>
    /// Counted from the first frame step, so it includes the fall: the highest stone, from 3.4
    /// down, needs roughly 0.7 seconds.
    /// </summary>
    private const float LieSeconds = 2.5f;
    private const float SinkSeconds = 1.5f;

    private readonly List<(Transform Stone, float Floor)> stones = new();
    /// <summary>
    /// Downward speed per stone, index for index with the stones list, so both must grow together.
    /// </summary>
    private readonly List<float> speeds = new();
    private float age;

    public static Template Template { get; } = new("Golem Rubble", Build);

    protected override void OnFirstFrame()
    {
        foreach (var part in SceneObject.Transform.Children)
        {
            // The prefix must match the names given in Build; it keeps the embers out of the fall.
            if (part.SceneObject.Name.StartsWith("Stone", StringComparison.Ordinal))
            {
                // Count is read before the add, so floors cycle 0.2, 0.28, 0.36.
                stones.Add((part, 0.2f + stones.Count % 3 * 0.08f));
                speeds.Add(0f);
            }
        }

        GetComponent<AudioSource>()?.PlayOneShot(SoundLibrary.Of(World).BossSlam);
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameDelta;
        age += dt;
        for (var i = 0; i < stones.Count; i++)
        {
            var (stone, floor) = stones[i];
            var local = stone.LocalPosition;
            if (local.Y > floor)
            {
                speeds[i] += Gravity * dt;
                // Clamped so a long frame cannot push a stone below its floor.
                stone.LocalPosition = local with { Y = MathF.Max(floor, local.Y - speeds[i] * dt) };
            }
        }

        if (age > LieSeconds)
        {
            // Moves the root, 0.9 units over the sink time, leaving the stones' local heights
            // alone.
            Transform.Position -= new Vector3(0f, 0.9f * dt / SinkSeconds, 0f);
        }

        if (age > LieSeconds + SinkSeconds)
        {
            Destroy(SceneObject);
        }
    }

    private static void Build(SceneObject root)
    {
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("golem");
        var heights = new[] { 3.4f, 2.6f, 2.9f, 1.6f, 1.2f, 2.2f, 1.9f };
        for (var i = 0; i < heights.Length; i++)
        {
            // About 120 degrees per stone, with the radius growing outwards.
            var a = i * 2.1f;
            var stone = root.AddChild($"Stone {i}", new Vector3(MathF.Sin(a) * (0.4f + i * 0.15f), heights[i], MathF.Cos(a) * (0.4f + i * 0.12f)));
            stone.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(a, i * 0.4f, i * 0.7f);
            // Depends only on i % 3, as the mesh key does: 0.35, 0.5 or 0.65.
            var size = 0.35f + (i % 3) * 0.15f;
            stone.Add(new MeshRenderer
            {
                Mesh = looks.Mesh($"golem rubble {i % 3}", () => Shapes.RoundedBox(new Vector3(size * 1.3f, size, size * 1.1f), size * 0.25f, Palette.Golem, 2, 73 + i)),
                Material = skin,
                OutlineWidth = 0.015f,
            });
        }

        var embers = root.AddChild("Embers", new Vector3(0f, 1.5f, 0f));
        ParticlePresets.Sparks(embers);
        root.Add(new BlobShadow { Radius = 1.4f });
        root.Add(GameAudio.WorldVoice(SoundKind.Monster, 0.9f));
        root.Add(new GolemRubble());
    }
}
