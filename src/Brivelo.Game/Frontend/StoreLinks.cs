using System.Reflection;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Frontend;

/// <summary>Where players rate the game and send feedback. Both are settings of the build, and either may be unset.</summary>
/// <param name="StorePage">The address of the store's details page, up to the game's id.</param>
/// <param name="StoreId">The game's id in that store.</param>
/// <param name="FeedbackAddress">The mail address for feedback.</param>
public sealed record StoreLinks(string StorePage, string StoreId, string FeedbackAddress)
{
    public static StoreLinks OfBuild { get; } = new(Setting(nameof(StorePage)), Setting(nameof(StoreId)), Setting(nameof(FeedbackAddress)));

    public bool HasStore => StorePage.Length > 0 && StoreId.Length > 0;

    public bool HasFeedback => FeedbackAddress.Length > 0;

    public string StoreUrl => StorePage + MyEscapeURL(StoreId);

    /// <summary>Escapes a text for a link, with spaces as "%20".</summary>
    public static string MyEscapeURL(string text) => Uri.EscapeDataString(text);

    public bool OpenStore(LinkOpener links) => HasStore && links.Open(StoreUrl);

    /// <summary>Opens a mail draft in the player's mail program.</summary>
    public bool SendEmail(LinkOpener links, string subject) => HasFeedback
        && links.Open($"mailto:{FeedbackAddress}?subject={MyEscapeURL(subject)}&body={MyEscapeURL("Write your feedback here: ")}");

    private static string Setting(string key) =>
        typeof(StoreLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(each => each.Key == key)?.Value ?? "";
}
