/*
 * Tells apart the single, array and texture values of material properties.
 */
namespace Grimhollow.Engine.Rendering;

public enum MaterialPropertyKind
{
    Float,
    Vector,
    FloatArray,
    VectorArray,
    Texture,
}
