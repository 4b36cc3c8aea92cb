/*
 * Turns a picture address into an AvatarRequest that the caller polls, choosing the route by the
 * address's scheme. Web addresses go through the world's shared TextureDownloader, while file
 * addresses are read and decoded by ReadFile on a pool thread. Failures the code foresees, from a
 * malformed address to undecodable data, come back as text in the request rather than as
 * exceptions.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Files;
using Grimhollow.Engine.Net;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Services;

/// <summary>
/// Fetches an account's picture from an http, https or file address, within 5 seconds (on a
/// monotonic clock) and 2 MB counted as read, and only if it decodes as a picture; a file address
/// must name a regular file (a FIFO or a device is refused); any other address is refused at once.
/// </summary>
public static class AvatarDownload
{
    public const long MaxBytes = 2 * 1024 * 1024;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static AvatarRequest Start(World world, string url) => Start(world, url, Timeout);

    internal static AvatarRequest Start(World world, string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return new AvatarRequest(url, refusal: $"The avatar address '{url}' is not an absolute address.");
        }

        var downloader = TextureDownloader.Of(world);
        switch (uri.Scheme)
        {
            case "http" or "https":
                // The limits belong to the downloader that the whole world shares, so they are
                // swapped for this one call and restored even if Get throws.
                var (kept, max) = (downloader.Timeout, downloader.MaxBytes);
                downloader.Timeout = timeout;
                downloader.MaxBytes = MaxBytes;
                try
                {
                    return new AvatarRequest(url, web: downloader.Get(url));
                }
                finally
                {
                    (downloader.Timeout, downloader.MaxBytes) = (kept, max);
                }

            case "file":
                var decoder = downloader.Decoder;
                var path = uri.LocalPath;
                var read = Task.Run(() => ReadFile(path, decoder, timeout));
                // WaitAsync gives up waiting but does not stop the read itself. The continuation
                // turns a fault or a timeout into error text, and the default scheduler keeps it
                // off the calling thread's scheduler, which may be blocked below.
                var file = read.WaitAsync(timeout).ContinueWith(t => t.IsCompletedSuccessfully
                    ? t.Result
                    : (null, t.Exception?.GetBaseException() is TimeoutException
                        ? $"Reading '{path}' took longer than {timeout.TotalSeconds:0.#} s"
                        : $"Cannot read the avatar picture: {t.Exception?.GetBaseException().Message ?? "the read was cancelled"}"), TaskScheduler.Default);

                // The frame an outcome lands in must not depend on the machine's load in a replay.
                if (world.Time.Reproducible)
                {
                    ((IAsyncResult)file).AsyncWaitHandle.WaitOne();
                }

                return new AvatarRequest(url, file: file);

            default:
                return new AvatarRequest(url, refusal: $"The avatar address uses '{uri.Scheme}': only http, https and file addresses are fetched.");
        }
    }

    /// <summary>
    /// Runs off the main thread, so it gets the decoder as an argument instead of reaching into the
    /// world. Each return fills exactly one half of the pair.
    /// </summary>
    private static (Texture?, string?) ReadFile(string path, IImageDecoder? decoder, TimeSpan timeout)
    {
        byte[] data;
        try
        {
            // File.Exists is also false for a directory, so "No avatar picture" is kept for paths
            // where NotRegular finds nothing odd either.
            if (!File.Exists(path) && FileKind.NotRegular(path) is null)
            {
                return (null, $"No avatar picture at '{path}'");
            }

            data = BoundedFile.ReadAllBytes(path, MaxBytes, timeout);
        }
        catch (FileRefusedException ex)
        {
            // One exception type covers two refusals; asking NotRegular again tells an oversized
            // regular file from a path of another kind.
            return (null, FileKind.NotRegular(path) is null ? $"The avatar picture exceeds the size limit of {MaxBytes} bytes" : $"The avatar picture was refused: {ex.Message}");
        }
        catch (TimeoutException ex)
        {
            return (null, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"Cannot read the avatar picture: {ex.Message}");
        }

        if (decoder is null)
        {
            return (null, "Cannot decode the picture: no image decoder is installed");
        }

        Texture? image;
        try
        {
            image = decoder.Decode(data, path);
        }
        catch (Exception ex)
        {
            return (null, $"Cannot decode the picture '{path}': {ex.Message}");
        }

        return image is null ? (null, $"Cannot decode the picture '{path}': not a supported image") : (image, null);
    }
}
