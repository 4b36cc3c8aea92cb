/*
 * Tells three desktop systems apart; an unset value reads as Linux.
 */
namespace Grimhollow.Game.Options;

public enum PlatformKind
{
    Linux,
    Windows,
    MacOs,
}
