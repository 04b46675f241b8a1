using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>The rider generator: makes professionals, prospects and whole squads in the active database.</summary>
public sealed class Godness(SQLiteControl sqLite)
{
    private RandomSource Random => sqLite.Random;

    /// <summary>Stores a new rider. A country, region or speciality of 0 and an empty name are drawn; a failure is logged.</summary>
    /// <param name="bonus">Points added to the abilities.</param>
    /// <param name="teamCode">A professional's team; a prospect has none.</param>
    public void CreateCyclist(int country, int region, int spec, string? name, string? surname, RiderType type, int bonus, int teamCode)
    {
        var rider = DrawPerson(country, region, spec, name, surname, type);
        if (type == RiderType.Professional)
        {
            AttributeRules.CalcularAtributos(rider, bonus, Random);
            rider.TeamCode = teamCode;
        }
        else
        {
            AttributeRules.CalcularAtributosJuvenil(rider, bonus, Random);
        }

        sqLite.CreateCyclist(sqLite.ActiveDb, rider, type);
    }

    /// <summary>Makes the team's riders free agents and gives it a new squad, with the player's own rider if there is one.</summary>
    /// <param name="ownSpec">The speciality of the player's own rider; 0 or less for none.</param>
    public void CrearEquipoNuevo(int teamCode, int country, int region, int ownSpec, string ownName, string ownSurname)
    {
        sqLite.EjecutarNonQuery(sqLite.ActiveDb, $"UPDATE Rider SET TeamCode = {TeamCodes.FreeAgent} WHERE TeamCode = {teamCode}");
        for (int slot = 0; slot < NewSquadRules.Size; slot++)
        {
            int homeland = slot < NewSquadRules.FirstForeignSlot ? country : SeleccionPais();
            (int spec, int bonus) = NewSquadRules.Slot(slot, ownSpec, Random);
            (string name, string surname) = ownSpec > 0 && slot == NewSquadRules.OwnRiderSlot ? (ownName, ownSurname) : ("", "");
            CreateCyclist(homeland, region, spec, name, surname, RiderType.Professional, bonus, teamCode);
        }
    }

    /// <summary>A rider's identity and body, without abilities and not stored. Zeros and empty names are drawn.</summary>
    public RiderItem DrawPerson(int country, int region, int spec, string? name, string? surname, RiderType type)
    {
        var rider = new RiderItem { Country = country != 0 ? country : SeleccionPais() };
        rider.Region = region != 0 ? region : SeleccionRegion(rider.Country);
        int culture = ObtenerCulturaPais(rider.Country);
        rider.Name = string.IsNullOrEmpty(name) ? SeleccionNombre(culture) : name;
        rider.Surname = string.IsNullOrEmpty(surname) ? SeleccionApellido(culture) : surname;
        rider.Spec = spec != 0 ? spec : SeleccionEspecialidad();
        rider.Age = BodyRules.Age(type, Random);
        rider.Height = BodyRules.SeleccionAltura(rider.Spec, Random);
        rider.Weight = BodyRules.SeleccionPeso(rider.Spec, rider.Height);
        rider.Face = SeleccionRaza(rider.Country);
        return rider;
    }

    /// <summary>Any country.</summary>
    public int SeleccionPais() => Random.Inclusive(1, NameQueries.CountryCount);

    /// <summary>Any speciality but the rouleur's, which has to be asked for.</summary>
    public int SeleccionEspecialidad() => Random.Exclusive(1, Speciality.Rouleur);

    /// <summary>A region of the country.</summary>
    public int SeleccionRegion(int country) => sqLite.ObtenerRegion(sqLite.ActiveDb, country);

    /// <summary>The country's name culture.</summary>
    public int ObtenerCulturaPais(int country) => sqLite.ObtenerCulturaPais(sqLite.ActiveDb, country);

    /// <summary>The region's name culture.</summary>
    public int ObtenerCulturaRegion(int region) => sqLite.ObtenerCulturaRegion(sqLite.ActiveDb, region);

    /// <summary>A first name of the culture.</summary>
    public string SeleccionNombre(int culture) => sqLite.ObtenerNombre(sqLite.ActiveDb, culture);

    /// <summary>A surname of the culture.</summary>
    public string SeleccionApellido(int culture) => sqLite.ObtenerApellido(sqLite.ActiveDb, culture);

    /// <summary>A face code for a rider of the country.</summary>
    public string SeleccionRaza(int country) => BodyRules.Face(sqLite.SeleccionarRaza(sqLite.ActiveDb, country), Random);
}
