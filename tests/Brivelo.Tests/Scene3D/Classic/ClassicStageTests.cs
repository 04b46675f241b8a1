using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicStageTests
{
    [Fact]
    public void ALoneStageEndsWithEveryRiderFinishedOnce()
    {
        var race = new TestClassic(Profile(Km('f', 20) + "s" + Km('f', 20) + Km('U', 6) + "m" + Km('f', 30)));

        race.RunToEnd();

        var finishers = race.Race.FinishedRiders;
        Assert.Equal(48, finishers.Distinct().Count());
        Assert.Single(race.Stores);
        Assert.Equal(48, race.Stores[0].Count);
    }
}
