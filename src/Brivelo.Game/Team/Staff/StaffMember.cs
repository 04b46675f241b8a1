using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>A trainer, mechanic or physio in the one shape that screens need.</summary>
public sealed record StaffMember(StaffKind Kind, int Code, string Name, string Surname, int Age, int Country)
{
    /// <summary>The rating, from 0 to 100.</summary>
    public float Media { get; init; }

    /// <summary>The level of the candidate that the member was, from 1 to 3.</summary>
    public int Level { get; init; }

    /// <summary>Availability, as a <see cref="RiderStatus"/>.</summary>
    public int Status { get; init; }

    public int ContractDays { get; init; }

    /// <summary>The salary of one day.</summary>
    public int Salary { get; init; }

    public int RenewalCost => Salary * StaffRules.RenewalDays;

    public static StaffMember Of(TrainerItem item) =>
        new(StaffKind.Trainer, item.CodigoEntrenador, item.Nombre, item.Apellido, item.Edad, item.Nacionalidad)
        {
            Media = item.Media,
            Level = item.Especialidad,
            Status = item.Status,
            ContractDays = item.Contrato,
            Salary = item.Salario,
        };

    public static StaffMember Of(MechanicItem item) => Of(StaffKind.Mechanic, item.MechanicCode, item);

    public static StaffMember Of(PhysioItem item) => Of(StaffKind.Physio, item.PhysioCode, item);

    /// <summary>The player's staff of one kind, as the manager last read them.</summary>
    public static List<StaffMember> Employed(Manager manager, StaffKind kind) => kind switch
    {
        StaffKind.Trainer => manager.TrainerList.ConvertAll(Of),
        StaffKind.Mechanic => manager.MechanicList.ConvertAll(Of),
        _ => manager.PhysioList.ConvertAll(Of),
    };

    private static StaffMember Of(StaffKind kind, int code, StaffItem item) =>
        new(kind, code, item.Name, item.Surname, item.Age, item.Country)
        {
            Media = item.Media,
            Level = item.Spec,
            Status = item.Status,
            ContractDays = item.Seasons,
            Salary = item.Salary,
        };
}
