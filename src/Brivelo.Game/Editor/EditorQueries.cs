using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Editor;

/// <summary>The editor's writes to its working copy. Each is one transaction: all of it is stored, or nothing and false.</summary>
public static class EditorQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Deletes a rider with his skills and his contract.</summary>
        public bool DeleteRider(string db, int riderCode) => sqLite.Write(db,
        [
            $"DELETE FROM Rider WHERE RiderCode = {riderCode}",
            $"DELETE FROM RiderStats WHERE RiderCode = {riderCode}",
            $"DELETE FROM RiderContract WHERE RiderCode = {riderCode}",
        ]);

        /// <summary>Stores a rider's face code.</summary>
        public bool UpdateRiderFace(string db, int riderCode, string face)
        {
            sqLite.Log.LogInformation("Saving to path: {Db}", db);
            return sqLite.UpdateFace(db, face, riderCode);
        }

        /// <summary>
        /// Stores everything that the rider form edits, the contract's role and seasons included, with both averages worked out
        /// anew from the skills. The record takes the new averages only once they are stored.
        /// </summary>
        public bool UpdateRiderData(string db, RiderItem rider)
        {
            var stats = rider.Stats;
            var averages = EditorRules.Averages(stats, rider.Spec);
            float average = averages?.Average ?? rider.Average, potential = averages?.AveragePot ?? rider.AveragePot;
            int code = rider.RiderCode;
            bool stored = sqLite.Write(db,
            [
                $"""
                UPDATE Rider SET Name = {rider.Name}, Surname = {rider.Surname}, Age = {rider.Age}, Country = {rider.Country},
                    Spec = {rider.Spec}, Average = {average}, AveragePot = {potential}
                WHERE RiderCode = {code}
                """,
                $"""
                UPDATE RiderStats SET Resistencia = {stats.Resistencia}, ResistenciaPot = {stats.ResistenciaPot},
                    Recuperacion = {stats.Recuperacion}, RecuperacionPot = {stats.RecuperacionPot},
                    MediaMontana = {stats.MediaMontana}, MediaMontanaPot = {stats.MediaMontanaPot},
                    Llano = {stats.Llano}, LlanoPot = {stats.LlanoPot}, Contra = {stats.Contra}, ContraPot = {stats.ContraPot},
                    AltaMontana = {stats.AltaMontana}, AltaMontanaPot = {stats.AltaMontanaPot}, Paves = {stats.Paves},
                    PavesPot = {stats.PavesPot}, Descenso = {stats.Descenso}, DescensoPot = {stats.DescensoPot},
                    Sprint = {stats.Sprint}, SprintPot = {stats.SprintPot},
                    Explosividad = {stats.Explosividad}, ExplosividadPot = {stats.ExplosividadPot},
                    Lealtad = {stats.Lealtad}, Profesionalidad = {stats.Profesionalidad}, Ambicion = {stats.Ambicion},
                    Caidas = {stats.Caidas}, Enfermedad = {stats.Enfermedad}, Lesion = {stats.Lesion}, Calor = {stats.Calor},
                    Lluvia = {stats.Lluvia}, Frio = {stats.Frio}
                WHERE RiderCode = {code}
                """,
                $"UPDATE RiderContract SET Role = {rider.Contract.Role}, Seasons = {rider.Contract.Seasons} WHERE RiderCode = {code}",
            ]);
            if (stored)
                (rider.Average, rider.AveragePot) = (average, potential);
            return stored;
        }
    }
}
