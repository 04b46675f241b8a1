/*
 * Turns the numbers and race data of a contract into the texts, icons and rows that the offer form
 * shows. The role methods take any number: RoleName and RoleNote test it with IsRole and RoleIcon
 * falls through to null, so a rider without a proper role still gets a label. Objective builds its
 * row on Days for the date part.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Contracts;

/// <summary>How the terms of a contract are shown.</summary>
public static class ContractLabels
{
    /// <summary>
    /// The text key is built from the number, so only a number that passes IsRole may reach it;
    /// role 0 gives a plain dash.
    /// </summary>
    public static Text RoleName(int role) => IsRole(role) ? $"txtContractRole{role}" : Text.Plain("-");

    /// <summary>A sentence on what the role promises.</summary>
    public static Text RoleNote(int role) => IsRole(role) ? $"txtContractRoleNote{role}" : Text.Empty;

    /// <summary>A role that has its like in a race shares that one's icon.</summary>
    public static Picture? RoleIcon(PictureLibrary pictures, int role) => role switch
    {
        ContractRole.Domestique => pictures.RaceRole(RaceRole.Domestique),
        ContractRole.StageRaceLeader => pictures.RaceRole(RaceRole.Leader),
        ContractRole.ClassicsLeader => IconPicture.Of(MaterialIconKind.Trophy),
        ContractRole.Sprinter => pictures.RaceRole(RaceRole.Sprinter),
        ContractRole.KeyDomestique => IconPicture.Of(MaterialIconKind.ShieldStar),
        ContractRole.FreeRider => pictures.RaceRole(RaceRole.FreeRider),
        _ => null,
    };

    public static Text Seasons(int seasons) => seasons == 1 ? "txtContractOneSeason" : Text.Format("txtContractSeasons", seasons);

    /// <summary>
    /// A race that starts and ends on day 57 shows that one number, and one from 57 to 60 shows
    /// both.
    /// </summary>
    public static Text Days(FullRaceItem race) => race.StartDate == race.EndDate
        ? Text.Format("txtDayNumber", race.StartDate)
        : Text.Format("txtObjectiveDays", race.StartDate, race.EndDate);

    /// <summary>An objective race on one line.</summary>
    public static Row Objective(PictureLibrary pictures, FullRaceItem race) => new(
        new Flag(pictures, race.Country),
        new Label(Text.Plain(race.Name), TextStyle.Strong) { Grow = 1 },
        new Label(Days(race), TextStyle.Small),
        RaceLabels.CategoryMark(race.Category))
    {
        Grow = 1,
        Gap = Theme.SmallGap,
    };

    /// <summary>
    /// Roles count from 1 and the last one equals ContractRole.Count, so both ends are included and
    /// 0 means no role.
    /// </summary>
    private static bool IsRole(int role) => role is >= 1 and <= ContractRole.Count;
}
