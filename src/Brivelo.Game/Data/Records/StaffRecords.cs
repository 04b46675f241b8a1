namespace Brivelo.Game.Data;

/// <summary>A trainer.</summary>
public sealed class TrainerItem
{
    /// <summary>The trainer's code.</summary>
    public int CodigoEntrenador { get; set; }

    /// <summary>Given name.</summary>
    public string Nombre { get; set; } = "";

    /// <summary>Surname.</summary>
    public string Apellido { get; set; } = "";

    /// <summary>Age.</summary>
    public int Edad { get; set; }

    /// <summary>Country.</summary>
    public int Nacionalidad { get; set; }

    /// <summary>Average level.</summary>
    public int Media { get; set; }

    /// <summary>Speciality.</summary>
    public int Especialidad { get; set; }

    /// <summary>Ability in the speciality.</summary>
    public int HabilidadEspecialidad { get; set; }

    /// <summary>Availability, as a <see cref="RiderStatus"/>.</summary>
    public int Status { get; set; }

    public int StatusType { get; set; }
    public int StatusDay { get; set; }

    /// <summary>Team.</summary>
    public int Equipo { get; set; }

    /// <summary>Days left of the contract.</summary>
    public int Contrato { get; set; }

    /// <summary>Salary.</summary>
    public int Salario { get; set; }

    /// <summary>1 when working for the player, 0 on the market.</summary>
    public int Jugador { get; set; }
}

/// <summary>What every member of staff but the trainer has in common.</summary>
public abstract class StaffItem
{
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public int Age { get; set; }
    public int Country { get; set; }

    /// <summary>Average level.</summary>
    public float Media { get; set; }

    public int Spec { get; set; }
    public int SpecAbility { get; set; }

    /// <summary>Availability, as a <see cref="RiderStatus"/>.</summary>
    public int Status { get; set; }

    public int StatusDays { get; set; }

    /// <summary>Days (despite the name) left of the contract.</summary>
    public int Seasons { get; set; }

    public int Salary { get; set; }

    /// <summary>1 when working for the player, 0 on the market.</summary>
    public int Jugador { get; set; }
}

/// <summary>A mechanic.</summary>
public sealed class MechanicItem : StaffItem
{
    public int MechanicCode { get; set; }
    public int StatusType { get; set; }
}

/// <summary>A physiotherapist.</summary>
public sealed class PhysioItem : StaffItem
{
    public int PhysioCode { get; set; }
    public int StatusType { get; set; }
}

/// <summary>A scout.</summary>
public sealed class ScoutItem : StaffItem
{
    public int ScoutCode { get; set; }
    public string StatusType { get; set; } = "";
}

/// <summary>A doctor.</summary>
public sealed class DoctorItem : StaffItem
{
    public int DoctorCode { get; set; }
    public int StatusType { get; set; }
}

/// <summary>A psychologist.</summary>
public sealed class PsychoItem : StaffItem
{
    public int PsychoCode { get; set; }
    public int StatusType { get; set; }
}
