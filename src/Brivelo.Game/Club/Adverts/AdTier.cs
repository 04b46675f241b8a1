using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Club;

/// <summary>One tier of the first network and the advert that it holds, which is replaced whenever it has been seen.</summary>
/// <param name="name">What the log calls the tier when a load fails.</param>
internal sealed class AdTier(IAdNetwork network, AdUnit unit, string name, ILogger log)
{
    private IFullScreenAd? advert;

    public event Action? Closed;

    public event Action<string>? FailedToOpen;

    /// <summary>What the log says at the start of each load, if anything.</summary>
    public string? LoadingNote { get; init; }

    public bool IsReady => advert is { CanShow: true };

    /// <summary>A load that fails is not tried again.</summary>
    public void Load()
    {
        advert?.Destroy();
        advert = null;
        if (LoadingNote is not null)
            log.LogInformation("{Note}", LoadingNote);
        network.Load(unit, Loaded);
    }

    public void Show(Action? rewarded = null) => advert?.Show(rewarded);

    private void Loaded(IFullScreenAd? loaded, string? error)
    {
        if (loaded is null || error is not null)
        {
            log.LogError("{Tier} ad failed to load an ad with error : {Error}", name, error);
            return;
        }

        advert = loaded;
        loaded.FailedToOpen += reason => FailedToOpen?.Invoke(reason);
        loaded.Closed += () =>
        {
            Closed?.Invoke();
            Load();
        };
    }
}
