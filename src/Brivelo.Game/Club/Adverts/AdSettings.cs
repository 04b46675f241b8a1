using Brivelo.Engine.Platform;

namespace Brivelo.Game.Club;

/// <summary>The advert layer's configuration, read from the preferences. Keys and ids are empty unless set, and are never logged.</summary>
public sealed class AdSettings(Preferences preferences)
{
    public const string SecondsKey = "AdSeconds";
    public const float DefaultSeconds = 5;

    /// <summary>The length of a rewarded advert, which is the only price of every reward.</summary>
    public float Seconds => preferences.GetFloat(SecondsKey, DefaultSeconds) is >= 0 and var seconds ? seconds : DefaultSeconds;

    public string MediationSdkKey => preferences.GetString("AdMediationKey");

    public string RewardedAdUnitId => preferences.GetString("AdMediationUnit");

    public AdUnit Rewarded(string tier) => Unit(rewarded: true, $"Rewarded-{tier}");

    public AdUnit Interstitial(string tier) => Unit(rewarded: false, $"Interstitial-{tier}");

    private AdUnit Unit(bool rewarded, string name) =>
        new(rewarded, preferences.GetString($"AdUnit-{name}"), preferences.GetString($"AdKeyword-{name}", $"QVD23-{name}"));
}
