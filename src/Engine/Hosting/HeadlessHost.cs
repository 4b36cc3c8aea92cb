using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Hosting;

/// <summary>
/// Runs a world without window, GPU or sound card, on a fixed real frame time and a seeded random
/// source, so every run replays exactly. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f)
        : this(new World(seed), frameTime)
    {
    }

    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
        world.Time.PinLocalTime(Timing.Clock.ReproducibleStart);
    }

    public World World { get; }

    public float FrameTime { get; set; }

    /// <summary>Called before every frame: the place to inject device state or pointer events.</summary>
    public Action<World>? BeforeFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke(World);
            World.Tick(FrameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public int RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
        return frames;
    }

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }
}
