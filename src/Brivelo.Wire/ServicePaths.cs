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

    /// <summary>The form field of a database file sent as a form.</summary>
    public const string FormFileField = "BD";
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

    /// <summary>What an accepted request without a record answers.</summary>
    public const string Done = "OK";
}
