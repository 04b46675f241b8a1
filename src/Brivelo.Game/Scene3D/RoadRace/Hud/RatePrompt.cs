using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>Asks, after a stage win, for a rating or for feedback. It asks once, or again after "later".</summary>
public sealed class RatePrompt : Popup
{
    private const string RatedYet = "RatedYet";

    private RatePrompt(PlatformServices platform, StoreLinks store) : base("txtRateRaceTitle", new Paragraph("txtRateRaceQuestion"))
    {
        Buttons =
        [
            new Button("txtRateRaceLater", () => platform.Preferences.DeleteKey(RatedYet)),
            store.HasFeedback ? new Button("txtRateRaceFeedback", () => store.SendEmail(platform.Links, "Feedback QVD2021")) : null,
            store.HasStore ? new Button("txtRateRaceStore", () => store.OpenStore(platform.Links)) { Kind = ButtonKind.Accent } : null,
        ];
    }

    /// <summary>The prompt if it is due. A build that has neither a store nor an address has nothing to ask for.</summary>
    public static RatePrompt? IsRated(PlatformServices platform, StoreLinks store)
    {
        if (platform.Preferences.HasKey(RatedYet) || !(store.HasStore || store.HasFeedback))
            return null;

        platform.Preferences.SetInt(RatedYet, 1);
        return new RatePrompt(platform, store);
    }
}
