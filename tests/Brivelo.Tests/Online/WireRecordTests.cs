/*
 * Plays a fixed script of HTTP calls against a local service and compares the whole written-down
 * exchange with a stored text. The test sets up the stopped clock, the service and two accounts;
 * Played then sends the script's calls one after another and writes an entry for each answer.
 * Learn picks out of the raw answers the values that later calls need, and Played puts them in
 * place of the names in braces. Calls share the service's store and the learned values, so moving
 * or adding one can change the answers after it. The helpers at the end build addresses and bodies
 * from fixed seeds, so that the script is the same on each run.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Tests.Online;

/// <summary>
/// Every method of the service, answered byte for byte as the record beside this file holds: a fixed script of calls, each
/// method's own refusals among them, on a store made afresh on a stopped clock. A change of the code that changes what the wire
/// carries (a status, a header that a client reads, a byte of a body) shows here as the first line that differs.
/// </summary>
public sealed partial class WireRecordTests
{
    /// <summary>A Tuesday morning, so that the week, the lobby's entry window and every date that a reply carries stay put.</summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 3, 9, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Stands before a method's name in the script's addresses. It must end in a slash: the name is
    /// appended directly, and Played cuts it out again from behind the last slash.
    /// </summary>
    private const string Root = "/KVZ/KVZ-Online/Main.svc/";
    /// <summary>
    /// The mail and password must be those of the first account that the test adds, with the @
    /// escaped as %40. The script also sends this pair with user code 2, to ask in another
    /// account's name.
    /// </summary>
    private const string Ana = "user=ana%40brivelo.test&Password=ana-password";
    /// <summary>
    /// The same for the second account, whose code is 2.
    /// </summary>
    private const string Ben = "user=ben%40brivelo.test&Password=ben-password";

    /// <summary>
    /// The calls, in order: a method and a path, then a body for a post. <c>{race}</c>, <c>{raceCode}</c>, <c>{stageCode}</c> and
    /// <c>{pass}</c> stand for the first open race's values, which its listing and the entry give.
    /// </summary>
    private static readonly (string Method, string Path, string? Body)[] Script =
    [
        ("GET", "/health", null),
        ("GET", "/ConnKVZ.txt", null),
        ("GET", "/nowhere", null),

        ("GET", Root + "GetActivePromo", null),
        ("GET", Root + "GetPromoRider?PromoRiderCode=1", null),
        ("GET", Root + "GetPromoRider?PromoRiderCode=7", null),
        ("GET", Root + "GetPromoRider", null),

        ("GET", Root + "UploadScores?ID=career000000000000000001&Name=Ana%20Ruiz&TeamName=Lobos%20Rojos&Points=120&RaceWins=2&StageWins=3&Upload=upload000000000000000001", null),
        ("GET", Root + "UploadScores?ID=career000000000000000001&Name=Ana%20Ruiz&TeamName=Lobos%20Rojos&Points=120&RaceWins=2&StageWins=3&Upload=upload000000000000000001", null),
        ("GET", Root + "UploadScores?ID=career000000000000000002&Name=Ben%20Okafor&TeamName=Equipo%20%C3%91and%C3%BA&Points=80&RaceWins=1&StageWins=0", null),
        ("GET", Root + "UploadScores?ID=career000000000000000003&Name=%E6%9D%8E%E6%98%8E&TeamName=Team%20%F0%A0%80%80&Points=80&RaceWins=1&StageWins=4", null),
        ("GET", Root + "UploadScores?ID=career000000000000000002&Name=Ben&TeamName=Eq&Points=-1&RaceWins=0&StageWins=0", null),
        ("GET", Root + "UploadScores?ID=career000000000000000002", null),
        ("GET", Root + "GetMyGlobals?UserID=career000000000000000002&Week=0", null),
        ("GET", Root + "GetMyGlobalsExt?UserID=career000000000000000001&Week=1", null),
        ("GET", Root + "GetMyGlobals?UserID=career000000000000000002&Week=3", null),
        ("GET", Root + "GetMyGlobalsExt", null),
        ("GET", Root + "PosTotal?UserID=career000000000000000003", null),
        ("GET", Root + "PosTotal?UserID=career000000000000000009", null),
        ("GET", Root + "PosTotal", null),

        ("GET", Root + "GetServerData?Server=1", null),
        ("GET", Root + "UserCheck?Mail=ana%40brivelo.test&Pass=ana-password&Type=0", null),
        ("GET", Root + "UserCheck?Mail=ana%40brivelo.test&Pass=wrong&Type=0", null),
        ("GET", Root + "UserCheck?Mail=nobody%40brivelo.test&Pass=x&Type=0", null),
        ("GET", Root + "EditBasicData?userCode=1&" + Ana + "&loginType=0&userName=Ana%20Ruiz&teamName=Lobos%20Rojos&abb=lob", null),
        ("GET", Root + "EditBasicData?userCode=1&" + Ana + "&loginType=0&userName=A&teamName=Lobos&abb=LOB", null),
        ("GET", Root + "EditBasicData?userCode=2&" + Ana + "&loginType=0&userName=Ana&teamName=Lobos&abb=LOB", null),
        ("GET", Root + "otherUserBasicData?userCode=2", null),
        ("GET", Root + "otherUserBasicData?userCode=99", null),
        ("GET", Root + "otherUserBasicData?userCode=x", null),
        ("GET", Root + "ActualizarEquipacionYSexo?PlayerCode=1&Maillot=3&M1=FF0000&M2=%2300ff7f&Culotte=1&C1=000000&C2=FFFFFF&DBSex=1&"
            + Ana + "&loginType=0", null),
        ("GET", Root + "ActualizarEquipacionYSexo?PlayerCode=2&Maillot=3&M1=FF0000&M2=00ff7f&Culotte=1&C1=000000&C2=FFFFFF&DBSex=0&"
            + Ana + "&loginType=0", null),
        ("GET", Root + "ObtenerPodio?Cod1=1&Cod2=2&Cod3=999", null),
        ("GET", Root + "ObtenerPodio", null),

        ("GET", Root + "GetNextRaces?UserCode=1&Debug=0", null),
        ("GET", Root + "GetNextRaces?UserCode=1", null),
        ("GET", Root + "ConnectPlayer?PlayerCode=1&Clan=-1&Code={race}", null),
        ("GET", Root + "ConnectPlayer?PlayerCode=1&Clan=-1&Code=9999", null),
        ("GET", Root + "ConnectPlayer?PlayerCode=77&Clan=-1&Code={race}", null),
        ("GET", Root + Entry(5, 1) + "&RaceCode={raceCode}&StageCode={stageCode}&ServerCode={race}&" + Ana + "&loginType=0", null),
        ("GET", Root + Entry(5, 1) + "&RaceCode={raceCode}&StageCode={stageCode}&ServerCode={race}&" + Ben + "&loginType=0", null),
        ("GET", Root + Entry(4, 2) + "&RaceCode={raceCode}&StageCode={stageCode}&ServerCode={race}&" + Ben + "&loginType=0", null),
        ("GET", Root + Entry(6, 2) + "&RaceCode={raceCode}&StageCode={stageCode}&ServerCode={race}&" + Ben + "&loginType=0", null),
        ("GET", Root + "ObtainRegisteredRaceData?UserCode=1&" + Ana + "&loginType=0", null),
        ("GET", Root + "ObtainRegisteredRaceData?UserCode=1&" + Ben + "&loginType=0", null),
        ("GET", Root + "GetBasicPlayers?RaceCode={raceCode}&StageCode={stageCode}&Port=7777&Pass={pass}", null),
        ("GET", Root + "GetBasicPlayers?RaceCode={raceCode}&StageCode={stageCode}&Port=7777&Pass=wrong", null),
        ("GET", Root + "GetBasicPlayers?RaceCode={raceCode}", null),

        ("GET", Root + "FindUser?query=ana&user=True", null),
        ("GET", Root + "FindUser?query=lob&user=False", null),
        ("GET", Root + "FindUser?query=ana&user=maybe", null),
        ("GET", Root + "ListClas?Usercode=1", null),
        ("GET", Root + "ListClasWeek?Usercode=2", null),
        ("GET", Root + "ListClas", null),

        ("GET", Root + "CreateClan?userCode=1&" + Ana + "&loginType=0&clanName=Lobos&description=Climbers%20united", null),
        ("GET", Root + "CreateClan?userCode=2&" + Ben + "&loginType=0&clanName=Lobos&description=Sprinters", null),
        ("GET", Root + "CreateClan?userCode=2&" + Ben + "&loginType=0&clanName=Lo&description=Sprinters", null),
        ("GET", Root + "CreateClan?userCode=2&" + Ana + "&loginType=0&clanName=Osos&description=Sprinters", null),
        ("GET", Root + "JoinClan?userCode=2&" + Ben + "&LoginType=0&clanCode=1", null),
        ("GET", Root + "JoinClan?userCode=2&" + Ben + "&LoginType=0&clanCode=1", null),
        ("GET", Root + "JoinClan?userCode=2&" + Ben + "&LoginType=0&clanCode=99", null),
        ("GET", Root + "JoinClan?userCode=2&" + Ben + "&LoginType=0", null),
        ("GET", Root + "FindClan?query=lob", null),
        ("GET", Root + "FindClan", null),
        ("GET", Root + "ListTopClan?count=10", null),
        ("GET", Root + "ListTopClan?count=0", null),
        ("GET", Root + "OpenClan?Clan=1", null),
        ("GET", Root + "OpenClan?Clan=9", null),
        ("GET", Root + "GetClanBasic?clanCode=1", null),
        ("GET", Root + "GetClanBasic?clanCode=9", null),
        ("GET", Root + "GetClanStats?clanCode=1", null),
        ("GET", Root + "GetClanStats?clanCode=9", null),
        ("GET", Root + "KickFromClan?userCode=2&" + Ben + "&LoginType=0&userTokick=1&clan=1", null),
        ("GET", Root + "KickFromClan?userCode=1&" + Ana + "&LoginType=0&clan=1", null),
        ("GET", Root + "KickFromClan?userCode=1&" + Ana + "&LoginType=0&userTokick=2&clan=1", null),
        ("GET", Root + "KickFromClan?userCode=1&" + Ana + "&LoginType=0&userTokick=2&clan=1", null),
        ("GET", Root + "KickFromClan?userCode=1&user=ana%40brivelo.test&Password=wrong&LoginType=0&userTokick=2&clan=1", null),
        ("GET", Root + "JoinClan?userCode=2&" + Ben + "&LoginType=0&clanCode=1", null),
        ("GET", Root + "LeaveClan?userCode=2&" + Ben + "&LoginType=0&clan=1", null),
        ("GET", Root + "LeaveClan?userCode=2&" + Ben + "&LoginType=0&clan=1", null),
        ("GET", Root + "LeaveClan?userCode=2&" + Ben + "&LoginType=0", null),
        ("GET", Root + "LeaveClan?userCode=2&user=ben%40brivelo.test&Password=wrong&LoginType=0&clan=1", null),

        ("GET", Root + "DBforDownload23", null),
        ("POST", Root + "UploadDatabase23?dataStream=", Share("Vuelta 2026", "Every team of the season", "Ana Ruiz", "0", 0, 1)),
        ("POST", Root + "UploadDatabase23?dataStream=", Share("Vuelta 2026", "Every team, mended", "", "{sharer1}", 1, 2)),
        ("POST", Root + "UploadDatabase23?dataStream=", Share("Giro", "Another", "", "5", 0, 3)),
        ("POST", Root + "UploadDatabase23?dataStream=", Share("Giro", "Another", "", "{sharer1}", 7, 3)),
        ("POST", Root + "UploadDatabase23?dataStream=", "{\"DBName\":\"x\"}"),
        ("POST", Root + "UploadDatabase23?dataStream=", "not json"),
        ("GET", Root + "DBforDownload23", null),
        ("GET", Root + "GetFileInBiteArray23?Code=1", null),
        ("GET", Root + "GetFileInBiteArray23?Code=2", null),
        ("GET", Root + "GetFileInBiteArray23", null),
        ("GET", Root + "MyUser23?UserCode={sharer1}", null),
        ("GET", Root + "MyUser23?UserCode=5", null),
        ("GET", Root + "GetMyDBs23?UserCode={sharer1}", null),
        ("GET", Root + "GetMyDBs23?UserCode=5", null),
        ("GET", Root + "Rate23?Name=Vuelta%202026&User=Ana%20Ruiz&Desc=Every%20team%2C%20mended&Stars=4", null),
        ("GET", Root + "Rate23?Name=Vuelta%202026&User=Ana%20Ruiz&Desc=Every%20team%2C%20mended&Stars=4", null),
        ("GET", Root + "Rate23?Name=Vuelta%202026&User=Ana%20Ruiz&Desc=Every%20team%2C%20mended&Stars=6", null),
        ("GET", Root + "Rate23?Name=Nothing&User=Nobody&Desc=None&Stars=2", null),
        ("GET", Root + "UploadDBInfo23?DBName=Tour&DBDescription=By%20parts&Owner=Ben%20Okafor&UserID=0", null),
        ("GET", Root + "UploadDBInfo23?DBName=Tour&DBDescription=By%20parts&UserID=0", null),
        ("POST", Root + "ByteArrayToFile23?Form=", Form(4)),
        ("POST", Root + "ByteArrayToFile23?Form=", Form(5)),
        ("GET", Root + "UpdateDBInfo23?DBName=Tour%20de%20France&DBDescription=Whole&Owner=x&DbID=2&UserID={sharer2}", null),
        ("GET", Root + "UpdateDBInfo23?DBName=Tour%20de%20France&DBDescription=Whole&Owner=x&DbID=1&UserID={sharer2}", null),
        ("GET", Root + "ByteArrayToFile23u?DBName=Tour&DBDescription=Again&UserID={sharer2}&DBID=2&file=" + Uri.EscapeDataString(Junk64(6)), null),
        ("GET", Root + "ByteArrayToFile23u?DBName=Tour&DBDescription=Again&UserID={sharer2}&DBID=1&file=" + Uri.EscapeDataString(Junk64(7)), null),
        ("GET", Root + "ByteArrayToFile23u?DBName=Tour&DBDescription=Again&UserID={sharer2}&DBID=2&file=bm90IGEgZGF0YWJhc2U%3D", null),
        ("GET", Root + "DBforDownload23", null),
        ("GET", Root + "GetFileInBiteArray23?Code=2", null),
        ("GET", Root + "GetMyDBs23?UserCode={sharer2}", null),
    ];

    /// <summary>
    /// The accounts and the record must agree with the script: a deliberate change of the script,
    /// of the accounts or of an answer needs a new record too.
    /// </summary>
    [Fact]
    public async Task EveryMethodAnswersTheScriptAsRecorded()
    {
        // Declared outside the using block so that the service is already disposed when the texts
        // are compared; the comparison needs only the string.
        string said;
        var clock = new StoppedClock(Morning);
        using (var service = new LocalService(adjust: builder => builder.Services.AddSingleton<TimeProvider>(clock)))
        {
            // The script writes the user codes 1 and 2 out as plain numbers, so the codes given
            // here are asserted first. Were the accounts added in the other order, Ana's password
            // would go with Ben's code throughout and nearly every later difference would mislead.
            Assert.Equal(1, service.AddAccount("ana@brivelo.test", "ana-password", "Ana Ruiz", "Lobos Rojos", "LOB"));
            Assert.Equal(2, service.AddAccount("ben@brivelo.test", "ben-password", "Ben Okafor", "Osos Pardos", "OSO"));
            said = await Played(service);
        }
        // Read from the build's output folder, not from the source folder. If the record is
        // missing, the read throws here, before an actual text is written.
        string expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Online", "WireRecord.txt"));
        // The comparison is exact, line ends included. Played separates its lines with a bare \n,
        // so a record saved with \r\n would differ from its first line on.
        if (said != expected)
        {
            // The whole answer lies beside the record for a look at what changed; the message names the first line apart.
            string actual = Path.Combine(AppContext.BaseDirectory, "Online", "WireRecord.actual.txt");
            // Replaces the text of an earlier failed run. A run that passes leaves an old one
            // lying there, so the file says something only after a failure.
            File.WriteAllText(actual, said);
            string[] want = expected.Split('\n');
            string[] got = said.Split('\n');
            int line = Enumerable.Range(0, Math.Min(want.Length, got.Length)).FirstOrDefault(i => want[i] != got[i], Math.Min(want.Length, got.Length));
            Assert.Fail($"Line {line + 1} differs (all of it in {actual}):\nrecorded {(line < want.Length ? want[line] : "(end)")}\n"
                + $"answered {(line < got.Length ? got[line] : "(end)")}");
        }
    }

    /// <summary>Sends the script in order, one connection, and writes down every answer.</summary>
    private static async Task<string> Played(LocalService service)
    {
        // The script's paths begin with a slash, so they are resolved from the root of this
        // address.
        using var http = new HttpClient { BaseAddress = new Uri($"http://{service.Host}") };
        // Empty at the start and filled by Learn after each answer, so a call can use only values
        // from answers before it.
        Dictionary<string, string> values = [];
        var record = new StringBuilder();
        foreach (var (method, template, body) in Script)
        {
            // Replaces each learned name by its value, in the address and in the body alike. The
            // closing brace belongs to the name, so {race} leaves {raceCode} untouched. A name not
            // learned yet stays in the text as it is and is sent that way.
            string Filled(string text) => values.Aggregate(text, (filled, value) => filled.Replace(value.Key, value.Value, StringComparison.Ordinal));
            using var request = new HttpRequestMessage(new HttpMethod(method), Filled(template));
            if (body is not null)
            {
                // Sent as bare bytes because ByteArrayContent sets no content type, whereas
                // StringContent would add one of its own. The JSON bodies and the "not json" one
                // therefore go out without a type.
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Filled(body)));
                // Only the bodies made by Form begin with two dashes. The boundary named here must
                // be the one that Form writes between its parts, or the form could not be taken
                // apart.
                if (body.StartsWith("--", StringComparison.Ordinal))
                    request.Content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=xyz");
            }
            // Each answer is awaited before the next call goes out, which keeps the store's
            // changes in script order. SendAsync does not throw on an error status, so refusals
            // are recorded like other answers.
            using var reply = await http.SendAsync(request);
            byte[] bytes = await reply.Content.ReadAsByteArrayAsync();
            // Bytes of a file would not survive being decoded as UTF-8, since invalid sequences
            // are replaced, so such a body is recorded as base64 and a change of any byte still
            // shows.
            bool binary = reply.Content.Headers.ContentType?.MediaType == "application/octet-stream";
            string text = binary ? "base64 " + Convert.ToBase64String(bytes) : Encoding.UTF8.GetString(bytes);
            // Learns from the text before the drawn values are masked below. The method is what
            // lies between the last slash and the question mark, such as GetNextRaces. The slash
            // is sought in the whole template, so a slash in a query must be escaped, as
            // Uri.EscapeDataString does for the files.
            Learn(values, template.Split('?')[0][(template.LastIndexOf('/') + 1)..], text);
            // The port, the race's pass and the sharing users' ids are drawn at random: the record holds their names.
            foreach (string drawn in (string[])["{pass}", "{sharer1}", "{sharer2}"])
            {
                // Learning comes first, so even the answer that first gives a value is masked. The
                // race, race code and stage code are not masked: they stand in the record as
                // answered and must come out the same on each run.
                if (values.TryGetValue(drawn, out string? value))
                    text = text.Replace(value, drawn, StringComparison.Ordinal);
            }
            text = text.Replace(service.Host, "{host}", StringComparison.Ordinal);
            // The length is held to the body's, and written as the length of the body as the record has it.
            Assert.Equal(bytes.Length, reply.Content.Headers.ContentLength);
            // Counted after the masking, so that a drawn value's length does not matter: a body of
            // 40 bytes with a five-digit user id is recorded as 44, as {sharer1} has nine
            // characters. For a file it is the number of bytes, not of base64 characters.
            long length = binary ? bytes.Length : Encoding.UTF8.GetByteCount(text);
            // Date and Server are left out, and the received Content-Length gives way to the one
            // counted above. Sorting by name makes the order in which headers arrive irrelevant.
            string headers = string.Join("; ", reply.Headers.Concat(reply.Content.Headers)
                .Where(header => header.Key is not ("Date" or "Server" or "Content-Length"))
                .Append(new("Content-Length", [$"{length}"]))
                .OrderBy(header => header.Key, StringComparer.Ordinal)
                .Select(header => $"{header.Key}: {string.Join(", ", header.Value)}"));
            // Writes the template, not the filled address, so drawn values stay out of the request
            // line too. A post's body is not recorded.
            record.Append(method).Append(' ').Append(template).Append('\n')
                .Append((int)reply.StatusCode).Append(' ').Append(headers).Append('\n')
                .Append(text).Append("\n\n");
        }
        return record.ToString();
    }

    /// <summary>
    /// The first open race's code, race and stage from its listing, its pass from the entry, and the two sharing users that the
    /// shares make.
    /// </summary>
    private static void Learn(Dictionary<string, string> values, string method, string reply)
    {
        // Goes through every field that the pattern finds in the answer; those without a key for
        // this method are passed over.
        foreach (Match match in Field().Matches(reply))
        {
            string name = match.Groups[1].Value;
            // Group 2 holds a bare number and group 3 a quoted value; a match has exactly one of
            // them.
            string value = match.Groups[2].Success ? match.Groups[2].Value : match.Groups[3].Value;
            // The method counts as well as the field, as the same field name in another method's
            // answer must not be learned. A user id is taken for the first sharer until that one
            // is known, then for the second.
            string? key = (method, name) switch
            {
                ("GetNextRaces", "Code") => "{race}",
                ("GetNextRaces", "RaceCode") => "{raceCode}",
                ("GetNextRaces", "StageCode") => "{stageCode}",
                ("ObtainRegisteredRaceData", "Pass") => "{pass}",
                ("UploadDatabase23" or "UploadDBInfo23", "UserID") => values.ContainsKey("{sharer1}") ? "{sharer2}" : "{sharer1}",
                _ => null,
            };
            // A zero is not learned, nor is the first sharer's id when it comes back in a later
            // answer. With {sharer1} at 41, another 41 is skipped and 58 becomes {sharer2}. TryAdd
            // keeps the first value, so of several listed races the first one's codes stay.
            if (key is not null && value is not ("" or "0") && !(key == "{sharer2}" && values["{sharer1}"] == value))
                values.TryAdd(key, value);
        }
    }

    /// <summary>
    /// Matches "UserID":41 and also \"UserID\":\"41\", the form that JSON takes inside a JSON
    /// string. Quoted values count only if made up wholly of digits and the capitals A to F, so a
    /// name such as "Ana" is not matched; nor is a negative number.
    /// </summary>
    [GeneratedRegex("""\\?"(\w+)\\?":(?:(\d+)|\\?"([0-9A-F]+)\\?")""")]
    private static partial Regex Field();

    /// <summary>An entry of <paramref name="riders"/> riders, all of the team of the player <paramref name="team"/>.</summary>
    private static string Entry(int riders, int team)
    {
        // Repeats a value once per rider, joined by exclamation marks: Entry(4, 2) gives
        // TeamCodes=2!2!2!2. The caller appends the race, the stage and the sign-in, so the result
        // ends without an ampersand.
        string Many(string value) => string.Join('!', Enumerable.Repeat(value, riders));
        return $"RegisterRiders?LocalRiderCodes={Many("1")}&Names={Many("Ana")}&Surnames={Many("Ruiz")}&TeamCodes={Many($"{team}")}"
            + string.Concat(new[] { "Mult0", "Mult1", "Mult2", "Mult3", "Mult4", "Mult5", "Sprint", "Mountain", "Launcher", "Explosiveness", "Average" }
                .Select(key => $"&{key}={Many("70")}"))
            + $"&Spec={Many("3")}&Country={Many("83")}";
    }

    /// <summary>The least database that the check takes, in small pages, different for each seed.</summary>
    private static byte[] Database(int seed) => Brivelo.Service.Load.LeastDatabase.Make($"Seed {seed}", pageSize: 1024);

    /// <summary>
    /// Base64 can hold +, / and =, which may stand unescaped in the JSON body that Share makes.
    /// </summary>
    private static string File64(int seed) => Convert.ToBase64String(Database(seed));

    /// <summary>
    /// A file that begins as a database does and is no more, which the check refuses: no database that it takes is short enough
    /// to be sent in an address.
    /// </summary>
    private static string Junk64(int seed)
    {
        // 600 bytes make exactly 800 base64 characters without padding, before the caller escapes
        // them for the address.
        byte[] bytes = new byte[600];
        // The random bytes must come first: the heading then overwrites the first 16 and leaves
        // 584, while the other order would destroy it. The seed makes the content repeatable.
        new Random(seed).NextBytes(bytes);
        "SQLite format 3\0"u8.CopyTo(bytes);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay as JSON.
    /// The texts are inserted without escaping and must hold no quotes or backslashes. A user given
    /// as {sharer1} stays a name here and gets its value when Played sends the body.
    /// </summary>
    private static string Share(string name, string description, string owner, string user, int database, int seed) =>
        $$"""{"DBName":"{{name}}","DBDescription":"{{description}}","Owner":"{{owner}}","UserID":"{{user}}","DBID":"{{database}}","file":"{{File64(seed)}}"}""";

    /// <summary>The game's form with one file field; its bytes stay ASCII so that the script keeps them as text.</summary>
    private static string Form(int seed) =>
        "--xyz\r\nContent-Disposition: form-data; name=\"BD\"; filename=\"BD.db\"\r\nContent-Type: application/octet-stream\r\n\r\n"
        + "SQLite format 3\0" + new string([.. new Random(seed).GetItems("abcdefghij0123456789".ToCharArray(), 400)]) + "\r\n--xyz--\r\n";

    /// <summary>
    /// Stops only the time of day that the service reads through TimeProvider. Timers and
    /// timestamps come from the base class and run on, so waiting still ends.
    /// </summary>
    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
