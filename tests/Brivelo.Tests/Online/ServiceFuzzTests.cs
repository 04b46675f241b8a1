/*
 * Starts one local service with one account and sends it thirty generated requests for each method
 * in KeysOf, which ties each path to the WireKeys classes whose constants name its query keys. The
 * test reads those constants by reflection, so a key added to a listed class is covered without a
 * change here. Value, Noise and RawBytes supply what goes under the keys, and Body the content of
 * the two methods that are posted to. All of them draw from the one seeded Random handed down from
 * the test, so the order of the draws decides what every later request holds.
 */
using System.Globalization;
using System.Net;
using System.Reflection;
using System.Text;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// Every method of the service sent its own keys with random and boundary values, on the store that the tests run on: whatever
/// a stranger sends is answered with a reply or refused, never with a failure of the service itself.
/// </summary>
public sealed class ServiceFuzzTests
{
    /// <summary>
    /// Used in two ways: as the account's own sign-in under the keys listed in signedIn, and
    /// through Value as a stray text under any key, where a real address or password may land in
    /// the wrong place.
    /// </summary>
    private const string Mail = "fuzz@brivelo.test";
    private const string Password = "fuzz-password";

    /// <summary>The classes of keys that each method reads.</summary>
    private static readonly Dictionary<string, Type[]> KeysOf = new()
    {
        [ServicePaths.GetActivePromo] = [],
        [ServicePaths.GetPromoRider] = [typeof(WireKeys.GetPromoRider)],
        [ServicePaths.UploadScores] = [typeof(WireKeys.UploadScores)],
        [ServicePaths.GetMyGlobals] = [typeof(WireKeys.Ranking)],
        [ServicePaths.GetMyGlobalsExt] = [typeof(WireKeys.Ranking)],
        [ServicePaths.PosTotal] = [typeof(WireKeys.Ranking)],
        [ServicePaths.DBforDownload] = [],
        [ServicePaths.GetFile] = [typeof(WireKeys.GetFile)],
        [ServicePaths.MyUser] = [typeof(WireKeys.SharingUser)],
        [ServicePaths.GetMyDBs] = [typeof(WireKeys.SharingUser)],
        [ServicePaths.Rate] = [typeof(WireKeys.Rate)],
        [ServicePaths.UploadDatabase] = [typeof(WireKeys.UploadDatabase)],
        [ServicePaths.ReplaceFileByQuery] = [typeof(WireKeys.ReplaceFileByQuery)],
        [ServicePaths.UploadDBInfo] = [typeof(WireKeys.UploadDBInfo)],
        [ServicePaths.UpdateDBInfo] = [typeof(WireKeys.UpdateDBInfo)],
        [ServicePaths.ReplaceFileByForm] = [typeof(WireKeys.ReplaceFileByForm)],
        [ServicePaths.GetServerData] = [typeof(WireKeys.GetServerData)],
        [ServicePaths.UserCheck] = [typeof(WireKeys.UserCheck)],
        [ServicePaths.EditBasicData] = [typeof(WireKeys.SignIn), typeof(WireKeys.EditBasicData)],
        [ServicePaths.OtherUserBasicData] = [typeof(WireKeys.OtherUserBasicData)],
        [ServicePaths.ObtenerPodio] = [typeof(WireKeys.ObtenerPodio)],
        [ServicePaths.ObtainRegisteredRaceData] = [typeof(WireKeys.SignIn), typeof(WireKeys.ObtainRegisteredRaceData)],
        [ServicePaths.GetNextRaces] = [typeof(WireKeys.GetNextRaces)],
        [ServicePaths.ConnectPlayer] = [typeof(WireKeys.ConnectPlayer)],
        [ServicePaths.RegisterRiders] = [typeof(WireKeys.SignIn), typeof(WireKeys.RegisterRiders)],
        [ServicePaths.UpdateOutfit] = [typeof(WireKeys.SignIn), typeof(WireKeys.UpdateOutfit)],
        [ServicePaths.GetBasicPlayers] = [typeof(WireKeys.GetBasicPlayers)],
        [ServicePaths.FindUser] = [typeof(WireKeys.FindUser)],
        [ServicePaths.ListClas] = [typeof(WireKeys.Classification)],
        [ServicePaths.ListClasWeek] = [typeof(WireKeys.Classification)],
        [ServicePaths.FindClan] = [typeof(WireKeys.FindClan)],
        [ServicePaths.ListTopClan] = [typeof(WireKeys.ListTopClan)],
        [ServicePaths.OpenClan] = [typeof(WireKeys.OpenClan)],
        [ServicePaths.GetClanStats] = [typeof(WireKeys.ClanDetails)],
        [ServicePaths.GetClanBasic] = [typeof(WireKeys.ClanDetails)],
        [ServicePaths.CreateClan] = [typeof(WireKeys.SignIn), typeof(WireKeys.CreateClan)],
        [ServicePaths.JoinClan] = [typeof(WireKeys.SignIn), typeof(WireKeys.JoinClan)],
        [ServicePaths.LeaveClan] = [typeof(WireKeys.SignIn), typeof(WireKeys.LeaveClan)],
        [ServicePaths.KickFromClan] = [typeof(WireKeys.SignIn), typeof(WireKeys.KickFromClan)],
    };

