using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Engine.Net;

/// <summary>
/// Downloads pictures from web addresses without holding up a frame: each request runs on a
/// worker, and its outcome is handed over at the start of a frame (the input phase), so routines
/// polling it see the change on the main thread (in a reproducible run, always the next frame's).
/// Only http and https addresses are accepted; a
/// response above <see cref="MaxBytes"/> or slower than <see cref="Timeout"/> fails. Failures
/// are reported on the request, not logged.
/// </summary>
public sealed class TextureDownloader : WorldSystem
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int MaxRedirects = 5;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient client;
    private readonly List<TextureRequest> pending = new();

    public TextureDownloader()
        : this(null)
    {
    }

    /// <param name="handler">The HTTP stack to use; tests pass a fake. Null: a plain sockets handler.</param>
    public TextureDownloader(HttpMessageHandler? handler)
    {
        var own = handler is null;
        handler ??= new SocketsHttpHandler
        {
            // Redirects are followed by hand, so that each new address passes the same scheme check.
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // The per-request timeout below covers the body too; the client's own would not.
        client = new HttpClient(handler, disposeHandler: own) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The world's downloader, made on first use.</summary>
    public static TextureDownloader Of(World world) => world.GetOrAddSystem(() => new TextureDownloader());

    /// <summary>Turns bytes into pixels; without one every download ends in an error.</summary>
    public IImageDecoder? Decoder { get; set; }

    public long MaxBytes { get; set; } = DefaultMaxBytes;

    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// In a reproducible run, wait for each outcome at the next frame (the default). Off, frames go
    /// on while a download runs, as in a player's run; tests of that path turn it off.
    /// </summary>
    public bool JoinInReplays { get; set; } = true;

    /// <summary>Requests whose outcome has not been handed over yet.</summary>
    public int Pending => pending.Count;

    /// <summary>Starts a download. A refused address gives a request that is already done, with its error.</summary>
    public TextureRequest Get(string url)
    {
        var request = new TextureRequest(url ?? string.Empty);
        if (Refusal(url) is { } refusal)
        {
            request.Finish(null, refusal);
            return request;
        }

        var uri = new Uri(url!, UriKind.Absolute);
        var decoder = Decoder;
        var max = MaxBytes;
        var timeout = Timeout;
        var token = request.AbortToken;
        request.Begin(Task.Run(() => Fetch(uri, decoder, max, timeout, token)));
        pending.Add(request);
        return request;
    }

    protected override void PollInput()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // A reproducible run cannot let the machine's load pick the frame an outcome lands in: it
        // waits for each download, in the order asked, at the first frame after the request (each
        // is bounded by its own time limit).
        if (World.Time.Reproducible && JoinInReplays)
        {
            foreach (var request in pending)
            {
                request.Join();
            }
        }

        pending.RemoveAll(static r => r.TryFinish());
    }

    private static string? Refusal(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return $"Malformed URL: '{url}'";
        }

        return uri.Scheme is "http" or "https"
            ? null
            : $"Unsupported protocol '{uri.Scheme}': only http and https addresses are accepted";
    }

    private async Task<(Texture? Image, string? Error)> Fetch(Uri uri, IImageDecoder? decoder, long max, TimeSpan timeout, CancellationToken abort)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        limit.CancelAfter(timeout);
        try
        {
            var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            for (var hops = 0; IsRedirect(response) && hops < MaxRedirects; hops++)
            {
                var next = response.Headers.Location is { } location ? (location.IsAbsoluteUri ? location : new Uri(uri, location)) : null;
                response.Dispose();
                if (next is null || next.Scheme is not ("http" or "https"))
                {
                    return (null, $"Redirected to '{next?.OriginalString}': only http and https addresses are followed");
                }

                uri = next;
                response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            }

            using var answered = response;
            if (IsRedirect(response))
            {
                return (null, $"More than {MaxRedirects} redirects");
            }

            if (!response.IsSuccessStatusCode)
            {
                return (null, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            }

            if (response.Content.Headers.ContentLength > max)
            {
                return (null, TooLarge(max));
            }

            var data = await ReadCapped(response.Content, max, limit.Token).ConfigureAwait(false);
            if (data is null)
            {
                return (null, TooLarge(max));
            }

            if (data.Length == 0)
            {
                return (null, "Received no data in response");
            }

            if (decoder is null)
            {
                return (null, "Cannot decode the picture: no image decoder is installed");
            }

            Texture? image;
            try
            {
                image = decoder.Decode(data, uri.OriginalString);
            }
            catch (Exception ex)
            {
                return (null, $"Cannot decode the picture: {ex.Message}");
            }

            return image is null ? (null, "Cannot decode the picture: not a supported image") : (image, null);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return (null, "Request aborted");
        }
        catch (OperationCanceledException)
        {
            return (null, $"Request timeout after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException ex)
        {
            return (null, $"Cannot connect to destination host: {ex.Message}");
        }
    }

    /// <summary>The body, or null as soon as it grows past <paramref name="max"/> (a missing or false length header cannot get around the cap).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, long max, CancellationToken token)
    {
        await using var body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > max)
            {
                return null;
            }

            buffer.Write(chunk, 0, n);
        }

        return buffer.ToArray();
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;

    private static string TooLarge(long max) => $"Response exceeds the size limit of {max} bytes";
}
