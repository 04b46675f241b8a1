namespace Brivelo.Game.Club;

/// <summary>The second network, which mediates between others and serves one rewarded unit.</summary>
public interface IMediationNetwork
{
    event Action? Initialized;

    bool IsInitialized { get; }

    void SetKey(string key);

    void Initialize();

    void Subscribe(IMediationListener listener);

    void Load(string unitId);

    bool IsReady(string unitId);

    void Show(string unitId);
}

/// <summary>What the mediation network reports of its rewarded unit.</summary>
public interface IMediationListener
{
    void OnRewardedAdLoadedEvent();

    void OnRewardedAdFailedEvent(string error);

    void OnRewardedAdFailedToDisplayEvent(string errorCode);

    void OnRewardedAdDisplayedEvent();

    void OnRewardedAdClickedEvent();

    void OnRewardedAdDismissedEvent();

    void OnRewardedAdReceivedRewardEvent(string networkName);

    void OnRewardedAdRevenuePaidEvent(string networkName);
}
