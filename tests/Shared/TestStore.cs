using System.Runtime.CompilerServices;

namespace Grimhollow.Tests.Shared;

/// <summary>
/// Every test run keeps the store's records in a folder of its own, never in the player's: set
/// before any test starts, inherited by the copies of the game a test starts.
/// </summary>
internal static class TestStore
{
    [ModuleInitializer]
    internal static void UseOwnFolder()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("GRIMHOLLOW_STORE")))
        {
            Environment.SetEnvironmentVariable("GRIMHOLLOW_STORE", Path.Combine(Path.GetTempPath(), "grimhollow-tests", $"store-{Environment.ProcessId}"));
        }
    }
}
