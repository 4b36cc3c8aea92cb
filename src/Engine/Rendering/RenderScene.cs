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

    public LightSettings Light { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particles;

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

    public static RenderScene Of(World world) => world.GetOrAddSystem(static () => new RenderScene());

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(ParticleEffect p) => particles.Add(p);

    internal void Remove(ParticleEffect p) => particles.Remove(p);
}
