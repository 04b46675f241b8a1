using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>Training rules and writes that no step of the game uses.</summary>
public static class SpareTraining
{
    private const float MostStageGain = 0.2f;

    /// <summary>The rider speciality that each trainer speciality stands for.</summary>
    private static readonly int[] TrainerSpecialities = [1, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>A capped gain for one stage.</summary>
    public static float EtapaTrain(RiderItem rider, Ability ability, float baseValue, RandomSource random) =>
        MathF.Min(Training.IndividualTrain(rider, ability, baseValue) + (random.Inclusive(-3, 3) / 100f), MostStageGain) / 3;

    /// <summary>An ability's value, its potential and the progress to the next point; zeros for no ability.</summary>
    public static (float Value, float Potential, float Fraction) ReturnAbilitie(Ability ability, RiderItem rider) =>
        Enum.IsDefined(ability) ? (rider.Stats.Value(ability), rider.Stats.Potential(ability), rider.Stats.Value(ability) % 1) : default;

    /// <summary>Value and potential by a camp's ability code, 1 to 10.</summary>
    public static (float Value, float Potential) ValoresAtributoPotencia(int code, RiderItem rider)
    {
        (float value, float potential, _) = ReturnAbilitie(CampRules.AbilityOf(code), rider);
        return (value, potential);
    }

    /// <summary>The label key of a camp's ability code, 1 to 10; empty for any other.</summary>
    public static string GetAbilitieLabel(int code) => LabelKeyOrEmpty(CampRules.AbilityOf(code));

    /// <summary>The label key of a training, which has explosiveness and recovery the other way round.</summary>
    public static string ObtenerNombreEntrenamiento(int training) => (Ability)training switch
    {
        Ability.Explosividad => Ability.Recuperacion.LabelKey(),
        Ability.Recuperacion => Ability.Explosividad.LabelKey(),
        var ability => LabelKeyOrEmpty(ability),
    };

    /// <summary>How much a trainer's speciality, 0 to 7, helps an ability.</summary>
    public static float RepercusionEntrenador(int speciality, Ability ability) =>
        Training.SpecialityFactor(TrainerSpecialities[speciality], ability);

    extension(SQLiteControl sqLite)
    {
        public bool UpdateTraining(string db, int riderCode, int state) =>
            sqLite.Write(db, SessionQueries.MarkRider(TrainingTeam.Squad, riderCode, state));

        public bool UpdateTrainingJuvenil(string db, int riderCode, int state) =>
            sqLite.Write(db, SessionQueries.MarkRider(TrainingTeam.Youth, riderCode, state));

        /// <summary>Improves a skill of a rider who is already read.</summary>
        public void MejorarHabilidadEntrenamiento(string db, RiderItem rider, Ability ability, float gain, bool announce)
        {
            List<Statement> batch = [];
            sqLite.MejorarHabilidadEntrenamientoPasoDia(db, rider, ability, gain, announce, batch);
            sqLite.EjecutarNonQuery(db, batch);
        }

        /// <summary>The same, but the writes are added to a batch that the caller runs.</summary>
        public void MejorarHabilidadEntrenamientoPasoDia(
            string db, RiderItem rider, Ability ability, float gain, bool announce, List<Statement> batch)
        {
            batch.Add(AbilityQueries.Increment("RiderStats", rider.RiderCode, ability, gain));
            batch.Add(AbilityQueries.RecomputeAverage(rider.RiderCode, rider.Spec));
            if (announce)
                sqLite.AnnouncePoint(db, $"{rider.Name} {rider.Surname}", ability, rider.Stats.Value(ability), gain);
        }

        /// <summary>Improves a youth rider's skill, and leaves his average as it is.</summary>
        public void MejorarHabilidadJuvenil(string db, int riderCode, Ability ability, float gain) =>
            sqLite.EjecutarNonQuery(db, AbilityQueries.Increment("JuvenilStats", riderCode, ability, gain));
    }

    private static string LabelKeyOrEmpty(Ability ability) => Enum.IsDefined(ability) ? ability.LabelKey() : "";
}
