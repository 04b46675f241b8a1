/*
 * Edits the club's name and abbreviation, starting from the current ones. Check guards both the
 * way to payment and the save itself. Once the purchase has succeeded, the new names are copied to
 * the user data held in memory, and the club window is filled again.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>Changes the club's name and abbreviation, for a token or an advert.</summary>
public sealed class RenamePopup : Popup
{
    private static readonly NameRule Rule = new(MostSpaces: 3, MinLength: 3);

    private readonly Manager manager;
    private readonly NameField name;
    private readonly CheckedField abbreviation = CheckedField.Abbreviation();

    public RenamePopup(Manager manager) : base("txtRenameClub")
    {
        this.manager = manager;
        var culture = manager.Game.Platform.DeviceCulture;
        name = new NameField("txtTeamName", Rule, culture);
        name.Field.Value = manager.ClubItem.Name;
        abbreviation.Field.Value = manager.ClubItem.Abb;
        // Writes the capitals back silently, since a change that was announced would call this
        // handler again. The device's culture decides the capitals, so a Turkish i becomes a
        // dotted İ.
        abbreviation.Field.OnChanged += text => abbreviation.Field.SetSilently(text.ToUpper(culture));
        Body.Replace(name, abbreviation);
        StaysOpen = true;
        Buttons = manager.AdvertOrToken(RewardKind.ClubName, "txtSave", SaveClubData, ready: () => Check() is not null);
    }

    /// <summary>Marks what is wrong, and gives both names if nothing is.</summary>
    private (string Name, string Abb)? Check() => (name.Check(), abbreviation.Check()) is ({ } text, { } abb) ? (text, abb) : null;

    /// <summary>
    /// Checks again, as the fields are read anew here and not carried over from the earlier check.
    /// A null result does not match the pattern, so nothing is charged for a bad name.
    /// </summary>
    private void SaveClubData(int tokens)
    {
        if (Check() is not var (teamName, teamAbb))
            return;

        var user = manager.UserData;
        // The names in memory change only after this succeeds; a failure leaves them, and the
        // popup, as they were.
        if (!manager.Purchase(tokens, () => manager.SqLite.SaveTeamData(manager.Db, teamName, teamAbb, user.GameID, user.TeamCode)))
            return;

        (user.TeamName, user.TeamAbb) = (teamName, teamAbb);

        // Every later scene takes the names from here.
        if (manager.Game.TemporalUser is { } handOver)
            (handOver.TeamName, handOver.TeamAbb) = (teamName, teamAbb);
        manager.Club.FillClubData();
        Close();
    }
}
