/*
 * Builds the command line over the database tools and turns each parsed call into one ToolRun.
 * Create assembles the tree; a small factory per subcommand declares its arguments and sets an
 * action that wraps the tool's method as work on a ToolSession. The actions end in Run, which
 * packs the shared options into a ToolTarget and hands it with the work to ToolRun.Execute; the
 * server imports pass through Import first, which checks the address and owns the HTTP client. The
 * work answers true or false, and the number that Execute returns becomes the command's exit code.
 */
using System.CommandLine;
using Brivelo.Tools.Database.Import;
using Brivelo.Tools.Database.Patches;
using Brivelo.Tools.Database.Rebuild;

namespace Brivelo.Tools.Database;

/// <summary>
/// The command <c>database --db FILE [--seed N] SUBCOMMAND</c>: the developers' tools for template and career databases. Each run
/// writes only the named file, in one transaction, with chance drawn from the seed.
/// </summary>
public static class DatabaseCommand
{
    /// <summary>The patches by the names that <c>patch</c> takes, in no particular order.</summary>
    public static IReadOnlyDictionary<string, Func<ToolSession, bool>> Patches { get; } = new Dictionary<string, Func<ToolSession, bool>>
    {
        ["limits"] = FixedBatches.MegaPatch,
        ["regenerate"] = Regeneration.SuperPatch,
        ["stretch"] = Regeneration.MultiPatch,
        ["media"] = Averages.MediaPatch,
        ["averages"] = Averages.PatchNewAverages,
        ["specialities"] = SpecialityAssignment.PatchSpecs,
        ["objectives"] = ObjectiveRaces.PatchRaces,
        ["names"] = NameAlteration.PatchNames,
    };

    /// <summary>
    /// One instance serves the whole tree, since Run looks the value up by this object. Being
    /// recursive, it may also stand after the subcommand, as in "database patch limits --db FILE".
    /// Being required, it makes a call without it end as a parse error before an action runs.
    /// </summary>
    private static readonly Option<FileInfo> DbOption = new("--db")
    {
        Description = "The database to work on. Nothing else is written.",
        Required = true,
        Recursive = true,
    };

    /// <summary>
    /// The factory makes a run without --seed use 1; without it the value would fall to 0, the
    /// default of an int.
    /// </summary>
    private static readonly Option<int> SeedOption = new("--seed")
    {
        Description = "The seed of every draw: the same seed on the same file gives the same file.",
        DefaultValueFactory = _ => 1,
        Recursive = true,
    };

    /// <summary>
    /// Reads as false when left out. This class only passes it on in the ToolTarget, as it does
    /// --template and --verbose.
    /// </summary>
    private static readonly Option<bool> CareerOption = new("--career")
    {
        Description = "Allows writing to a career's save slot.",
        Recursive = true,
    };

    private static readonly Option<bool> TemplateOption = new("--template")
    {
        Description = "Allows writing to a template that ships with the game.",
        Recursive = true,
    };

    private static readonly Option<bool> VerboseOption = new("--verbose")
    {
        Description = "Writes a line for every rider.",
        Recursive = true,
    };

    /// <summary>
    /// A new subcommand can be reached only once its factory is listed here. The options are
    /// shared, while the subcommands are built anew at each call.
    /// </summary>
    public static Command Create() => new("database", "Patches, imports and rebuilds of a template or career database.")
    {
        DbOption, SeedOption, CareerOption, TemplateOption, VerboseOption,
        Patch(), Levels(), Dump(), Changes(), ImportServer(), ImportSheet(), Staff(), RenameTeam(), Status(),
    };

