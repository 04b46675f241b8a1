namespace Brivelo.Playtest.Seasons;

/// <summary>When in a game day a chore is done.</summary>
public enum ChoreTime
{
    /// <summary>Before the day's first race.</summary>
    Morning,

    /// <summary>After its last race, before the day is left.</summary>
    Evening,
}

/// <summary>Something that the season player sees to every day, such as keeping the sponsor slots filled. Found by reflection.</summary>
public interface IChore
{
    ChoreTime Time { get; }

    /// <summary>Starts at the home panel and does what is due, if anything. It may leave its windows open, but no pop-up.</summary>
    void Do(GameDriver game);
}
