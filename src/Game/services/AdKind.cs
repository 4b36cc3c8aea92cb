/*
 * Tells an AdRequest which form of advertisement it asks for.
 */
namespace Grimhollow.Game.Services;

public enum AdKind
{
    Splash,
    Banner,
    Interstitial,
    Reward,
}
