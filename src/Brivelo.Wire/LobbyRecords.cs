using System.Text.Json.Serialization;

namespace Brivelo.Wire;

/// <summary>The service's state as the lobby checks it every little while.</summary>
public sealed class ServerData
{
    public int Code { get; set; }

    /// <summary>1 while the service takes players; anything else means it is down for a while.</summary>
    public int Status { get; set; }

    /// <summary>Why it is down.</summary>
    public string Message { get; set; } = "";

    /// <summary>How many players have an account.</summary>
    public int Total { get; set; }

    /// <summary>The oldest version of the game that may play online, one decimal number such as "1.0".</summary>
    public string MinVer { get; set; } = "";
}

/// <summary>An online player: the one signed in, another one looked at, or a line of a classification or of a clan.</summary>
public sealed class UserData
{
    public int UserCode { get; set; }
    public string UserName { get; set; } = "";
    public string TeamName { get; set; } = "";

    /// <summary>The team's three letters.</summary>
    public string Abb { get; set; } = "";

    /// <summary>The clan's code, or -1 for a player in none.</summary>
    public int Clan { get; set; }

    public string ClanName { get; set; } = "";
    public int Points { get; set; }
    public int DailyPoints { get; set; }
    public int WeeklyPoints { get; set; }
    public int Maillot { get; set; }
    public string M1 { get; set; } = "";
    public string M2 { get; set; } = "";
    public int Culotte { get; set; }
    public string C1 { get; set; } = "";
    public string C2 { get; set; } = "";
    public int OnlineTokens { get; set; }
    public int Races { get; set; }
    public int RacesWon { get; set; }
    public DateTime ClanDate { get; set; }

    /// <summary>The place in the total classification, from 1.</summary>
    public int Position { get; set; }
}

/// <summary>A clan.</summary>
public sealed class ClanData
{
    public int ClanCode { get; set; }
    public string ClanName { get; set; } = "";
    public string Description { get; set; } = "";

    /// <summary>At most <see cref="LobbyRules.ClanSize"/>.</summary>
    public int Members { get; set; }

    /// <summary>The user code of the player who founded it, the only one who may expel.</summary>
    public int Admin { get; set; }

    public int Position { get; set; }
    public int Points { get; set; }
}

/// <summary>One online race stage open for entry.</summary>
public sealed class RaceData
{
    /// <summary>The race's code on the service, sent back as the server code of a registration.</summary>
    public int Code { get; set; }

    public int RaceStatus { get; set; }

    /// <summary>The race of the game's own races table that is ridden.</summary>
    public int RaceCode { get; set; }

    /// <summary>Its stage, from 1.</summary>
    public int StageCode { get; set; }

    public string Teams { get; set; } = "";

    /// <summary>Teams entered so far, of <see cref="LobbyRules.TeamsPerRace"/>.</summary>
    public int TotalTeams { get; set; }

    public int ExecutionHour { get; set; }
    public int ExecutionMinute { get; set; }

    /// <summary>The race server's address, port and the race's pass on it.</summary>
    public string IP { get; set; } = "";

    public int Port { get; set; }
    public string Pass { get; set; } = "";
    public int ServerID { get; set; }

    /// <summary>The clan codes of the entered teams, each followed by "!".</summary>
    public string Clans { get; set; } = "";

    public int Extra { get; set; }
    public string Name { get; set; } = "";
    public int Country { get; set; }

    /// <summary>One stage-type digit for each stage (1 medium mountain, 2 high mountain, 3 and 4 flat, 5 time trial).</summary>
    public string StageProfiles { get; set; } = "";

    /// <summary>Seconds left for entering.</summary>
    public int TimeLeft { get; set; }

    /// <summary>The stage's length in km.</summary>
    public int Length { get; set; }
}

/// <summary>The race stage that a player has riders entered in.</summary>
public sealed class InRacePlayer
{
    public int Code { get; set; }
    public int UserCode { get; set; }
    public int RaceCode { get; set; }
    public int StageCode { get; set; }
    public string IP { get; set; } = "";
    public int Port { get; set; }
    public string Pass { get; set; } = "";
    public int Playing { get; set; }
    public string ConnectionTime { get; set; } = "";
    public string PlayerName { get; set; } = "";
    public string TeamName { get; set; } = "";
    public string Abb { get; set; } = "";
    public int Clan { get; set; }
    public string ClanName { get; set; } = "";
}

/// <summary>A player entered in a stage, as its entrants list shows them.</summary>
public sealed class BasicOnlinePlayer
{
    public int Code { get; set; }
    public int UserCode { get; set; }
    public string PlayerName { get; set; } = "";
    public string TeamName { get; set; } = "";
    public string Abb { get; set; } = "";
    public int Clan { get; set; }
    public string ClanName { get; set; } = "";
}

public sealed class RaceList
{
    [JsonPropertyName("races")]
    public List<RaceData> Races { get; set; } = [];
}

public sealed class BasicPlayerList
{
    [JsonPropertyName("players")]
    public List<BasicOnlinePlayer> Players { get; set; } = [];
}

public sealed class ClanList
{
    [JsonPropertyName("clans")]
    public List<ClanData> Clans { get; set; } = [];
}

/// <summary>Every list of players: search results, classifications and a clan's members.</summary>
public sealed class ClasList
{
    [JsonPropertyName("teams")]
    public List<UserData> Teams { get; set; } = [];
}

/// <summary>The rider and kit of one of the three best players of an online race.</summary>
public sealed class PodiumItem
{
    public int Codigo { get; set; }

    /// <summary>The rider's face code.</summary>
    public string Cara { get; set; } = "";

    public string Nombre { get; set; } = "";
    public string Apellido { get; set; } = "";
    public int Maillot { get; set; }
    public string MaillotColor1 { get; set; } = "";
    public string MaillotColor2 { get; set; } = "";
    public int Culote { get; set; }
    public string CuloteColor1 { get; set; } = "";
    public string CuloteColor2 { get; set; } = "";
    public int Equipo { get; set; }
    public string Nombre1 { get; set; } = "";

    /// <summary>1 when the player's career is of the women's peloton, as its outfit last said; 0 otherwise.</summary>
    public int DBSex { get; set; }
}

public sealed class BasicPodium
{
    [JsonPropertyName("d")]
    public List<PodiumItem> D { get; set; } = [];
}

/// <summary>What both ends agree on about clans and online races.</summary>
public static class LobbyRules
{
    /// <summary>Players a clan holds.</summary>
    public const int ClanSize = 10;

    /// <summary>Online tokens that founding a clan takes; the lobby offers the founding form from this balance on.</summary>
    public const int ClanCost = 50;

    /// <summary>Online tokens that an entry takes, once the service has registered its riders.</summary>
    public const int EntryCost = 25;

    public const int TeamsPerRace = 10;

    /// <summary>Riders an entry takes, at least and at most.</summary>
    public const int MinRiders = 5;

    public const int MaxRiders = 8;
}
