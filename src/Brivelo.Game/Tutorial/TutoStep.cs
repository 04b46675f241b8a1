using System.Globalization;

namespace Brivelo.Game.Tutorial;

/// <summary>A place in the tutorial: a section and a sub-step, stored as "section-sub-step" ("1-1", "10-31").</summary>
public readonly record struct TutoStep(int Section, int SubStep)
{
    /// <summary>Where a new player begins.</summary>
    public static readonly TutoStep Start = new(0, 0);

    /// <summary>Finished or skipped: no career shows the tutorial again.</summary>
    public static readonly TutoStep Done = new(DoneSection, 0);

    public const int DoneSection = 1000;

    /// <summary>The last section, whose one panel ends the walk.</summary>
    public const int LastSection = 10;

    public bool IsDone => Section == DoneSection;

    /// <summary>The first step of the step's section, where a replay begins.</summary>
    public TutoStep SectionStart => this with { SubStep = 0 };

    /// <summary>Reads a stored value; anything unreadable counts as the start, so a damaged preference replays the walk.</summary>
    public static TutoStep Parse(string text)
    {
        string[] parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int section)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int subStep)
            ? new TutoStep(section, subStep)
            : Start;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Section}-{SubStep}");
}
