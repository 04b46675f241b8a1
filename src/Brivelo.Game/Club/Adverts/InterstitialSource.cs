namespace Brivelo.Game.Club;

/// <summary>Who asked for an interstitial advert.</summary>
public enum InterstitialSource
{
    None,

    /// <summary>The back button.</summary>
    Forced,

    /// <summary>The way into a race.</summary>
    Compulsory,
}
