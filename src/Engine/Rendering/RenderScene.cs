using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// What one world has to draw: its enabled mesh renderers, cameras and particle effects, and its
/// light settings. Components join while enabled, so the renderer never walks the object tree.
/// </summary>
public sealed class RenderScene : WorldSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<ParticleEffect> particles = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<PointLight> lights = new();

    private uint particleSeeds;

    public LightSettings Light { get; } = new();

    /// <summary>Whether the device drawing this world runs full-screen image effects at all; its host says so.</summary>
    public bool SupportsImageEffects { get; set; } = true;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particles;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<PointLight> PointLights => lights;

    /// <summary>Ground height under a world point, for shadows; the plane y = 0 when unset.</summary>
    public Func<System.Numerics.Vector3, float>? GroundHeight { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.SceneObject.CompareTag(Camera.MainTag))
                {
                    return c;
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>
    /// A fresh particle noise seed: the world's seed spread by a per-world count, so the same run
    /// replays the same sparks without drawing from the game's random sequence.
    /// </summary>
    internal uint NextParticleSeed()
    {
        particleSeeds++;
        return unchecked(((uint)World.Random.Seed * 0x9E3779B9u) ^ (particleSeeds * 2654435761u)) | 1u;
    }

    public static RenderScene Of(World world) => world.GetOrAddSystem(static () => new RenderScene());

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(ParticleEffect p) => particles.Add(p);

    internal void Remove(ParticleEffect p) => particles.Remove(p);

    internal void Add(BlobShadow s) => shadows.Add(s);

    internal void Add(PointLight l) => lights.Add(l);

    internal void Remove(PointLight l) => lights.Remove(l);

    internal void Remove(BlobShadow s) => shadows.Remove(s);
}
