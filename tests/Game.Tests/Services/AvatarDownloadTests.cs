/*
 * Runs AvatarDownload against an HttpListener on the loopback address and against local files,
 * checking pictures, refusals, limits and the menu's use of the result. The constructor starts the
 * server and puts TinyDecoder in the world's downloader; Serve then answers by path: "ok", "junk",
 * "big" or "slow". Tests start a request and call Until, which steps the host until the request is
 * done, because fetches finish on workers. Dispose stops the server loop along with any delayed
 * answer.
 */
using System.Net;
using System.Net.Sockets;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Net;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Services;
using Grimhollow.Tests.Shared;

namespace Grimhollow.Game.Tests.Services;

/// <summary>Avatar fetches against a test server on the loopback only.</summary>
public sealed class AvatarDownloadTests : IDisposable
{
    /// <summary>
    /// TinyDecoder accepts whatever starts with these four bytes, so they are a complete picture to
    /// these tests and not to a real decoder.
    /// </summary>
    private static readonly byte[] Picture = "IMG!"u8.ToArray();

    private readonly HeadlessHost host = new();
    private readonly HttpListener server = new();
    private readonly string root;
    private readonly CancellationTokenSource stop = new();

    public AvatarDownloadTests()
    {
        var port = FreePort();
        root = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(root);
        // The listener must be started before Serve runs, since Serve returns quietly when the
        // listener is not listening.
        server.Start();
        _ = Task.Run(Serve);
        TextureDownloader.Of(host.World).Decoder = new TinyDecoder();
    }

