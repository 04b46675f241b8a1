using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Tools.Stage;

/// <summary>The race and stage typed into a stage tool's selection panel, and whether they can be loaded.</summary>
public sealed class StageSelection(SQLiteControl sqLite, Func<string> db)
{
    public int Race { get; private set; }

    public int Stage { get; private set; }

    /// <summary>"NO RACE", "RACE NOT FOUND", "STAGE NOT FOUND" or the race and its stages.</summary>
    public string Message { get; private set; } = "NO RACE";

    public bool CanLoad { get; private set; }

    /// <summary>The heading of a loaded stage: the check's answer, then where the stage starts and ends.</summary>
    public string Heading(IReadOnlyList<RaceItem> rows) => rows.Count == 0 ? Message : $"{Message}\n {rows[0].Name} - {rows[^1].Name}";

    /// <summary>Takes the race field's text. A text that is not a whole number changes nothing.</summary>
    public void CheckRace(string text)
    {
        if (Parse(text) is int race)
        {
            Race = race;
            Check();
        }
    }

    /// <inheritdoc cref="CheckRace"/>
    public void CheckStage(string text)
    {
        if (Parse(text) is int stage)
        {
            Stage = stage;
            Check();
        }
    }

    private static int? Parse(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    private void Check()
    {
        if (Race <= 0 || Stage <= 0)
        {
            (Message, CanLoad) = ("NO RACE", false);
            return;
        }

        string answer = sqLite.CircuitData(db(), Race, Stage);
        (Message, CanLoad) = answer switch
        {
            CircuitQueries.RaceNotFound => ("RACE NOT FOUND", false),
            CircuitQueries.StageNotFound => ("STAGE NOT FOUND", false),
            _ => ($"RACE {Race} {answer} Stage {Stage}", true),
        };
    }
}
