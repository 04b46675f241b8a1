using System.Text.RegularExpressions;
using Brivelo.Game.Data;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Promotion;

/// <summary>
/// What a promotional rider from the service must be to enter a career, and the career rider made of him. The record reaches the
/// database and the paths of flags and icons, so anything outside a real rider's ranges is refused whole.
/// </summary>
public static partial class PromoRules
{
    public const int ContractSeasons = 4;
    public const int MaxSalary = 5_000_000;

    private const int MaxNameLength = 30;

    /// <summary>Whether the rider could have come from the game itself.</summary>
    public static bool IsSound(PromoRider rider, Func<int, bool> countryExists)
    {
        int[] attributes =
        [
            rider.Resistencia, rider.Recuperacion, rider.MediaMontana, rider.Llano, rider.Contra,
            rider.AltaMontana, rider.Paves, rider.Descenso, rider.Sprint, rider.Explosividad,
        ];
        int[] potentials =
        [
            rider.ResistenciaPot, rider.RecuperacionPot, rider.MediaMontanaPot, rider.LlanoPot, rider.ContraPot,
            rider.AltaMontanaPot, rider.PavesPot, rider.DescensoPot, rider.SprintPot, rider.ExplosividadPot,
        ];
        return FacePattern().IsMatch(rider.Face)
            && rider.Spec is >= 1 and <= 9
            && rider.Age is >= 16 and <= 45
            && rider.Salary is > 0 and <= MaxSalary
            && rider.Average is >= 0 and <= 100 && rider.AveragePot >= rider.Average && rider.AveragePot <= 100
            && attributes.Zip(potentials).All(pair => pair.First is >= 1 and <= 100 && pair.Second >= pair.First && pair.Second <= 100)
            && IsName(rider.Name) && IsName(rider.Surname)
            && countryExists(rider.Country);
    }

    /// <summary>The career rider of the offer: in the player's team, on a four-season contract from this season.</summary>
    public static RiderItem ToRider(PromoRider offer, int teamCode, int season) => new()
    {
        Name = offer.Name,
        Surname = offer.Surname,
        Alias = "",
        Age = offer.Age,
        Country = offer.Country,
        Face = offer.Face,
        Spec = offer.Spec,
        TeamCode = teamCode,
        Average = offer.Average,
        AveragePot = offer.AveragePot,
        Stats = new StatItem
        {
            Resistencia = offer.Resistencia,
            ResistenciaPot = offer.ResistenciaPot,
            Recuperacion = offer.Recuperacion,
            RecuperacionPot = offer.RecuperacionPot,
            MediaMontana = offer.MediaMontana,
            MediaMontanaPot = offer.MediaMontanaPot,
            Llano = offer.Llano,
            LlanoPot = offer.LlanoPot,
            Contra = offer.Contra,
            ContraPot = offer.ContraPot,
            AltaMontana = offer.AltaMontana,
            AltaMontanaPot = offer.AltaMontanaPot,
            Paves = offer.Paves,
            PavesPot = offer.PavesPot,
            Descenso = offer.Descenso,
            DescensoPot = offer.DescensoPot,
            Sprint = offer.Sprint,
            SprintPot = offer.SprintPot,
            Explosividad = offer.Explosividad,
            ExplosividadPot = offer.ExplosividadPot,
        },
        Contract = new ContractItem { Role = 1, Seasons = ContractSeasons, StartSeason = season, Salary = offer.Salary },
    };

    private static bool IsName(string name) => name.Length is > 0 and <= MaxNameLength && NamePattern().IsMatch(name);

    [GeneratedRegex("^[0-9]{11,12}$")]
    private static partial Regex FacePattern();

    [GeneratedRegex(@"^[\p{L}][\p{L}\p{M} '\-]*$")]
    private static partial Regex NamePattern();
}