    public void Dispose()
    {
        // Cancelling comes first so that, when Close breaks the pending GetContextAsync, the
        // filter in Serve sees a normal shutdown. It also ends the delay of a "slow" answer.
        stop.Cancel();
        server.Close();
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/a.png", "uses 'ftp'")]
    [InlineData("data:image/png;base64,AAAA", "uses 'data'")]
    [InlineData("avatar.png", "not an absolute address")]
    public void A_bad_address_is_refused_at_once_without_a_request(string url, string reason)
    {
        // The host is not stepped here: the request must already be done when Start returns, with
        // nothing pending in the downloader.
        var request = AvatarDownload.Start(host.World, url);

        Assert.True(request.IsDone);
        Assert.Null(request.Texture);
        Assert.Contains(reason, request.Error);
        Assert.Equal(0, TextureDownloader.Of(host.World).Pending);
    }

    /// <summary>
    /// The "big" limit is 2 * 1024 * 1024 = 2097152 bytes, and the server sends 3 MiB to pass it.
    /// </summary>
    [Theory]
    [InlineData("ok", null)]
    [InlineData("big", "exceeds the size limit of 2097152 bytes")]
    [InlineData("junk", "not a supported image")]
    [InlineData("slow", "timeout")]
    public void The_loopback_server_gives_a_picture_or_a_refusal(string path, string? error)
    {
        // Only the slow case gets a short limit: the others answer within the usual 5 s on a busy machine too.
        var request = AvatarDownload.Start(host.World, root + path, path == "slow" ? TimeSpan.FromSeconds(0.5) : AvatarDownload.Timeout);

        Assert.True(Until(() => request.IsDone));

        if (error is null)
        {
            Assert.Equal(1, request.Texture!.Width);
            Assert.Null(request.Error);
        }
        else
        {
            Assert.Null(request.Texture);
            Assert.Contains(error, request.Error, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void The_default_limits_are_five_seconds_and_two_megabytes_and_the_world_downloader_keeps_its_own()
    {
        var downloader = TextureDownloader.Of(host.World);
        // The limits are noted before the avatar fetch and compared after it, so a fetch that set
        // its own limits on the shared downloader would fail the test.
        var before = (downloader.Timeout, downloader.MaxBytes);
        AvatarDownload.Start(host.World, root + "ok");

        Assert.Equal(TimeSpan.FromSeconds(5), AvatarDownload.Timeout);
        Assert.Equal(2 * 1024 * 1024, AvatarDownload.MaxBytes);
        Assert.Equal(before, (downloader.Timeout, downloader.MaxBytes));
    }

    /// <summary>
    /// Four bytes are just the picture; 3 MiB is past the 2 MiB cap.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(3 * 1024 * 1024, "exceeds the size limit")]
    public void A_file_address_is_read_within_the_same_limits(int size, string? error)
    {
        var path = Path.GetTempFileName();
        var bytes = new byte[size];
        // The large file starts with the picture too, so TinyDecoder would accept it: only the
        // size can be the cause of its refusal.
        Picture.CopyTo(bytes, 0);
        File.WriteAllBytes(path, bytes);

        var request = AvatarDownload.Start(host.World, new Uri(path).AbsoluteUri);
        Assert.True(Until(() => request.IsDone));

        Assert.Equal(error is null, request.Texture is not null);
        if (error is not null)
        {
            Assert.Contains(error, request.Error);
        }

        File.Delete(path);
    }

    [Theory]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("/dev/urandom", "is a device, not a regular file")]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    public void A_file_address_that_is_no_regular_file_is_refused_at_once_without_reading_it(string path, string error)
    {
        // The device paths and the FIFO are tested on Linux only; elsewhere the rows pass without
        // checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (path == "fifo")
        {
            // The FIFO has a picture's file name, so the refusal has to come from the kind of file
            // and not from its extension.
            path = Path.Combine(Directory.CreateTempSubdirectory("grimhollow-fifo-").FullName, "avatar.png");
            SpecialFiles.MakeFifo(path);
        }

        var request = AvatarDownload.Start(host.World, new Uri(path).AbsoluteUri);
        Assert.True(Until(() => request.IsDone));

        Assert.Null(request.Texture);
        // The kind is named, so it was refused before a read: reading a FIFO blocks for good, and
        // reading a device ends in the size cap's message, never in this one.
        Assert.Contains(error, request.Error);
    }

    [Fact]
    public void The_menus_put_a_fetched_avatar_in_the_head_image_and_a_failed_one_logs_one_line_and_leaves_it_empty()
    {
        var head = host.World.CreateObject("head").AddComponent<RawImage>();
        var ui = host.World.CreateObject("menus").Add(new MainUICon { openPaused = false, headImg = head });
        host.Step();
        using var log = Log.Capture();

        // The failing address goes first, while the head image is still empty, so a null texture
        // afterwards shows that the failure put nothing there.
        ui.LoadAvatarImage(root + "junk");
        Assert.True(Until(() => log.Entries.Count > 0));
        Assert.Null(head.Texture);
        Assert.Single(log.Entries);

        ui.LoadAvatarImage(root + "ok");
        Assert.True(Until(() => head.Texture is not null));
        // Still the one line from the failed fetch: the good one must add none.
        Assert.Single(log.Entries);
    }

    /// <summary>Steps frames until the condition holds: the fetches run on workers, in real time (slow when the pool is starved by a parallel run).</summary>
    private bool Until(Func<bool> condition)
    {
        // The limit is 30 s of real time, not game time. Running out returns false instead of
        // throwing, so callers have to assert the result.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The frame is stepped before the condition is tested, so what a worker has finished
            // can reach the world first.
            host.Step();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Failures end the loop quietly only during shutdown; the filter lets others
                // through.
                context = await server.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested || !server.IsListening)
            {
                return;
            }

            // Each request gets its own task, so a "slow" answer does not keep the loop from
            // accepting the next one.
            _ = Task.Run(async () =>
            {
                var response = context.Response;
                try
                {
                    switch (context.Request.Url!.AbsolutePath.Trim('/'))
                    {
                        case "ok":
                            await response.OutputStream.WriteAsync(Picture);
                            break;
                        case "junk":
                            await response.OutputStream.WriteAsync("not a picture"u8.ToArray());
                            break;
                        case "big":
                            // No length header: the cap must hold on the body itself.
                            response.SendChunked = true;
                            var chunk = new byte[64 * 1024];
                            // 48 chunks of 64 KiB make 3 MiB. A client that stops at its cap makes
                            // a later write throw, which ends in Abort below.
                            for (var sent = 0; sent < 3 * 1024 * 1024; sent += chunk.Length)
                            {
                                await response.OutputStream.WriteAsync(chunk);
                            }

                            break;
                        case "slow":
                            // Three seconds is longer than the 0.5 s the slow case passes but
                            // shorter than the usual 5 s, so a timeout there proves that the
                            // passed limit was used.
                            await Task.Delay(TimeSpan.FromSeconds(3), stop.Token);
                            break;
                    }

                    response.Close();
                }
                catch (Exception)
                {
                    response.Abort();
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is closed on return so that the
        // HttpListener, whose prefix needs a known number, can take it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Reads only this test's picture format: "IMG!" then anything.</summary>
    private sealed class TinyDecoder : IImageDecoder
    {
        /// <summary>
        /// Null means "not a picture" and leads to the "not a supported image" error; the 1 by 1
        /// texture is what the tests recognise by its width.
        /// </summary>
        public Texture? Decode(byte[] data, string name) =>
            data.AsSpan().StartsWith(Picture) ? new Texture(name, 1, 1, [255, 255, 255, 255]) : null;
    }
}