    private static Command Patch()
    {
        var steps = new Argument<string[]>("steps")
        {
            Description = $"The patches to run, in the order given: fixed, {string.Join(", ", Patches.Keys)}.",
            Arity = ArgumentArity.OneOrMore,
        };
        // Names outside the list are refused while parsing, so the lookup in Patches below cannot
        // miss its key. A patch added to Patches is accepted here and shown in the help without
        // further change.
        steps.AcceptOnlyFromAmong(["fixed", .. Patches.Keys]);
        var rows = new Option<FileInfo?>("--fixed-rows") { Description = "The hand-set skills of fixed: a rider's code and twenty numbers a line." };
        var discard = new Option<int[]>("--discard")
        {
            Description = "Codes that fixed notes for regenerate and stretch to leave alone.",
            AllowMultipleArgumentsPerToken = true,
        };
        var command = new Command("patch", "Runs template patches one after the other.") { steps, rows, discard };
        command.SetAction(parsed => Run(parsed, session =>
        {
            // Steps run in the order typed, and a name given twice runs twice.
            foreach (string step in parsed.GetRequiredValue(steps))
            {
                // The step fixed is not in Patches because it takes rows and codes besides the
                // session. Without --fixed-rows or --discard it gets empty lists; when fixed is
                // not among the steps, both options go unread.
                bool done = step == "fixed"
                    ? FixedBatches.FixedPatches(
                        session,
                        parsed.GetValue(rows) is { } file ? FixedBatches.ReadRows(file.FullName) : [],
                        parsed.GetValue(discard) ?? [])
                    : Patches[step](session);
                // The first step that fails ends the work: in "patch limits media names", a false
                // from media means that names is not run.
                if (!done)
                    return false;
            }
            return true;
        }));
        return command;
    }

    private static Command Levels()
    {
        var command = new Command("levels", "Sets each team's level to the mean average of its riders.");
        command.SetAction(parsed => Run(parsed, RebuildTool.CalcularMedias));
        return command;
    }

    private static Command Dump()
    {
        var command = new Command("dump", "Copies the riders, renumbered by team and surname, to Rider2 and RiderStats2 with new contracts.");
        command.SetAction(parsed => Run(parsed, RebuildTool.DownloadAndDumpData));
        return command;
    }

    private static Command Changes()
    {
        var types = new Argument<int[]>("types")
        {
            Description = "1 specialities, 2 averages, 3 potentials, 4 objectives, 5 names; run in this order.",
            Arity = ArgumentArity.OneOrMore,
        };
        var command = new Command("changes", "Runs the patches of the rebuild by their change types.") { types };
        // All calls Changes for one type at a time, in the order typed, and stops at the first
        // false: "changes 2 1" runs 2, then 1 only if 2 succeeded.
        command.SetAction(parsed => Run(parsed, session => parsed.GetRequiredValue(types).All(type => RebuildTool.Changes(session, type))));
        return command;
    }

    private static Command ImportServer()
    {
        // Recursive, so that courses, teams and riders share one option and it may follow their
        // names.
        var server = new Option<string>("--server") { Description = "The address of the source data server.", Required = true, Recursive = true };
        var counter = new Option<int>("--counter") { Description = "The value the race counter starts from." };
        var courses = new Command("courses", "Counts through the races; the count that reaches 1 imports race 1's distances.") { counter };
        // Left out, the counter is 0: the first tick makes it 1 and imports race 1, and the count
        // then runs on to 74 and stops. From 1 the first tick gives 2, so nothing is imported, yet
        // the work succeeds.
        courses.SetAction(parsed => Import(parsed, server, importer => importer.CountThrough(), parsed.GetValue(counter)));
        var teams = new Command("teams", "Imports all teams.");
        teams.SetAction(parsed => Import(parsed, server, importer => importer.ReadTeamData()));
        var riders = new Command("riders", "Imports all riders with their skills.");
        riders.SetAction(parsed => Import(parsed, server, importer => importer.ReadRiderData()));
        return new Command("import-server", "Imports from the source data server.") { server, courses, teams, riders };
    }

