namespace Brivelo.Wire;

/// <summary>
/// The names under which each method of <see cref="ServicePaths"/> carries its values: the keys of its query, and the fields of
/// the one form. Each is spelt as the game writes it, and the same word is spelt in other cases by other methods ("loginType" and
/// "LoginType", "UserCode", "userCode" and "Usercode"), so each method keeps its own. A method without a class here takes no value.
/// </summary>
public static class WireKeys
{
    /// <summary>The keys of <see cref="ServicePaths.GetPromoRider"/>.</summary>
    public static class GetPromoRider
    {
        public const string PromoRiderCode = "PromoRiderCode";
    }

    /// <summary>The keys of <see cref="ServicePaths.UploadScores"/>: a career's gains since its last upload.</summary>
    public static class UploadScores
    {
        /// <summary>The career's ranking id.</summary>
        public const string Id = "ID";

        public const string Name = "Name";
        public const string TeamName = "TeamName";
        public const string Points = "Points";
        public const string RaceWins = "RaceWins";
        public const string StageWins = "StageWins";

        /// <summary>The upload's own identity, under which an upload sent twice counts once; an older game sends none.</summary>
        public const string Upload = "Upload";
    }

    /// <summary>
    /// The keys of the two rankings (<see cref="ServicePaths.GetMyGlobals"/>, <see cref="ServicePaths.GetMyGlobalsExt"/>) and of a
    /// career's position (<see cref="ServicePaths.PosTotal"/>).
    /// </summary>
    public static class Ranking
    {
        /// <summary>The asking career's ranking id.</summary>
        public const string UserId = "UserID";

        /// <summary>0 for the list of all time, 1 for the week's; the position does not send it.</summary>
        public const string Week = "Week";
    }

    /// <summary>The keys of <see cref="ServicePaths.GetFile"/>.</summary>
    public static class GetFile
    {
        /// <summary>The shared database's id.</summary>
        public const string Code = "Code";
    }

    /// <summary>
    /// The keys of a sharing user's record (<see cref="ServicePaths.MyUser"/>) and databases (<see cref="ServicePaths.GetMyDBs"/>).
    /// </summary>
    public static class SharingUser
    {
        public const string UserCode = "UserCode";
    }

    /// <summary>The keys of <see cref="ServicePaths.Rate"/>, which names the database by its name, owner and description.</summary>
    public static class Rate
    {
        public const string Name = "Name";
        public const string User = "User";
        public const string Description = "Desc";

        /// <summary>0 to 5.</summary>
        public const string Stars = "Stars";
    }

    /// <summary>The keys of <see cref="ServicePaths.UploadDatabase"/>, whose body is the JSON of a <see cref="UserDB"/>.</summary>
    public static class UploadDatabase
    {
        /// <summary>Sent without a value; the service reads only the body.</summary>
        public const string DataStream = "dataStream";
    }

    /// <summary>The keys of <see cref="ServicePaths.UploadDBInfo"/>.</summary>
    public static class UploadDBInfo
    {
        public const string Name = "DBName";
        public const string Description = "DBDescription";

        /// <summary>The owner's name, for a user that the service does not know yet.</summary>
        public const string Owner = "Owner";

        /// <summary>The sharing user's id, 0 for none yet.</summary>
        public const string UserId = "UserID";
    }

    /// <summary>The keys of <see cref="ServicePaths.UpdateDBInfo"/>.</summary>
    public static class UpdateDBInfo
    {
        public const string Name = "DBName";
        public const string Description = "DBDescription";

        /// <summary>Sent, and not read: the database's user already names its owner.</summary>
        public const string Owner = "Owner";

        public const string DatabaseId = "DbID";
        public const string UserId = "UserID";
    }

    /// <summary>The keys of <see cref="ServicePaths.ReplaceFileByQuery"/>.</summary>
    public static class ReplaceFileByQuery
    {
        public const string Name = "DBName";
        public const string Description = "DBDescription";
        public const string UserId = "UserID";
        public const string DatabaseId = "DBID";

        /// <summary>The database file in Base64.</summary>
        public const string File = "file";
    }

