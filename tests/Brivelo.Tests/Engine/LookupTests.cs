using Brivelo.Engine.Ui;

namespace Brivelo.Tests.Engine;

public sealed class LookupTests
{
    // A button is found by its name and its caption by its word key, so each shown "pick" button counts twice.
    [Theory]
    [InlineData("pick", 8)]
    [InlineData("team-1 > pick", 2)]
    [InlineData("group > pick", 4)]
    [InlineData("group > group > pick", 2)]
    [InlineData("team-1 > group", 0)]
    [InlineData("wins", 1)]
    [InlineData("missing > pick", 0)]
    public void AGlanceFindsWhatAWalkFinds(string query, int count)
    {
        var stage = new Stage(Tree());

        var walked = stage.FindAll(query);
        // The first glance learns the terms by walking, also when it asks twice; the second finds them in its one walk.
        var (learnt, again) = stage.Glance(() => (stage.FindAll(query), stage.FindAll(query)));
        var glanced = stage.Glance(() => stage.FindAll(query));

        Assert.Equal(count, walked.Count);
        Assert.All([learnt, again, glanced], found => Assert.Equal(walked, found));
    }

    [Fact]
    public void AFrameWithinAGlanceShowsWhatChanged()
    {
        var late = new Button("late") { Visible = false };
        var stage = new Stage(late);

        var (before, after) = stage.Glance(() =>
        {
            bool hidden = stage.Shows("late");
            late.Visible = true;
            stage.Frame();
            return (hidden, stage.CanClick("late"));
        });

        Assert.Equal((false, true), (before, after));
    }

    // Two groups, one inside the other, find the inner button twice; a hidden button and one in a closed panel are not found.
    private static Control Tree() => new Column(
        new Card(new Button("pick"), new Label("wins")) { Name = "team-1" },
        new Card(new Button("pick"), new Card(new Button("pick")) { Name = "group" }) { Name = "group" },
        new Label(Text.Plain("pick")),
        new Label(Text.Plain("pick")) { Name = "pick" },
        new Button("pick") { Visible = false },
        new Panel(new Button("pick")));
}
