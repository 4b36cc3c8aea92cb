namespace Grimhollow.Engine.Rendering;

/// <summary>The renderer side of image effects: copies one image into another, through a material or unchanged.</summary>
public interface IImageBlitter
{
    void Blit(RenderImage source, RenderImage destination, Material? material);
}
