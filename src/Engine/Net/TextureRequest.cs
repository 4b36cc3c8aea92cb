using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Net;

/// <summary>
/// One picture download, made by <see cref="TextureDownloader.Get"/>. Its outcome appears at the
/// start of a frame, on the main thread: then <see cref="IsDone"/> is true and either
/// <see cref="Texture"/> or <see cref="Error"/> is set, never both.
/// <code>
/// var request = TextureDownloader.Of(World).Get(url);
/// yield return request.UntilDone();
/// if (request.Texture is { } picture) headImg.Texture = picture; else Log.Info(request.Error!);
/// </code>
/// </summary>
public sealed class TextureRequest
{
    private readonly CancellationTokenSource abort = new();
    private Task<(Texture? Image, string? Error)>? work;

    internal TextureRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public Texture? Texture { get; private set; }

    public string? Error { get; private set; }

    internal CancellationToken AbortToken => abort.Token;

    /// <summary>For a routine: resume once the request is done.</summary>
    public Wait UntilDone() => Wait.Until(() => IsDone);

    /// <summary>Gives up on the download; the request ends with the error "Request aborted".</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            abort.Cancel();
        }
    }

    internal void Begin(Task<(Texture? Image, string? Error)> task) => work = task;

    /// <summary>Waits for the download to end (it ends by its own time limit at the latest).</summary>
    internal void Join() => ((IAsyncResult?)work)?.AsyncWaitHandle.WaitOne();

    /// <summary>Moves a finished download's outcome onto this request; false while it still runs.</summary>
    internal bool TryFinish()
    {
        if (work is null || !work.IsCompleted)
        {
            return false;
        }

        var (image, error) = work.IsCompletedSuccessfully
            ? work.Result
            : (null, work.Exception?.GetBaseException().Message ?? "Request aborted");
        Finish(image, error);
        return true;
    }

    internal void Finish(Texture? image, string? error)
    {
        Texture = image;
        Error = image is null ? error ?? "Request failed" : null;
        IsDone = true;
        abort.Dispose();
    }

    public override string ToString() => IsDone ? $"{Url}: {(Texture is null ? Error : "done")}" : $"{Url}: downloading";
}
