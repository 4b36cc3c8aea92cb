using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character. It stays on the ground (found through
/// <see cref="RenderScene.GroundHeight"/>) while the character jumps, shrinking and paling with
/// the height above it but staying plain to see through a whole double jump, so height reads
/// from above; it is gone only past <see cref="FadeHeight"/>.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height above the ground at which the shadow has gone.</summary>
    public float FadeHeight { get; set; } = 8f;

    /// <summary>
    /// Where the shadow lies this frame: its centre on the ground below the object, its radius
    /// and its opacity (the scene's shadow strength on the ground, at least half of it up to
    /// half of <see cref="FadeHeight"/>); opacity 0 when it is not drawn.
    /// </summary>
    public (Vector3 Centre, float Radius, float Opacity) Footprint(RenderScene scene)
    {
        var p = Transform.Position;
        var ground = scene.GroundHeight?.Invoke(p) ?? 0f;
        var height = Math.Clamp((p.Y - ground) / MathF.Max(FadeHeight, 0.01f), 0f, 1f);
        var opacity = height >= 1f ? 0f : Math.Clamp(scene.Light.ShadowStrength, 0f, 1f) * (1f - height * height);
        return (new Vector3(p.X, ground, p.Z), Radius * (1f - 0.4f * height), opacity);
    }

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
