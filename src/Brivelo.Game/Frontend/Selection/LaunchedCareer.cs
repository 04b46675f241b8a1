using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>
/// The career that a scene opened by the launcher works on, handed over as career selection hands it: the slot that the launch
/// setting "slot" names ("--slot 2"), or else the career saved last.
/// </summary>
public static class LaunchedCareer
{
    public const string SlotSetting = "slot";

    /// <summary>Opens that career and hands it over; null when the slot is empty, there is no career, or it does not open.</summary>
    public static TempUserData? Open(BriveloGame game)
    {
        var saved = game.SqLite.GetUserBasicData().Where(slot => slot.Used != 0).ToList();
        var chosen = game.Platform.Settings.GetValueOrDefault(SlotSetting) is { } named
            ? saved.Find(slot => slot.Code.ToString(CultureInfo.InvariantCulture) == named)
            : saved.MaxBy(slot => slot.LastSave, StringComparer.Ordinal);
        return chosen is null ? null : game.TemporalUser = new NewCareer.CareerStart(game.SqLite, chosen.Code).StartMyGame();
    }
}
