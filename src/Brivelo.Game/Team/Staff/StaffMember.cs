using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;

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

    /// <summary>
    /// Whether the member is a woman, as everybody is whom a women's database names: staff are drawn from the names of the
    /// database's riders, and so have its sex.
    /// </summary>
    public bool IsWoman { get; init; }

    /// <summary>The member as a database of one sex names them.</summary>
    public StaffMember As(AvatarBody sex) => this with { IsWoman = sex == AvatarBody.Female };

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
        StaffKind.Trainer => manager.TrainerList.ConvertAll(item => Of(item).As(manager.Sex)),
        StaffKind.Mechanic => manager.MechanicList.ConvertAll(item => Of(item).As(manager.Sex)),
        _ => manager.PhysioList.ConvertAll(item => Of(item).As(manager.Sex)),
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