    /// <summary>The key and the form of <see cref="ServicePaths.ReplaceFileByForm"/>.</summary>
    public static class ReplaceFileByForm
    {
        /// <summary>Sent without a value; the service reads only the form.</summary>
        public const string Form = "Form";

        /// <summary>The form's one field, which holds the database file.</summary>
        public const string FileField = "BD";

        /// <summary>The file name that the field gives its file.</summary>
        public const string FileName = "BD.db";
    }

    /// <summary>The keys of <see cref="ServicePaths.GetServerData"/>.</summary>
    public static class GetServerData
    {
        /// <summary>Always 1, and not read: the service is the only one.</summary>
        public const string Server = "Server";
    }

    /// <summary>The keys of <see cref="ServicePaths.UserCheck"/>, the lobby's sign-in.</summary>
    public static class UserCheck
    {
        public const string Mail = "Mail";
        public const string Password = "Pass";
        public const string LoginType = "Type";
    }

    /// <summary>
    /// The sign-in that the lobby's signed-in requests carry beside their own values: the e-mail and the password, spelt alike by
    /// every such method, and the player's code under <see cref="UserCode"/> where the method names the player no other way. How
    /// the player signed in goes with them under a key that each method spells its own way (its <c>LoginType</c>).
    /// </summary>
    public static class SignIn
    {
        public const string UserCode = "userCode";
        public const string Mail = "user";
        public const string Password = "Password";
    }

    /// <summary>The keys of <see cref="ServicePaths.EditBasicData"/> beside the <see cref="SignIn"/>.</summary>
    public static class EditBasicData
    {
        public const string LoginType = "loginType";
        public const string UserName = "userName";
        public const string TeamName = "teamName";
        public const string Abbreviation = "abb";
    }

    /// <summary>The keys of <see cref="ServicePaths.OtherUserBasicData"/>.</summary>
    public static class OtherUserBasicData
    {
        /// <summary>The other player's code.</summary>
        public const string UserCode = "userCode";
    }

    /// <summary>The keys of <see cref="ServicePaths.ObtenerPodio"/>: the players on the three steps.</summary>
    public static class ObtenerPodio
    {
        public const string First = "Cod1";
        public const string Second = "Cod2";
        public const string Third = "Cod3";
    }

    /// <summary>
    /// The keys of <see cref="ServicePaths.ObtainRegisteredRaceData"/> beside the <see cref="SignIn"/>'s e-mail and password.
    /// </summary>
    public static class ObtainRegisteredRaceData
    {
        public const string UserCode = "UserCode";
        public const string LoginType = "loginType";
    }

    /// <summary>The keys of <see cref="ServicePaths.GetNextRaces"/>.</summary>
    public static class GetNextRaces
    {
        public const string UserCode = "UserCode";

        /// <summary>1 or 0.</summary>
        public const string Debug = "Debug";
    }

    /// <summary>The keys of <see cref="ServicePaths.ConnectPlayer"/>.</summary>
    public static class ConnectPlayer
    {
        public const string PlayerCode = "PlayerCode";

        /// <summary>The player's clan, -1 for none.</summary>
        public const string Clan = "Clan";

        /// <summary>The online race's code.</summary>
        public const string Code = "Code";
    }

    /// <summary>
    /// The keys of <see cref="ServicePaths.RegisterRiders"/> beside the <see cref="SignIn"/>'s e-mail and password. Each of the
    /// riders' lists, from <see cref="LocalRiderCodes"/> to <see cref="Country"/>, holds one value a rider, joined by "!".
    /// </summary>
    public static class RegisterRiders
    {
        public const string LocalRiderCodes = "LocalRiderCodes";
        public const string Names = "Names";
        public const string Surnames = "Surnames";
        public const string TeamCodes = "TeamCodes";
        public const string Mult0 = "Mult0";
        public const string Mult1 = "Mult1";
        public const string Mult2 = "Mult2";
        public const string Mult3 = "Mult3";
        public const string Mult4 = "Mult4";
        public const string Mult5 = "Mult5";
        public const string Sprint = "Sprint";
        public const string Mountain = "Mountain";
        public const string Launcher = "Launcher";
        public const string Explosiveness = "Explosiveness";
        public const string Average = "Average";
        public const string Spec = "Spec";
        public const string Country = "Country";
        public const string RaceCode = "RaceCode";
        public const string StageCode = "StageCode";

