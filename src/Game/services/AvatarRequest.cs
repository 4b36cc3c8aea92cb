using Grimhollow.Engine.Net;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Services;

/// <summary>An avatar on its way: done with a picture or with the reason there is none. Read it on the main thread.</summary>
public sealed class AvatarRequest
{
    private readonly TextureRequest? web;
    private readonly Task<(Texture? Image, string? Error)>? file;
    private readonly string? refusal;

    internal AvatarRequest(string url, TextureRequest? web = null, Task<(Texture?, string?)>? file = null, string? refusal = null)
    {
        Url = url;
        this.web = web;
        this.file = file;
        this.refusal = refusal;
    }

    public string Url { get; }

    public bool IsDone => refusal is not null || (web?.IsDone ?? false) || (file?.IsCompleted ?? false);

    public Texture? Texture => web?.Texture ?? (file is { IsCompletedSuccessfully: true } f ? f.Result.Image : null);

    public string? Error =>
        refusal
        ?? (web is { IsDone: true } ? web.Error : null)
        ?? (file is { IsCompleted: true } f ? (f.IsCompletedSuccessfully ? f.Result.Error : f.Exception?.InnerException?.Message ?? "the read was cancelled") : null);
}