    /// <summary>Whole numbers at and past the bounds that the methods give their values.</summary>
    private static readonly long[] Bounds =
        [0, 1, 2, 3, 4, 5, 6, 8, 9, 10, 24, 25, 30, 31, 60, 61, 99, 100, 101, 120, 128, 129, 300, 301, 999, 1000, 1200, 1201,
         65535, 65536, 99999, 100000, 100001, 1_000_000, int.MaxValue, (long)int.MaxValue + 1, int.MinValue, (long)int.MinValue - 1];

    /// <summary>Texts that have broken a store or a reading: NUL and other controls, characters beyond the first plane, signs.</summary>
    private static readonly string[] Awkward =
        ["", " ", "\0", "pass\0", "a\0b", "\u0001", "\t", "\r\n", "\u007f", "\u0085", "\u200b", "\ufeff", "\ud800", "\udfff",
         "😀", "李明", "𠀀𠀁", "\"", "\\", "[", "]", "\"[x]\"", "%", "%00", "&", "=", "?", "'; DROP TABLE Careers; --", "True",
         "False", "#ABCDEF", "FFFFFF", "1!2!3!4!5", "a!b!c!d!e", "0x10", "1e9", "+1", "-0", " 1", "1 ", "NaN"];

    /// <summary>Escapes of bytes that are no UTF-8, or that spell a NUL or a surrogate the long way.</summary>
    private static readonly string[] RawBytes = ["%FF", "%C0%80", "%ED%A0%80", "%F4%90%80%80", "%E2%82", "a%", "%zz", "%%00"];