        /// <summary>The online race's code.</summary>
        public const string ServerCode = "ServerCode";

        /// <summary>How the player signed in, beside the <see cref="SignIn"/>, spelt as a profile's edit spells it.</summary>
        public const string LoginType = "loginType";
    }

    /// <summary>The keys of <see cref="ServicePaths.GetBasicPlayers"/>.</summary>
    public static class GetBasicPlayers
    {
        public const string RaceCode = "RaceCode";
        public const string StageCode = "StageCode";

        /// <summary>The race server's port and pass, which the entrants share.</summary>
        public const string Port = "Port";

        public const string Pass = "Pass";
    }

    /// <summary>
    /// The keys of <see cref="ServicePaths.UpdateOutfit"/> beside the <see cref="SignIn"/>'s e-mail and password: the player, and the
    /// kit's jersey and shorts with their two colours each.
    /// </summary>
    public static class UpdateOutfit
    {
        public const string PlayerCode = "PlayerCode";
        public const string Maillot = "Maillot";
        public const string M1 = "M1";
        public const string M2 = "M2";
        public const string Culotte = "Culotte";
        public const string C1 = "C1";
        public const string C2 = "C2";

        /// <summary>The peloton of the player's database: 0 men, 1 women.</summary>
        public const string Sex = "DBSex";

        /// <summary>How the player signed in, beside the <see cref="SignIn"/>, spelt as a profile's edit spells it.</summary>
        public const string LoginType = "loginType";
    }

    /// <summary>The keys of <see cref="ServicePaths.FindUser"/>.</summary>
    public static class FindUser
    {
        public const string Query = "query";

        /// <summary>"True" to search the players' names, "False" their teams'.</summary>
        public const string ByUserName = "user";
    }

    /// <summary>The keys of the classifications, <see cref="ServicePaths.ListClas"/> and <see cref="ServicePaths.ListClasWeek"/>.</summary>
    public static class Classification
    {
        public const string UserCode = "Usercode";
    }

    /// <summary>The keys of <see cref="ServicePaths.FindClan"/>.</summary>
    public static class FindClan
    {
        public const string Query = "query";
    }

    /// <summary>The keys of <see cref="ServicePaths.ListTopClan"/>.</summary>
    public static class ListTopClan
    {
        public const string Count = "count";
    }

    /// <summary>The keys of <see cref="ServicePaths.OpenClan"/>.</summary>
    public static class OpenClan
    {
        public const string Clan = "Clan";
    }

    /// <summary>
    /// The keys of a clan's record (<see cref="ServicePaths.GetClanBasic"/>) and members (<see cref="ServicePaths.GetClanStats"/>).
    /// </summary>
    public static class ClanDetails
    {
        public const string ClanCode = "clanCode";
    }

    /// <summary>The keys of <see cref="ServicePaths.CreateClan"/> beside the <see cref="SignIn"/>.</summary>
    public static class CreateClan
    {
        public const string LoginType = "loginType";
        public const string ClanName = "clanName";
        public const string Description = "description";
    }

    /// <summary>The keys of <see cref="ServicePaths.JoinClan"/> beside the <see cref="SignIn"/>.</summary>
    public static class JoinClan
    {
        public const string LoginType = "LoginType";
        public const string ClanCode = "clanCode";
    }

    /// <summary>The keys of <see cref="ServicePaths.LeaveClan"/> beside the <see cref="SignIn"/>.</summary>
    public static class LeaveClan
    {
        public const string LoginType = "LoginType";
        public const string Clan = "clan";
    }

    /// <summary>The keys of <see cref="ServicePaths.KickFromClan"/> beside the <see cref="SignIn"/>.</summary>
    public static class KickFromClan
    {
        public const string LoginType = "LoginType";
        public const string UserToKick = "userTokick";
        public const string Clan = "clan";
    }
}
