namespace Brivelo.Game.Scene3D.Classic;

/// <summary>The word keys of the classic race's texts; the panels and the feed show them.</summary>
public static class ClassicWords
{
    /// <summary>The progress text once the result is written.</summary>
    public const string RaceFinished = "txtClassicMsgRaceFinished";

    /// <summary>A feed row's kilometre: {0} whole kilometres.</summary>
    public const string Km = "txtClassicMsgKm";

    /// <summary>A group's label in the feed, the squad rows and the group list: {0} its number.</summary>
    public const string Group = "txtClassicMsgGroup";

    /// <summary>The label of the group that the view follows: {0} its number.</summary>
    public const string ShownGroup = "txtClassicMsgShownGroup";

    /// <summary>A stage's length: {0} whole kilometres.</summary>
    public const string Length = "txtClassicMsgLength";

    /// <summary>The caption of a feed row beside its icon.</summary>
    public static string Of(int action) => action switch
    {
        MessageAction.Attack => "txtClassicMsgAttack",
        MessageAction.Answer => "txtClassicMsgAnswer",
        MessageAction.Sprint => "txtClassicMsgSprint",
        MessageAction.SpecialClimb => "txtClassicMsgSpecialClimb",
        MessageAction.Climb1 => "txtClassicMsgClimb1",
        MessageAction.Climb2 => "txtClassicMsgClimb2",
        MessageAction.Climb3 => "txtClassicMsgClimb3",
        MessageAction.Climb4 => "txtClassicMsgClimb4",
        _ => "txtClassicMsgFinish",
    };
}