    private static Command ImportSheet()
    {
        var file = new Argument<FileInfo>("file") { Description = "A tab-separated export of riders: a header, then 25 fields a line." };
        var ownSkills = new Option<bool>("--own-skills") { Description = "Gives the riders the file's skills instead of generated ones." };
        var command = new Command("import-sheet", "Creates riders from a spreadsheet.") { file, ownSkills };
        command.SetAction(parsed => Run(parsed, session =>
        {
            // The whole file is read and shown before the first rider is created. Lines that Read
            // leaves out do not fail the run.
            var rows = SheetRows.Read(parsed.GetRequiredValue(file).FullName, session);
            SheetRows.Show(rows, session);
            // With the file's skills the speciality follows from the weighted averages, and the
            // first rider that cannot be created ends the work with false. Otherwise the
            // speciality is drawn and the file's age and skills go unused.
            return parsed.GetValue(ownSkills) ? SheetImport.InsertarDatos(session, rows) : SheetImport.InsertarDatosNew(session, rows);
        }));
        return command;
    }

    private static Command Staff()
    {
        var type = new Argument<int>("type") { Description = "1 trainer, 2 mechanic, 3 physio, 4 scout, 5 doctor, 6 psychologist." };
        var command = new Command("staff", "Adds one member of staff, drawn at random.") { type };
        command.SetAction(parsed => Run(parsed, session => StaffCreation.CreateStaff(session, parsed.GetValue(type))));
        return command;
    }

    private static Command RenameTeam()
    {
        var team = new Option<int>("--team") { Description = "The team whose riders are renamed.", Required = true };
        var country = new Option<int>("--country") { Description = "The country whose names they take and to which they move.", Required = true };
        var command = new Command("rename-team", "Gives a team's riders names of a country and moves them there.") { team, country };
        command.SetAction(parsed => Run(parsed, session =>
            TeamRenaming.CambiarNombresYPaisesACiclistas(session, parsed.GetValue(team), parsed.GetValue(country))));
        return command;
    }

    private static Command Status()
    {
        var race = new Option<int>("--race") { Required = true };
        var stage = new Option<int>("--stage") { Description = "Counted from 1.", Required = true };
        var days = new Option<int>("--days") { Description = "How long the riders stay busy.", Required = true };
        var command = new Command("status", "Writes the statement that marks a stage's riders as busy in the race; runs nothing.")
        {
            race, stage, days,
        };
        command.SetAction(parsed => Run(parsed, writes: false, work: session =>
        {
            // An empty result counts as failure and prints nothing.
            string result = StatusStatement.Proceed(session, parsed.GetValue(race), parsed.GetValue(stage), parsed.GetValue(days));
            if (result.Length > 0)
                session.Output.WriteLine(result);
            return result.Length > 0;
        }));
        return command;
    }

    private static int Import(ParseResult parsed, Option<string> server, Func<SourceImporter, bool> work, int counter = 0)
    {
        // Checked before Run, so a bad address ends the command before the database is handed to
        // ToolRun.
        if (SourceServer.Parse(parsed.GetRequiredValue(server)) is not { } address)
        {
            parsed.InvocationConfiguration.Error.WriteLine("--server takes an address such as https://host:port.");
            return ToolRun.Failed;
        }
        // The client must outlive the work; it is disposed only after Run has returned. The
        // timeout holds for each request, not for the import as a whole.
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // The importer needs the session, so it is made inside the work. Only courses uses the
        // counter; teams and riders leave it at 0.
        return Run(parsed, session => work(new SourceImporter(session, new SourceServer(client, address, session)) { Start = counter }));
    }

    /// <summary>
    /// Output and errors go to the invocation's own writers, so a caller that redirects them there
    /// receives the tools' text too. Only status passes false for writes.
    /// </summary>
    private static int Run(ParseResult parsed, Func<ToolSession, bool> work, bool writes = true) => ToolRun.Execute(
        new ToolTarget(
            parsed.GetRequiredValue(DbOption).FullName,
            parsed.GetValue(SeedOption),
            parsed.GetValue(CareerOption),
            parsed.GetValue(TemplateOption),
            parsed.GetValue(VerboseOption),
            parsed.InvocationConfiguration.Output,
            parsed.InvocationConfiguration.Error),
        work,
        writes);
}
