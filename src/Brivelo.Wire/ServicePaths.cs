namespace Brivelo.Wire;

/// <summary>Where the service answers, and the names of its methods as the game writes them into an address.</summary>
public static class ServicePaths
{
    /// <summary>The lookup file, whose whole body is the service's host.</summary>
    public const string HostFile = "ConnKVZ.txt";

    /// <summary>The path under the host at which every method lies; a method's name follows it directly.</summary>
    public const string Service = "/KVZ/KVZ-Online/Main.svc/";

    public const string GetActivePromo = "GetActivePromo";
    public const string GetPromoRider = "GetPromoRider";
    public const string UploadScores = "UploadScores";
    public const string GetMyGlobals = "GetMyGlobals";
    public const string GetMyGlobalsExt = "GetMyGlobalsExt";
    public const string PosTotal = "PosTotal";
    public const string DBforDownload = "DBforDownload23";
    public const string GetFile = "GetFileInBiteArray23";
    public const string MyUser = "MyUser23";
    public const string GetMyDBs = "GetMyDBs23";
    public const string Rate = "Rate23";
    public const string UploadDatabase = "UploadDatabase23";
    public const string ReplaceFileByQuery = "ByteArrayToFile23u";
    public const string UploadDBInfo = "UploadDBInfo23";
    public const string UpdateDBInfo = "UpdateDBInfo23";
    public const string ReplaceFileByForm = "ByteArrayToFile23";

    public const string GetServerData = "GetServerData";
    public const string UserCheck = "UserCheck";
    public const string EditBasicData = "EditBasicData";
    public const string OtherUserBasicData = "otherUserBasicData";
    public const string ObtenerPodio = "ObtenerPodio";
    public const string ObtainRegisteredRaceData = "ObtainRegisteredRaceData";
    public const string GetNextRaces = "GetNextRaces";
    public const string ConnectPlayer = "ConnectPlayer";
    public const string RegisterRiders = "RegisterRiders";
    public const string UpdateOutfit = "ActualizarEquipacionYSexo";
    public const string GetBasicPlayers = "GetBasicPlayers";
    public const string FindUser = "FindUser";
    public const string ListClas = "ListClas";
    public const string ListClasWeek = "ListClasWeek";
    public const string FindClan = "FindClan";
    public const string ListTopClan = "ListTopClan";
    public const string OpenClan = "OpenClan";
    public const string GetClanStats = "GetClanStats";
    public const string GetClanBasic = "GetClanBasic";
    public const string CreateClan = "CreateClan";
    public const string JoinClan = "JoinClan";
    public const string LeaveClan = "LeaveClan";
    public const string KickFromClan = "KickFromClan";
}

/// <summary>The short words that the service sends, each as a JSON string, in place of a record.</summary>
public static class StatusWords
{
    public const string NoPromotion = "NR";
    public const string NoPromoRider = "E-PRO";
    public const string NoUser = "NU";
    public const string NoRanking = "E-G";
    public const string NoPosition = "E-P";
    public const string NoDatabases = "E-MD";
    public const string BadUpload = "EIN";
    public const string NotYours = "EI";
    public const string UploadLimit = "UP";
    public const string BadInfo = "E-IN";

    /// <summary>
    /// What begins the answer to a share whose file the check of a database from outside refused: the number of the kind of
    /// refusal follows, so that the game tells the player the same reason as when it refuses such a file itself.
    /// </summary>
    public const string DatabaseRefused = "EDB";

    public static string RefusedDatabase(int kind) => DatabaseRefused + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The kind of refusal that a word of <see cref="RefusedDatabase"/> gives, or null for any other word.</summary>
    public static int? RefusalKindOf(string word) =>
        word.StartsWith(DatabaseRefused, StringComparison.Ordinal) && word.Length is > 3 and <= 5
        && int.TryParse(word.AsSpan(DatabaseRefused.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int kind)
            ? kind
            : null;

    /// <summary>The password or login does not match the account.</summary>
    public const string LoginError = "E3";

    public const string UpdateError = "E8";
    public const string OtherUserError = "E19";
    public const string NotFound = "NF";
    public const string RaceListError = "R1";
    public const string ConnectError = "M-1";
    public const string RegisterError = "RE";
    public const string Registered = "REG";
    public const string NoPlayers = "E-24";
    public const string UserSearchError = "E21";
    public const string ClassificationError = "E23";
    public const string ClanSearchError = "E11";
    public const string TopClanError = "E22";
    public const string OpenClanError = "E18";
    public const string ClanStatsError = "E9";
    public const string ClanBasicError = "E10";

    /// <summary>Founding refused: too few tokens, or the sign-in does not match.</summary>
    public const string CreateRefused = "E12";

    /// <summary>Founding refused for its name or description, or a name already taken.</summary>
    public const string CreateDataError = "E13";

    public const string ClanCreated = "CC";

    /// <summary>Joining refused: the sign-in does not match, or no such clan.</summary>
    public const string JoinError = "E20";

    public const string HasClan = "HC";
    public const string NotEnoughTokens = "NT";

    /// <summary>The clan already holds <see cref="LobbyRules.ClanSize"/> players.</summary>
    public const string ClanFull = "CF";

    public const string ClanJoined = "CJ";

    /// <summary>Leaving refused: the sign-in does not match.</summary>
    public const string LeaveRefused = "E16";

    /// <summary>Leaving refused: the player is not in that clan.</summary>
    public const string LeaveError = "E17";

    public const string ClanLeft = "CL";

    /// <summary>Expelling refused: the sign-in does not match, or the player did not found the clan.</summary>
    public const string KickRefused = "E14";

    /// <summary>Expelling refused: the other player is not in that clan, or is the founder.</summary>
    public const string KickError = "E15";

    public const string Kicked = "KS";

    /// <summary>What an accepted request without a record answers.</summary>
    public const string Done = "OK";
}
