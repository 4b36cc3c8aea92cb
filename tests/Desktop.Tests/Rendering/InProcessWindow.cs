using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Rendering;

/// <summary>
/// Tests that open the window library in the test process: one window per process at a time, and
/// always on the same thread, which lives as long as the process. Closing a window unloads the GL
/// driver; a thread that had its context current and exits afterwards runs the driver's thread-exit
/// hook from unmapped memory, and the test host dies at random, long after the test. The pool
/// threads the test runner uses do exit, so the window never opens on one of them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";

    private static readonly BlockingCollection<Action> Work = StartThread();

    /// <summary>Opens a hidden window, runs <paramref name="body"/> with it on the window thread, and closes it; rethrows what the body threw.</summary>
    public static void Run(int width, int height, string title, TraceLogLevel trace, Action body)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                Raylib.SetTraceLogLevel(trace);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(width, height, title);
                try
                {
                    body();
                }
                finally
                {
                    Raylib.CloseWindow();
                }
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    private static BlockingCollection<Action> StartThread()
    {
        var work = new BlockingCollection<Action>();
        var thread = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable())
            {
                job();
            }
        })
        { IsBackground = true, Name = "in-process window" };
        thread.Start();
        return work;
    }
}
