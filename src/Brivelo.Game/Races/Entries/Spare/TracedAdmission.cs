/*
 * Settles entry to tomorrow's races one category after another, on a single Admission that all the
 * steps share. For each category the entrant rules propose a field, the trace explains the
 * player's case, and Register enters the field. The answer whether the player got in is passed on
 * to the next category, where it affects both the rules and the wording, so the order 1, 2, 3
 * matters. The states move once all three are done.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.Entries.Spare;

/// <summary>
/// An admission that the day advance does not use, with a lottery and a trace: the last place of a category-1 race that the player
/// asked for is drawn, and every decision is logged. The log calls the three categories WC, HC and CC.
/// </summary>
public static class TracedAdmission
{
    /// <summary>So many teams from the bottom of the first category draw lots for the last place.</summary>
    private const int LotteryTeams = 3;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Admits teams to the races that start on the day after <paramref name="today"/>. A failure is only logged.</summary>
        public void ActualizarInscripcionesGood(string db, TeamItem clubItem, int today, int game) => sqLite.Attempt(
            () =>
            {
                var admission = new Admission(sqLite, db, clubItem, today, sqLite.GetSeason(game));
                sqLite.Log.LogError("Atencion!, empezamos con las inscripciones en carreras!!!!");
                bool ridesCategory1 = AdmitCategory1(admission, sqLite.Log, sqLite.Random);
                bool ridesCategory2 = AdmitCategory2(admission, sqLite.Log, ridesCategory1);
                AdmitCategory3(admission, sqLite.Log, ridesCategory2);
                // Comes last because the three steps above still ask the admission which requests
                // the player has made. An exception in any of them skips this call.
                admission.MoveStates();
            },
            "Inscripciones");
    }

    private static bool AdmitCategory1(Admission admission, ILogger log, RandomSource random)
    {
        var rules = admission.Rules;
        bool requested = admission.IsRequested(1);
        Trace(log, "WC:", TeamCategory(rules));
        // The field from the rules stands in every case but the lottery below, which replaces its
        // last place.
        var field = rules.Category1(requested);
        if (rules.PlayerIsFirstCategory && requested)
        {
            Trace(log, "estoy inscrito, cogen a los 15 mejores", "estoy inscrito, Random a 1 de los 3 peores");
            // Skipping the first FieldSize - 1 teams of the ranking keeps them out of the draw. If
            // only two teams remain after that, just those two draw; if none remain, Take(1) adds
            // nothing and the field stays one short.
            var hopefuls = rules.FirstRanking.Skip(EntrantRules.FieldSize - 1).TakeLast(LotteryTeams);
            field = [.. field.Take(EntrantRules.FieldSize - 1), .. random.Shuffled(hopefuls).Take(1)];
        }
        else if (rules.PlayerIsFirstCategory)
        {
            Trace(log, "no estoy inscrito");
        }

        return Register(admission, log, 1, "WC", field);
    }

    private static bool AdmitCategory2(Admission admission, ILogger log, bool ridesCategory1)
    {
        var rules = admission.Rules;
        bool requested = admission.IsRequested(2);
        // The arms are tried in order, so the later ones can assume a request, and the last two a
        // first-category team. This only words the trace; the rules decide the field below.
        Trace(log, "HC:", TeamCategory(rules), (requested, rules.PlayerIsFirstCategory) switch
        {
            (false, _) => "no estoy inscrito en HC",
            (_, false) => "estoy inscrito en HC, me aceptan",
            _ when ridesCategory1 => "estoy aceptado en WC e inscrito en HC, me aceptan en HC de forma random",
            _ => "estoy inscrito en HC, me aceptan en HC",
        });
        return Register(admission, log, 2, "HC", rules.Category2(requested, ridesCategory1));
    }

    private static void AdmitCategory3(Admission admission, ILogger log, bool ridesCategory2)
    {
        bool requested = admission.IsRequested(3);
        // A first-category team only gets a different trace here. The registration below runs
        // either way, as the other teams still need their places.
        if (admission.Rules.PlayerIsFirstCategory)
        {
            Trace(log, "CC:", "el quipo es de categoria 1,  NO se puede inscribir");
        }
        else
        {
            Trace(log, "CC:", "el quipo es de categoria 2", (requested, ridesCategory2) switch
            {
                (false, _) => "no estoy inscrito en CC",
                (_, true) => "estoy acepado en HC e inscrito en CC, me cogen de forma random",
                _ => "estoy inscrito en CC, me aceptan",
            });
        }
        Register(admission, log, 3, "CC", admission.Rules.Category3(requested, ridesCategory2));
    }

    private static bool Register(Admission admission, ILogger log, int category, string label, List<int> field)
    {
        bool admitted = admission.Register(category, field);
        // A refusal is traced only if the player had asked for the category; without a request or
        // an admission nothing is logged.
        if (admitted || admission.IsRequested(category))
            Trace(log, admitted ? $"estoy aceptado en {label}" : $"no estoy aceptado en {label}");
        return admitted;
    }

    private static string TeamCategory(EntrantRules rules) => $"el equipo es de categoria {(rules.PlayerIsFirstCategory ? 1 : 2)}";

    private static void Trace(ILogger log, params IEnumerable<string> lines)
    {
        // The text goes in as a value, not as the template, so braces in a line are not read as
        // placeholders.
        foreach (string line in lines)
            log.LogInformation("{Line}", line);
    }
}
