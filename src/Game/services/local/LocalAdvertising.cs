namespace Grimhollow.Game.Services.Local;

/// <summary>
/// The local advertising stand-in: initialising takes a couple of frames (so a load can find it
/// not ready yet); a shown advertisement is handed to whoever draws <see cref="Showing"/>, a
/// full-window overlay that says what it is.
/// </summary>
public sealed class LocalAdvertising(StoreServices services) : IAdvertising
{
    public const int InitFrames = 2;

    private readonly List<LocalAd> made = [];

    public bool IsInited { get; private set; }

    public AdConfig? Config { get; private set; }

    public IAdPrivacy? Privacy { get; private set; }

    /// <summary>Every advertisement object made, in order (disposed ones too).</summary>
    public IReadOnlyList<LocalAd> Made => made;

    /// <summary>An advertisement to draw now.</summary>
    public event Action<AdShowing>? Showing;

    public void Init(AdConfig config, IAdPrivacy privacy)
    {
        Config = config;
        Privacy = privacy;
        if (IsInited)
        {
            return;
        }

        void Step(int left)
        {
            if (left <= 0)
            {
                IsInited = true;
                return;
            }

            services.Post(() => Step(left - 1));
        }

        Step(InitFrames);
    }

    public IAdvertisement Create(AdRequest request)
    {
        var ad = new LocalAd(this, services, request);
        made.Add(ad);
        return ad;
    }

    internal void Present(AdShowing showing) => Showing?.Invoke(showing);
}
