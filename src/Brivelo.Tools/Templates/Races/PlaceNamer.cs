using System.Globalization;
using Brivelo.Engine.Platform;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Deals out the place names of one race, repeating none until all are used.</summary>
public sealed class PlaceNamer(NamingTradition tradition, RandomSource random)
{
    private readonly List<string> towns = random.Shuffled(
        from start in tradition.TownStarts from end in tradition.TownEnds select start + end);

    private readonly List<string> climbs = random.Shuffled(tradition.ClimbNames);
    private int townsUsed;
    private int climbsUsed;

    public string Town() => towns[townsUsed++ % towns.Count];

    public string Climb()
    {
        // A name that comes round again takes the next form, so that it is another climb.
        (int round, int name) = Math.DivRem(climbsUsed++, climbs.Count);
        string form = tradition.ClimbForms[(name + round) % tradition.ClimbForms.Length];
        return string.Format(CultureInfo.InvariantCulture, form, climbs[name]);
    }
}
