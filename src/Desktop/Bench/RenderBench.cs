using Grimhollow.Desktop.Launch;

namespace Grimhollow.Desktop.Bench;

internal static class RenderBench
{
    public static int Run(LaunchOptions options) => throw new NotImplementedException("bench comes next");
}
