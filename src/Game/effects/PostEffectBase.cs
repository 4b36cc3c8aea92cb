using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Effects;

/// <summary>
/// The base of the camera's own image effects: finds whether a shader can run here and keeps one
/// material for it. Without a usable shader the image passes through unchanged.
/// </summary>
public class PostEffectBase : ImageEffect
{
    /// <summary>
    /// The material to draw <paramref name="shader"/> with: <paramref name="material"/> when it already
    /// uses it, a new one otherwise; none when there is no shader or it cannot run on this device.
    /// </summary>
    protected Material? CheckShaderAndCreateMaterial(Shader? shader, Material? material)
    {
        if (shader is null)
        {
            return null;
        }

        var supported = shader.IsSupported && RenderScene.Of(World).SupportsImageEffects;
        if (supported && material is not null && material.Shader == shader)
        {
            return material;
        }

        if (!supported)
        {
            return null;
        }

        return new Material(shader, shader.Name + " (effect)");
    }

    protected override void OnRenderImage(RenderImage source, RenderImage destination) => Graphics.Blit(source, destination);
}
