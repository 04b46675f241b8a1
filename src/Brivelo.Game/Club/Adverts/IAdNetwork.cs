namespace Brivelo.Game.Club;

/// <summary>The first advert network. Its callbacks come on the main thread, never from inside the call that caused them.</summary>
public interface IAdNetwork
{
    void Initialize(Action initialized);

    /// <summary>Completes with an advert, or with the text of an error.</summary>
    void Load(AdUnit unit, Action<IFullScreenAd?, string?> completed);
}

/// <summary>One tier of the first network.</summary>
public sealed record AdUnit(bool Rewarded, string Id, string Keyword);

/// <summary>A loaded advert, good for one showing.</summary>
public interface IFullScreenAd
{
    event Action? Closed;

    event Action<string>? FailedToOpen;

    bool CanShow { get; }

    /// <param name="rewarded">Called before the advert closes, and only if it was watched to its end.</param>
    void Show(Action? rewarded = null);

    void Destroy();
}
