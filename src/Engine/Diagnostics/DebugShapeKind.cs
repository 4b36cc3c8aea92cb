/*
 * Selects how the position and size fields of a DebugShape are read.
 */
namespace Grimhollow.Engine.Diagnostics;

public enum DebugShapeKind
{
    Line,
    WireSphere,
    WireBox,
}