    /// <summary>
    /// Replies with a status of 500 or above are gathered and asserted on only at the end, so one
    /// run names every failing request with its full query. An exception from the client, such as a
    /// dropped connection, is not caught and ends the test at once.
    /// </summary>
    [Fact]
    public async Task EveryMethodAnswersRandomAndBoundaryValuesWithoutAFailureOfItsOwn()
    {
        // The paths are read from ServicePaths itself, less the two constants that are not treated
        // as methods. A new path constant without an entry in KeysOf therefore fails the next
        // assertion instead of going untested.
        var methods = typeof(ServicePaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (string)field.GetValue(null)!).Where(name => name != ServicePaths.Service && name != ServicePaths.HostFile);
        Assert.Empty(methods.Except(KeysOf.Keys));

        // One service serves the whole run, so later requests meet whatever earlier ones have
        // stored. The account must exist before the sign-in below, and its code is needed to fill
        // signedIn.
        using var service = new LocalService();
        int code = service.AddAccount(Mail, Password);

        // Signed in once, the account's password passes again without its slow check, so that half the requests that carry a
        // sign-in reach what lies behind it, however often the others fail.
        Assert.Contains("\"Test Rider\"", service.Get($"UserCheck?Mail={Mail}&Pass={Password}&Type=0"), StringComparison.Ordinal);
        // Looked up by the key's text as it is sent, with case counting. Filled through the
        // indexer because constants of different classes may share one text: the later entry then
        // overwrites the earlier, where Add would throw.
        Dictionary<string, string> signedIn = new(StringComparer.Ordinal)
        {
            [WireKeys.SignIn.Mail] = Mail,
            [WireKeys.UserCheck.Mail] = Mail,
            [WireKeys.SignIn.Password] = Password,
            [WireKeys.UserCheck.Password] = Password,
            [WireKeys.SignIn.UserCode] = $"{code}",
            [WireKeys.ObtainRegisteredRaceData.UserCode] = $"{code}",
            [WireKeys.UpdateOutfit.PlayerCode] = $"{code}",
            [WireKeys.EditBasicData.LoginType] = "0",
            [WireKeys.JoinClan.LoginType] = "0",
            [WireKeys.UserCheck.LoginType] = "0",
        };
        // The fixed seed repeats the same choices on each run, so a failing query can be met
        // again. Adding or removing a draw anywhere shifts all the requests after it.
        var random = new Random(43);
        List<string> failures = [];
        foreach (var (method, classes) in KeysOf)
        {
            // IsLiteral keeps only the constants, and the cast requires each to be a string.
            // Distinct matters where SignIn is paired with a second class: a text in both would
            // otherwise get two turns in every query.
            string[] keys = [.. classes.SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.Static))
                .Where(field => field.IsLiteral).Select(field => (string)field.GetValue(null)!).Distinct()];
            for (int request = 0; request < 30; request++)
            {
                // The separator turns to '&' only once a pair has been written. If every key is
                // left out, or the method has none, the bare path is sent.
                var query = new StringBuilder(method);
                char separator = '?';
                foreach (string key in keys)
                {
                    // A key comes twice in one of ten cases; of the rest, one in eight leaves it
                    // out. That makes about 10% doubled, 11% missing and 79% sent once. A doubled
                    // key draws a fresh value each time, so its two values may disagree.
                    for (int times = random.Next(10) == 0 ? 2 : random.Next(8) == 0 ? 0 : 1; times > 0; times--)
                    {
                        // RawBytes go in unescaped, since Escaped would turn their '%' into %25
                        // and the service would read plain text instead of broken escapes.
                        // Otherwise a sign-in key gets its right value half the time, 11/24 or
                        // about 46% of its occurrences overall.
                        query.Append(separator).Append(key).Append('=').Append(random.Next(12) == 0
                            ? RawBytes[random.Next(RawBytes.Length)]
                            : Escaped(signedIn.TryGetValue(key, out string? known) && random.Next(2) == 0 ? known : Value(random)));
                        separator = '&';
                    }
                }
                using var reply = method == ServicePaths.UploadDatabase || method == ServicePaths.ReplaceFileByForm
                    ? await service.Http.PostAsync(query.ToString(), Body(random, method))
                    : await service.Http.GetAsync(query.ToString());
                // Refusals in the 400s pass, as the values are mostly nonsense.
                if ((int)reply.StatusCode >= 500)
                    failures.Add($"{(int)reply.StatusCode} {query}");
            }
        }
        Assert.Empty(failures);
        // A plain request after the whole run must still succeed, which shows that none of the
        // earlier ones left the service unable to answer.
        Assert.Equal(HttpStatusCode.OK, (await service.Http.GetAsync(ServicePaths.GetServerData + "?Server=1")).StatusCode);
    }

    /// <summary>Every byte of the text's UTF-8 escaped but letters and digits; a lone surrogate goes as the replacement character.</summary>
    private static string Escaped(string value) =>
        string.Concat(Encoding.UTF8.GetBytes(value).Select(b => char.IsAsciiLetterOrDigit((char)b) ? ((char)b).ToString() : $"%{b:X2}"));

    /// <summary>
    /// Bounds are longs so that the values one past either end of int can be held and negated:
    /// int.MinValue - 1 becomes 2147483649. The run of 10,240 letters comes in about one of thirty
    /// draws and stays that long in the query, as Escaped leaves letters alone.
    /// </summary>
    private static string Value(Random random) => random.Next(10) switch
    {
        0 or 1 => Bounds[random.Next(Bounds.Length)].ToString(CultureInfo.InvariantCulture),
        2 => (-Bounds[random.Next(Bounds.Length)]).ToString(CultureInfo.InvariantCulture),
        3 or 4 => Awkward[random.Next(Awkward.Length)],
        5 => random.Next(2) == 0 ? Mail : Password,
        6 => new string((char)('a' + random.Next(26)), 24),
        7 => random.Next(3) == 0 ? new string('x', 10 * 1024) : Noise(random, random.Next(1, 70)),
        8 => Awkward[random.Next(Awkward.Length)] + Noise(random, random.Next(1, 8)) + Awkward[random.Next(Awkward.Length)],
        _ => Noise(random, random.Next(1, 12)),
    };

    /// <summary>Characters of every kind: controls, signs, letters of several scripts, and pairs beyond the first plane.</summary>
    private static string Noise(Random random, int length)
    {
        // The length counts pieces, not characters: a pair beyond the first plane adds two chars
        // and the run of signs seven, so Noise(random, 1) gives between one and seven.
        var text = new StringBuilder();
        for (int i = 0; i < length; i++)
        {
            text.Append(random.Next(6) switch
            {
                0 => ((char)random.Next(0, 0x20)).ToString(),
                1 => ((char)random.Next(0x20, 0x7f)).ToString(),
                2 => ((char)random.Next(0xa0, 0x3000)).ToString(),
                3 => ((char)random.Next(0x4e00, 0x9fff)).ToString(),
                4 => char.ConvertFromUtf32(random.Next(0x10000, 0x10ffff) is var code && code is >= 0xd800 and <= 0xdfff ? 0x1f600 : code),
                _ => "\"\\[]&=%",
            });
        }
        return text.ToString();
    }

    private static HttpContent Body(Random random, string method)
    {
        if (method == ServicePaths.UploadDatabase)
        {
            // A third of the bodies are noise in place of JSON. The others are well-formed records
            // with random fields, and half of those carry a File that is valid Base64 and opens
            // with the sixteen-byte SQLite header, so it gets past a check of either and reaches
            // the reading of the database.
            string json = random.Next(3) == 0 ? Noise(random, 40) : WireJson.Write(new UserDB
            {
                DBName = Value(random),
                DBDescription = Value(random),
                Owner = Value(random),
                UserID = Value(random),
                DBID = Value(random),
                File = random.Next(2) == 0 ? Value(random) : Convert.ToBase64String([.. "SQLite format 3\0"u8, .. Encoding.UTF8.GetBytes(Value(random))]),
            });
            return new StringContent(json, Encoding.UTF8);
        }
        var form = new MultipartFormDataContent(Noise(random, 1).Length > 0 ? "fuzz-boundary" : "b");
        // The field and file names are the ones in WireKeys, so the part can be found, and only
        // the bytes after the SQLite header vary.
        form.Add(new ByteArrayContent([.. "SQLite format 3\0"u8, .. Encoding.UTF8.GetBytes(Value(random))]),
            WireKeys.ReplaceFileByForm.FileField, WireKeys.ReplaceFileByForm.FileName);
        return form;
    }
}
