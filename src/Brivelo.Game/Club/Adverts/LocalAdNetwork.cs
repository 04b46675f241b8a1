namespace Brivelo.Game.Club;

/// <summary>
/// Serves as both networks with the game's own advert card: nothing leaves the machine, any id or key will do, and every load has
/// succeeded by the next frame.
/// </summary>
public sealed class LocalAdNetwork(BriveloGame game, AdSettings settings) : IAdNetwork, IMediationNetwork
{
    private IMediationListener? listener;
    private bool mediatedReady;

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    public void Initialize(Action initialized) => Soon(initialized);

    public void Load(AdUnit unit, Action<IFullScreenAd?, string?> completed) =>
        Soon(() => completed(new LocalAd(this, unit.Rewarded), null));

    public void SetKey(string key)
    {
        // There is no account to sign in to.
    }

    public void Initialize() => Soon(() =>
    {
        IsInitialized = true;
        Initialized?.Invoke();
    });

    public void Subscribe(IMediationListener listener) => this.listener = listener;

    public void Load(string unitId) => Soon(() =>
    {
        mediatedReady = true;
        listener?.OnRewardedAdLoadedEvent();
    });

    public bool IsReady(string unitId) => mediatedReady;

    public void Show(string unitId)
    {
        mediatedReady = false;
        Soon(() => listener?.OnRewardedAdDisplayedEvent());
        Play(rewarded: true, watched =>
        {
            if (watched)
                listener?.OnRewardedAdReceivedRewardEvent(BriveloGame.Title);
            listener?.OnRewardedAdDismissedEvent();
        });
    }

    private void Soon(Action callback) => game.Clock.After(0, callback);

    private void Play(bool rewarded, Action<bool> ended) =>
        new AdvertCard(game, rewarded ? settings.Seconds : null, ended).OpenIn(game.Ui.Overlay);

    /// <summary>An advert of the first network.</summary>
    private sealed class LocalAd(LocalAdNetwork network, bool paysReward) : IFullScreenAd
    {
        public event Action? Closed;

        // The card always opens.
        public event Action<string>? FailedToOpen { add { } remove { } }

        public bool CanShow { get; private set; } = true;

        public void Show(Action? rewarded = null)
        {
            CanShow = false;
            network.Play(paysReward, watched =>
            {
                if (watched)
                    rewarded?.Invoke();
                Closed?.Invoke();
            });
        }

        public void Destroy() => CanShow = false;
    }
}
