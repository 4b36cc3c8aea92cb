/*
 * Follows texture downloads from the address to a decoded picture or one error text, through
 * refusals, the size cap, time-outs, cancelling and redirects. Downloader adds the system under
 * test to the headless world, answered either by a FakeHandler or, when none is given, by a
 * LoopbackServer over a real socket. FakeDecoder takes the place of picture decoding and records
 * what it was handed. Apart from refused addresses, which are done as soon as Get returns,
 * requests finish while frames run, so a test steps the host, mostly through Finish.
 */
using System.Net;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Net;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Tests.Net;

public class TextureDownloadTests
{
    /// <summary>
    /// FakeDecoder does not parse these bytes; they only have to be non-empty and arrive unchanged.
    /// </summary>
    private static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4 };

    private readonly HeadlessHost host = new();

    public TextureDownloadTests()
    {
        // Let worker threads run between the fixed-time frames.
        host.BeforeFrame = _ => Thread.Sleep(1);
    }

    /// <summary>
    /// A null handler leaves the downloader on its own transport, which the loopback tests need.
    /// </summary>
    private TextureDownloader Downloader(HttpMessageHandler? handler = null, IImageDecoder? decoder = null) =>
        host.World.AddSystem(new TextureDownloader(handler) { Decoder = decoder ?? new FakeDecoder() });

    /// <summary>
    /// With the constructor's sleep of 1 ms a frame, 5000 frames give a request at least five
    /// seconds of real time before the test fails.
    /// </summary>
    private TextureRequest Finish(TextureRequest request)
    {
        Assert.True(host.RunUntil(() => request.IsDone, maxFrames: 5000), "the request never finished");
        return request;
    }

    /// <summary>
    /// On Unix .NET parses a rooted path as an absolute file address, hence the 'file' error for
    /// one without a scheme; a bare name is no absolute address at all.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/a.png", "Unsupported protocol 'ftp': only http and https addresses are accepted")]
    [InlineData("file:///etc/passwd", "Unsupported protocol 'file': only http and https addresses are accepted")]
    [InlineData("/etc/passwd", "Unsupported protocol 'file': only http and https addresses are accepted")]
    [InlineData("avatar.png", "Malformed URL: 'avatar.png'")]
    [InlineData("", "Malformed URL: ''")]
    public void Refused_addresses_end_at_once_with_one_error_and_never_reach_the_network(string url, string error)
    {
        var handler = new FakeHandler((_, _) => throw new InvalidOperationException("no request may be sent"));
        var request = Downloader(handler).Get(url);
        // No frame has run yet, so the refusal must come from Get itself.
        Assert.True(request.IsDone);
        Assert.Equal(error, request.Error);
        Assert.Null(request.Texture);
        // The handler counts before it throws, so a request that was sent would show here even if
        // its exception became an error text.
        Assert.Equal(0, handler.Calls);
    }

    [Fact]
    public void A_download_is_polled_by_a_routine_while_frames_go_on_and_gives_the_decoded_picture()
    {
        using var server = new LoopbackServer(Png);
        // Closed before Load, or the answer could arrive before the checks on the waiting state.
        server.Gate.Reset();
        var decoder = new FakeDecoder();
        var downloader = Downloader(decoder: decoder);
        // If the step joined the download, it would wait for an answer that only this thread
        // releases, further down.
        downloader.JoinInReplays = false; // a player's run: frames go on meanwhile
        var avatar = host.World.CreateObject("Menu").AddComponent<AvatarLoader>();

        avatar.Load(server.Url);
        // The server counts a request once it has read the head and before it waits at the gate,
        // so from here on it is holding the answer.
        Assert.True(host.RunUntil(() => server.Requests == 1, maxFrames: 5000));
        host.Step(5); // the server holds its answer; frames keep coming
        Assert.Null(avatar.Result);
        Assert.Equal(1, downloader.Pending);

        server.Gate.Set();
        Assert.True(host.RunUntil(() => avatar.Result is not null, maxFrames: 5000));
        // The size comes from FakeDecoder, which makes each texture 1 by 2.
        Assert.Equal("texture 1x2", avatar.Result);
        Assert.Equal(Png, decoder.Seen);
        Assert.Equal(server.Url, decoder.Name);
        Assert.Equal(0, downloader.Pending);
    }

    /// <summary>
    /// The cap is inclusive: 2097152 bytes pass and 2097153 fail.
    /// </summary>
    [Theory]
    [InlineData(TextureDownloader.DefaultMaxBytes, true)]
    [InlineData(TextureDownloader.DefaultMaxBytes + 1, false)]
    public void The_size_cap_holds_for_a_declared_length(long size, bool fits)
    {
        // ByteArrayContent knows its size, so the response declares a length.
        var handler = new FakeHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(new byte[size]) }));
        var request = Finish(Downloader(handler).Get("https://cdn.example/a.png"));
        Assert.Equal(fits, request.Texture is not null);
        Assert.Equal(fits ? null : "Response exceeds the size limit of 2097152 bytes", request.Error);
    }

    [Fact]
    public void The_size_cap_holds_when_the_server_sends_no_length()
    {
        // With no length declared, the excess of 100,000 bytes can only be noticed while the body
        // is being read.
        using var server = new LoopbackServer(new byte[TextureDownloader.DefaultMaxBytes + 100_000]);
        var request = Finish(Downloader().Get(server.Url));
        Assert.Equal("Response exceeds the size limit of 2097152 bytes", request.Error);
        Assert.Null(request.Texture);
    }

    /// <summary>
    /// One row for each way to fail: a bad status, an empty body, a decoder that returns null, one
    /// that throws, and a transport that throws. The 404 carries a body that would decode, so the
    /// status alone must settle it.
    /// </summary>
    public static TheoryData<FakeHandler, IImageDecoder, string> Failures => new()
    {
        { new FakeHandler(Respond(HttpStatusCode.NotFound, Png)), new FakeDecoder(), "HTTP/1.1 404 Not Found" },
        { new FakeHandler(Respond(HttpStatusCode.OK, Array.Empty<byte>())), new FakeDecoder(), "Received no data in response" },
        { new FakeHandler(Respond(HttpStatusCode.OK, Png)), new FakeDecoder { Refuse = true }, "Cannot decode the picture: not a supported image" },
        { new FakeHandler(Respond(HttpStatusCode.OK, Png)), new FakeDecoder { Fail = true }, "Cannot decode the picture: bad chunk" },
        { new FakeHandler((_, _) => throw new HttpRequestException("Connection refused")), new FakeDecoder(), "Cannot connect to destination host: Connection refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_give_one_error_text_and_no_texture(FakeHandler handler, IImageDecoder decoder, string error)
    {
        var request = Finish(Downloader(handler, decoder).Get("http://example.com/a.png"));
        Assert.Equal(error, request.Error);
        Assert.Null(request.Texture);
    }

    [Fact]
    public void A_slow_server_times_out_and_a_cancelled_request_is_aborted()
    {
        // The delay ends only through its token, so both the time-out and the cancel have to reach
        // the handler; the return after it just gives the lambda its result type.
        var hang = new FakeHandler(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        var downloader = Downloader(hang);
        downloader.Timeout = TimeSpan.FromMilliseconds(100);

        var slow = downloader.Get("http://example.com/slow.png");
        var cancelled = downloader.Get("http://example.com/other.png");
        // Cancelled before a frame runs and well within the 100 ms, so it must report the abort
        // and not the time-out.
        cancelled.Cancel();
        Finish(slow);
        Finish(cancelled);

        Assert.Equal("Request timeout after 0.1 s", slow.Error);
        Assert.Equal("Request aborted", cancelled.Error);
        Assert.Null(slow.Texture);
    }

    [Fact]
    public void In_a_reproducible_run_a_slow_download_lands_in_the_next_frame_whatever_the_wait()
    {
        var slow = new FakeHandler(async (_, token) =>
        {
            await Task.Delay(150, token);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Png) };
        });
        var request = Downloader(slow).Get("http://example.com/a.png");

        // A single step has to last out the 150 ms; the 1 ms sleep before the frame could not, so
        // the step itself waits for the download. JoinInReplays keeps its default here.
        host.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.NotNull(request.Texture);
    }

    [Theory]
    [InlineData("ftp://example.com/a.png", "Redirected to 'ftp://example.com/a.png': only http and https addresses are followed")]
    [InlineData("file:///etc/passwd", "Redirected to 'file:///etc/passwd': only http and https addresses are followed")]
    public void A_redirect_is_followed_only_to_http_and_https(string to, string error)
    {
        // The first hop is relative and must be resolved against the address asked for; the second
        // leads to the refused scheme. Any third request would throw.
        var handler = new FakeHandler((message, _) => Task.FromResult(message.RequestUri!.AbsolutePath == "/start"
            ? new HttpResponseMessage(HttpStatusCode.Found) { Headers = { Location = new Uri("/next", UriKind.Relative) } }
            : message.RequestUri.AbsolutePath == "/next"
                ? new HttpResponseMessage(HttpStatusCode.MovedPermanently) { Headers = { Location = new Uri(to) } }
                : throw new InvalidOperationException($"asked for {message.RequestUri}")));

        var request = Finish(Downloader(handler).Get("http://example.com/start"));

        Assert.Equal(error, request.Error);
        // The two calls are /start and /next, so the refused target was never asked for.
        Assert.Equal(2, handler.Calls);
    }

    /// <summary>
    /// Builds a new response on each call, as a response and its content can be read and disposed
    /// only once.
    /// </summary>
    private static Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> Respond(HttpStatusCode code, byte[] body) =>
        (_, _) => Task.FromResult(new HttpResponseMessage(code) { Content = new ByteArrayContent(body) });

    /// <summary>
    /// Public because a public theory takes it as a parameter, and C# does not allow a less
    /// accessible type there.
    /// </summary>
    public sealed class FakeHandler : HttpMessageHandler
    {
        private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> respond;

        public FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> respond) => this.respond = respond;

        public int Calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Interlocked because requests may be sent from worker threads.
            Interlocked.Increment(ref Calls);
            return respond(request, cancellationToken);
        }
    }

    public sealed class FakeDecoder : IImageDecoder
    {
        public bool Refuse;
        public bool Fail;
        public byte[]? Seen;
        public string? Name;

        /// <summary>
        /// Records its input before it fails or refuses, so Seen and Name are set in those cases
        /// too; Fail wins over Refuse.
        /// </summary>
        public Texture? Decode(byte[] data, string name)
        {
            Seen = data;
            Name = name;
            if (Fail)
            {
                throw new InvalidDataException("bad chunk");
            }

            return Refuse ? null : new Texture(name, 1, 2);
        }
    }

    private sealed class AvatarLoader : Behaviour
    {
        public string? Result { get; private set; }

        public void Load(string url) => StartRoutine(Download(url));

        /// <summary>
        /// Waits in one yield until the request is done, so Result stays null while the download is
        /// pending and then holds the size or the error text.
        /// </summary>
        private IEnumerator<Wait> Download(string url)
        {
            var request = TextureDownloader.Of(World).Get(url);
            yield return request.UntilDone();
            Result = request.Texture is { } t ? $"texture {t.Width}x{t.Height}" : request.Error;
        }
    }
}
