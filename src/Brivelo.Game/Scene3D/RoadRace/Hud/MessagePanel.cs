/*
 * Turns each message that the race currently shows into one pill: a mark, the rider, his team,
 * what happened, the kilometre and the group. Showing supplies the messages, Line lays one out,
 * and Tell picks its mark and wording.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>Race radio: the feed's messages under the profile.</summary>
public sealed class MessagePanel(LiveRace race) : NewsColumn<RaceMessage>("messages")
{
    protected override IEnumerable<RaceMessage> Showing => race.Messages.Shown;

    /// <summary>
    /// The last arm carries the distance from Climb1 over to PointType, so both must list their
    /// climbs in the same order: MessageKind.Climb1 + 2 gives PointType.Climb1 + 2. Any kind
    /// without an arm of its own lands there too.
    /// </summary>
    private static (Control Mark, Text What) Tell(RaceMessage message) => message.Kind switch
    {
        MessageKind.Attack => (OrderLook.Attack.Mark(24), message.Rider.Finishing ? "txtHudMsgWins" : "txtHudMsgAttacks"),
        MessageKind.Sprint => (new LineBadge(PointType.Sprint), "txtHudMsgSprint"),
        MessageKind.SpecialClimb => (new LineBadge(PointType.SpecialClimb), "txtHudMsgSummit"),
        _ => (new LineBadge(PointType.Climb1 + (message.Kind - MessageKind.Climb1)), "txtHudMsgSummit"),
    };

    protected override Control? Line(RaceMessage message)
    {
        var (mark, what) = Tell(message);
        var rider = message.Rider;
        // A team that is not found leaves empty brackets, "()".
        return Pill(
            4,
            mark,
            new Label(Text.Plain(rider.Entrant.Surname), HudText.Name) { Color = HudText.InkOf(!rider.IsBot) },
            new Label(Text.Plain($"({race.Setup.TeamOf(rider.TeamID)?.Abb})"), TextStyle.Small),
            new Label(what, TextStyle.Body with { Size = 14 }) { Grow = 1 },
            new Label(Text.Plain($"Km. {message.Km}"), TextStyle.Small),
            new Label(HudText.Group(message.Group), HudText.Figure));
    }
}
