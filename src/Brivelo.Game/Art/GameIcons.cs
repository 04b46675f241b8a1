/*
 * Maps the numbers of three game categories to icons, through one switch for each category. An
 * icon comes either from the Material set or from a path constant here. GameArt registers the
 * three methods as numbered sources in the picture library, and screens reach them through its
 * accessors. Some shapes serve two categories, so changing a constant can change both: Peaks marks
 * climbers and high mountain stages alike.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Art;

/// <summary>The one-colour icons of specialities, stage types and race roles; null for a number that has none.</summary>
internal static class GameIcons
{
    /// <summary>
    /// The coordinates of this path and those below stay between 1 and 23, inside the 24 by 24 grid
    /// that Material icons use.
    /// </summary>
    private const string Peaks = "M1 20 8.5 7 12 13 15.5 4 23 20Z";
    private const string Hills = "M1 19C3 15 5 12 7.5 12S10.5 14.5 12 14.5 14 8 17 8 21.5 14 23 19Z";
    private const string Ramp = "M2 20V18L12 15 19 9 22 11V20ZM16 2H21V7L19.2 5.2 13 11.4 11.6 10 17.8 3.8Z";
    private const string Plain = "M1 19V15C5 14 8 15.5 12 15S19 14 23 15V19ZM4 8H16V5.5L21 9 16 12.5V10H4Z";
    /// <summary>
    /// Stones 9 wide with gaps of 2; the middle row is shifted by half a stone, so its outer stones
    /// are cut off at x 2 and 22.
    /// </summary>
    private const string Cobbles =
        "M2 7Q2 4 5 4H8Q11 4 11 7V8.5H2ZM13 7Q13 4 16 4H19Q22 4 22 7V8.5H13ZM2 10H2.5Q5.5 10 5.5 13V14.5H2Z"
        + "M7.5 13Q7.5 10 10.5 10H13.5Q16.5 10 16.5 13V14.5H7.5ZM18.5 13Q18.5 10 21.5 10H22V14.5H18.5Z"
        + "M2 19Q2 16 5 16H8Q11 16 11 19V20.5H2ZM13 19Q13 16 16 16H19Q22 16 22 19V20.5H13Z";
    /// <summary>
    /// The cap ends at y 5.5 and the body starts at 6.5; that gap keeps them apart in a single
    /// colour.
    /// </summary>
    private const string Bottle =
        "M11 1H13V3H15V5.5H9V3H11ZM9 6.5H15Q17 6.5 17 9L16 11.5 17 14V21Q17 23 15 23H9Q7 23 7 21V14L8 11.5 7 9Q7 6.5 9 6.5Z";

    public static Picture? OfSpeciality(int speciality) => speciality switch
    {
        Speciality.TimeTrialist => IconPicture.Of(MaterialIconKind.TimerOutline),
        Speciality.StageRacer => IconPicture.Of(MaterialIconKind.TshirtCrew),
        Speciality.AllRounder => IconPicture.Of(MaterialIconKind.StarCircle),
        Speciality.Climber => new IconPicture(Peaks),
        Speciality.Sprinter => IconPicture.Of(MaterialIconKind.LightningBolt),
        Speciality.Cobbler => new IconPicture(Cobbles),
        Speciality.Puncheur => new IconPicture(Ramp),
        Speciality.Domestique => new IconPicture(Bottle),
        Speciality.Rouleur => IconPicture.Of(MaterialIconKind.WeatherWindy),
        _ => null,
    };

    /// <summary>
    /// Expects types counted from 1, while the picture paths count from 0: GameArt adds 1, so path
    /// number 0 asks for type 1.
    /// </summary>
    public static Picture? OfStageType(int type) => type switch
    {
        StageType.MediumMountain => new IconPicture(Hills),
        StageType.HighMountain => new IconPicture(Peaks),
        StageType.Cobbles => new IconPicture(Cobbles),
        StageType.Flat => new IconPicture(Plain),
        StageType.TimeTrial => IconPicture.Of(MaterialIconKind.TimerOutline),
        _ => null,
    };

    public static Picture? OfRaceRole(int role) => role switch
    {
        RaceRole.Leader => IconPicture.Of(MaterialIconKind.Crown),
        RaceRole.Sprinter => IconPicture.Of(MaterialIconKind.LightningBolt),
        RaceRole.Domestique => new IconPicture(Bottle),
        RaceRole.FreeRider => IconPicture.Of(MaterialIconKind.Bird),
        RaceRole.LeadOut => IconPicture.Of(MaterialIconKind.ChevronTripleRight),
        _ => null,
    };
}
