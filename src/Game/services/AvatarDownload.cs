/*
 * Turns an address into an AvatarRequest by one of three routes: a refusal that is done at once, a
 * web download through the world's TextureDownloader, or a file read on the thread pool. The file
 * route reports a missing, oversized or undecodable picture as error text. Callers poll IsDone,
 * then read Texture or Error.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Net;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Services;

/// <summary>
/// Fetches an account's picture from an http, https or file address, within 5 seconds and
/// 2 MB, and only if it decodes as a picture; any other address is refused at once.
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
                // The avatar limits stay on the downloader only around Get; the finally block
                // restores its own even if Get throws.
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
                // WaitAsync ends the waiting, not the read: after a timeout ReadFile may still be
                // running, and its result is dropped. The continuation turns the timeout into
                // error text, so the request holds a completed task, not a faulted one.
                return new AvatarRequest(url, file: Task.Run(() => ReadFile(path, decoder)).WaitAsync(timeout)
                    .ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : (null, $"Reading '{path}' took longer than {timeout.TotalSeconds:0.#} s"), TaskScheduler.Default));

            default:
                return new AvatarRequest(url, refusal: $"The avatar address uses '{uri.Scheme}': only http, https and file addresses are fetched.");
        }
    }

    private static (Texture?, string?) ReadFile(string path, IImageDecoder? decoder)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, $"No avatar picture at '{path}'");
            }

            // Tested on the reported length before loading, so a file listed as too large is not
            // read into memory; exactly 2,097,152 bytes still passes.
            if (info.Length > MaxBytes)
            {
                return (null, $"The avatar picture exceeds the size limit of {MaxBytes} bytes");
            }

            var data = File.ReadAllBytes(path);
            if (decoder is null)
            {
                return (null, "Cannot decode the picture: no image decoder is installed");
            }

            Texture? image;
            // Catches everything from the decoder, because the outer filter lets through other
            // exception types than the three it names.
            try
            {
                image = decoder.Decode(data, path);
            }
            catch (Exception ex)
            {
                return (null, $"Cannot decode the picture: {ex.Message}");
            }

            return image is null ? (null, "Cannot decode the picture: not a supported image") : (image, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, $"Cannot read the avatar picture: {ex.Message}");
        }
    }
}
