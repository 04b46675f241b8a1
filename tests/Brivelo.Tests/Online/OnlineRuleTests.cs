/*
 * Checks the rules the game applies where it meets the service, calling them directly with literal
 * values and no running server or scene. They cover a request's address and query, the reading of
 * replies, the names and messages that may be shown, the judging of an offered rider, the order of
 * shared databases, the cipher, the multipart form and the pinned key. Where the service's side
 * matters, the tests take its own JSON writer or its seeded rider, so both ends are held to one
 * form. The tests share no changing state and can run in any order.
 */
using System.Text;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Promotion;
using Brivelo.Game.Online.Ranking;
using Brivelo.Game.Online.Sharing;
using Brivelo.Game.Online.Spare.MultipartFormParser;
using Brivelo.Game.Online.Utilities;
using Brivelo.Service.Promotion;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>How the game builds its requests, reads the replies and judges what the service sends.</summary>
public sealed class OnlineRuleTests
{
    /// <summary>
    /// BaseOf takes a bare host with an optional port. The three loopback forms get http, other
    /// hosts https, and a given port is kept. A scheme, a path, a user part or a port above 65535
    /// gives null. The case ending in a line break matters because a pattern closed with $ would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080", "http://127.0.0.1:5080/KVZ/KVZ-Online/Main.svc/")]
    [InlineData("localhost", "http://localhost/KVZ/KVZ-Online/Main.svc/")]
    [InlineData("[::1]:8080", "http://[::1]:8080/KVZ/KVZ-Online/Main.svc/")]
    [InlineData("rank.example.org", "https://rank.example.org/KVZ/KVZ-Online/Main.svc/")]
    [InlineData("rank.example.org:8443", "https://rank.example.org:8443/KVZ/KVZ-Online/Main.svc/")]
    [InlineData("", null)]
    [InlineData("http://rank.example.org", null)]
    [InlineData("rank.example.org/other?x=1", null)]
    [InlineData("user@rank.example.org", null)]
    [InlineData("rank.example.org\n", null)]
    [InlineData("rank.example.org:99999", null)]
    public void OnlyAHostWithAPortBecomesAnAddressAndOnlyLoopbackGoesUnencrypted(string host, string? expected) =>
        Assert.Equal(expected, ServiceAddress.BaseOf(host));

    [Fact]
    public void EveryValueIsEscapedAndNumbersAndTruthHaveOneForm()
    {
        // An unescaped & would end the name early and start another parameter. A space becomes %20
        // rather than a plus sign, true is written with a capital T, and an address without values
        // gets no question mark.
        string address = OnlineReply.Address("https://h/", "Rate23", ("Name", "a&b=c?d e"), ("Stars", 4), ("Debug", true));
        Assert.Equal("https://h/Rate23?Name=a%26b%3Dc%3Fd%20e&Stars=4&Debug=True", address);
        Assert.Equal("https://h/GetActivePromo", OnlineReply.Address("https://h/", "GetActivePromo"));
    }

    [Fact]
    public void CleaningUndoesARecordSentAsAStringAndStatusWordsNeedTheirQuotes()
    {
        // The record travels as a JSON string that itself holds JSON, so it takes Clean, Inner and
        // Record in this order to get it back. The Ø shows that letters outside ASCII survive both
        // layers.
        string sent = Replies_Inner(new PointListExt { Points = [new PointExt { ID = "x", Name = "Ana Ø", Points = 3 }] });
        var list = OnlineReply.Record<PointListExt>(OnlineReply.Inner(OnlineReply.Clean(sent)));
        Assert.Equal(("Ana Ø", 3), (list!.Points[0].Name, list.Points[0].Points));

        // The quotes are part of a status word: "NU" in quotes is the status, while bare NU is
        // neither a status nor a record, and reading it as a record gives null instead of an
        // exception.
        Assert.True(OnlineReply.Is(OnlineReply.Clean("\"NU\""), StatusWords.NoUser));
        Assert.False(OnlineReply.Is(OnlineReply.Clean("NU"), StatusWords.NoUser));
        Assert.Null(OnlineReply.Record<PointListExt>("NU"));
        // A position arrives as a pair of place and total, so [12,340] becomes 12/340. A status
        // word or a lone number is no pair and gives null, which a caller must be ready for.
        Assert.Equal("12/340", RankingWindow.PositionText("\"[12,340]\""));
        Assert.Null(RankingWindow.PositionText("\"E-P\""));
        Assert.Null(RankingWindow.PositionText("\"12\""));

        // Members are matched by their exact names; a missing one keeps its default.
        var rider = OnlineReply.Record<PromoRider>("{\"name\":\"x\",\"Surname\":\"Y\",\"Extra\":1}");
        // The lower-case "name" is not taken for Name, which keeps its default; Extra has no
        // member and is passed over; Age was not sent and stays 0.
        Assert.Equal(("", "Y", 0), (rider!.Name, rider.Surname, rider.Age));
    }

    /// <summary>
    /// KeepName judges whole characters, not halves: 𠮷 takes two chars and stays, while the two
    /// halves parted by a space are dropped. Emoji, symbols, control characters, the zero-width
    /// space and the soft hyphen go, as do double quotes, brackets and backslashes; apostrophes,
    /// hyphens and full stops stay. Spaces are neither trimmed nor merged, so "Club € ★" keeps both
    /// of its spaces.
    /// </summary>
    [Theory]
    [InlineData("Ana María Ruiz", "Ana María Ruiz")]
    [InlineData("Thomas Müller-Groß", "Thomas Müller-Groß")]
    [InlineData("Søren Ó'Neill Jr.", "Søren Ó'Neill Jr.")]
    [InlineData("Иван Petrov", "Иван Petrov")]
    [InlineData("佐藤 タロー", "佐藤 タロー")]
    [InlineData("李", "李")]
    [InlineData("مُحَمَّد العلي", "مُحَمَّد العلي")]
    [InlineData("فريق ٣", "فريق ٣")]
    [InlineData("नमस्ते १२", "नमस्ते १२")]
    [InlineData("Ana \"Rojo\" [x]\\y", "Ana Rojo xy")]
    [InlineData("\tAna\u0000\u0085 Ruiz\n", "Ana Ruiz")]
    [InlineData("An\u200Ba\u00AD", "Ana")]
    [InlineData("𠮷野 🚴", "𠮷野 ")]
    [InlineData("Ana\uD842 \uDFB7Ruiz", "Ana Ruiz")]
    [InlineData("Club € ★", "Club  ")]
    public void TheRankingKeepsTheLettersMarksAndDigitsOfEveryScriptAndDropsWhatTheWireCannotCarry(string name, string kept) =>
        Assert.Equal(kept, RankingKeys.KeepName(name));

    /// <summary>
    /// Null and mere blanks give nothing to show. Otherwise the ends are trimmed and a line break
    /// becomes spaces, one for each of its two characters, which is why "Back" and "at" stand two
    /// spaces apart.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(" \t ", "")]
    [InlineData("Mantenimiento hasta las 10:00", "Mantenimiento hasta las 10:00")]
    [InlineData("  Back\r\nat six\u0007 ", "Back  at six")]
    public void AClosedServicesMessageIsShownOnOneLineOrNotAtAll(string? message, string shown) =>
        Assert.Equal(shown, LobbyTexts.ServiceMessage(message));

    [Fact]
    public void AClosedServicesLongMessageIsCutWithAnEllipsis()
    {
        string shown = LobbyTexts.ServiceMessage(new string('x', 5000));
        // The ellipsis comes on top of the limit, so a cut message is one character longer than
        // ServiceMessageLength.
        Assert.Equal(new string('x', LobbyTexts.ServiceMessageLength) + "…", shown);
    }

    [Fact]
    public void ARankingIdIsTwentyFourLettersAndDigits()
    {
        string id = RankingKeys.GenerateID(new Brivelo.Engine.Platform.RandomSource(3));
        Assert.Matches("^[a-z0-9]{24}$", id);
    }

    /// <summary>
    /// Pairs a change to the seeded rider with the verdict expected of it. The first entry changes
    /// nothing and must pass, so the refusal of each other entry is down to its one change.
    /// SprintPot is set relative to Sprint because the rule compares the two: a potential below the
    /// present value is refused.
    /// </summary>
    public static TheoryData<Action<PromoRider>, bool> Offers => new()
    {
        { _ => { }, true },
        { rider => rider.Face = "12345", false },
        { rider => rider.Face = "1018101036a4", false },
        { rider => rider.Face = "../../../x", false },
        { rider => rider.Spec = 0, false },
        { rider => rider.Spec = 10, false },
        { rider => rider.Sprint = 120, false },
        { rider => rider.SprintPot = rider.Sprint - 1, false },
        { rider => rider.Salary = 0, false },
        { rider => rider.Salary = 90_000_000, false },
        { rider => rider.Country = 9999, false },
        { rider => rider.Name = "Robert'); DROP TABLE Rider;--", false },
        { rider => rider.Surname = "", false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void APromotionalRiderOutsideTheRangesOfARealOneIsRefused(Action<PromoRider> change, bool sound)
    {
        // The change is made on the rider in place, so the cases rely on Seeded handing out a new
        // rider at each read; a shared one would carry one case's damage into the next.
        var rider = PromotionMethods.Seeded;
        change(rider);
        // The caller supplies the test for a known country. Here 1 to 299 count as known, which
        // refuses the 9999 among the offers.
        Assert.Equal(sound, PromoRules.IsSound(rider, country => country is > 0 and < 300));
    }

    [Fact]
    public void TheOfferedRiderJoinsThePlayersTeamForFourSeasonsFromThisOne()
    {
        var rider = PromoRules.ToRider(PromotionMethods.Seeded, teamCode: 12, season: 3);
        Assert.Equal((12, 4, 3, 350_000, 1), (rider.TeamCode, rider.Contract.Seasons, rider.Contract.StartSeason, rider.Contract.Salary,
            rider.Contract.Role));
        // RiderCode is 0 after the conversion: the promotion's own code is not taken over as the
        // code of the rider who joins.
        Assert.Equal((86f, 0), (rider.Stats.AltaMontanaPot, rider.RiderCode));
    }

    [Fact]
    public void SharedDatabasesAreRankedByStarsOverOneMoreRatingThenByDownloads()
    {
        DBData Entry(int id, int points, int votes, int downloads) =>
            new() { ID = id, PuntuacionAcumulada = points, NumeroVotos = votes, NumeroDescargas = downloads };
        // The order goes by points over votes plus one: entry 2 has 20 / 5 = 4, entries 1 and 5
        // have 5 / 2 = 2.5, so 60 downloads put 5 before 1. Plain averages would tie all three at
        // 5 and put 2 last of them. Entries 3 and 4 are equal in both respects and keep the order
        // they came in.
        var sorted = SharingRules.Sorted([Entry(1, 5, 1, 50), Entry(2, 20, 4, 0), Entry(3, 0, 0, 9), Entry(4, 0, 0, 9), Entry(5, 5, 1, 60)]);
        Assert.Equal([2, 5, 1, 3, 4], sorted.Select(entry => entry.ID));
        // The stars shown are the plain average, unlike the score used for sorting: 20 points over
        // 5 votes are 4. No votes gives 0 rather than a division by zero.
        Assert.Equal((0f, 4f), (SharingRules.Stars(Entry(0, 0, 0, 0)), SharingRules.Stars(Entry(0, 20, 5, 0))));
        // A page holds 50 entries and an empty list still has one page; the 51st entry opens the
        // second.
        Assert.Equal((1, 1, 2, 2), (SharingRules.Pages(0), SharingRules.Pages(50), SharingRules.Pages(51), SharingRules.Pages(100)));
        // A share of 1 stands for five stars and parts of a star are cut off: 0.99 × 5 = 4.95
        // gives 4, and 0.19 × 5 = 0.95 gives 0.
        Assert.Equal((4, 5, 0), (SharingRules.StarsOf(0.99f), SharingRules.StarsOf(1), SharingRules.StarsOf(0.19f)));
    }

    /// <summary>
    /// Null is the refusal. The comparison minds case, so "User" is refused and "user" passes, and
    /// an accepted name may come back shorter, as "Ana_R." loses its full stop.
    /// </summary>
    [Theory]
    [InlineData("User", null)]
    [InlineData("Ruvo Studios!", null)]
    [InlineData("user", "user")]
    [InlineData("Ana_R.", "Ana_R")]
    public void OwnerNamesOfTheShippedDatabasesAreRefused(string typed, string? owner) => Assert.Equal(owner, SharingRules.OwnerName(typed));

    [Fact]
    public void TheCipherFillsOnlyTheLastBlockAndReadsItsOwnTextBack()
    {
        var cipher = new Encriptacion("p4ss-W0rd!", "saltsalt", "0123456789abcdef");
        string sixteen = cipher.Encrypt("0123456789ABCDEF");
        // Sixteen characters fill one 16-byte block, which is 24 characters in Base64. Padding
        // that adds a whole block to a full one would make 32 bytes and 44 characters.
        Assert.Equal(24, sixteen.Length);
        Assert.Equal("0123456789ABCDEF", cipher.Decrypt(sixteen));
        Assert.Equal("", cipher.Encrypt(""));
        Assert.Equal("", cipher.Decrypt(""));
        Assert.Equal("Pëdalé 🚲", cipher.Decrypt(cipher.Encrypt("Pëdalé 🚲")));
        // Zero characters at the end of a text can't be told from the filling of the last block
        // and are lost, so the cipher suits text that doesn't end in them.
        Assert.Equal("end", cipher.Decrypt(cipher.Encrypt("end\0\0")));
        // Text that is not Base64, or whose 5 bytes make no whole block, gives the DecryptFailed
        // value instead of an exception, so callers have to compare the result with it.
        Assert.Equal(Encriptacion.DecryptFailed, cipher.Decrypt("not base64!"));
        Assert.Equal(Encriptacion.DecryptFailed, cipher.Decrypt(Convert.ToBase64String(new byte[5])));
        Assert.NotEqual(sixteen, new Encriptacion("other-pass", "saltsalt", "0123456789abcdef").Encrypt("0123456789ABCDEF"));
    }

    [Fact]
    public void AFormWrittenIsReadBackFieldByField()
    {
        var writer = new MultipartFormParser { Boundary = "--XyZ" };
        // The bytes 13, 10, 45, 45, 88 are a line break followed by "--X", the beginning of the
        // boundary. A reader that stopped before comparing the whole boundary would cut the file
        // short here.
        byte[] file = [0, 1, 2, 13, 10, 45, 45, 88, 255];
        byte[] body = writer.GetMultipartFormData(new Dictionary<string, MultipartFormParser.Field>
        {
            ["note"] = new() { Name = "note", Value = "Línea uno\r\ndos" },
            ["BD"] = new() { Name = "BD", Filename = "BD.db", ContentType = "application/octet-stream", Bytes = file },
        });

        // The reader is not told the boundary and has to find it in the body itself.
        var fields = new MultipartFormParser().Parse(new MemoryStream(body), Encoding.UTF8);
        Assert.Equal("Línea uno\r\ndos", fields["note"].Value);
        Assert.Equal(file, fields["BD"].Bytes);
        Assert.Equal(("BD.db", "application/octet-stream"), (fields["BD"].Filename, fields["BD"].ContentType));
        Assert.Null(fields["note"].Filename);
    }

    /// <summary>
    /// Names go into a quoted header value: a double quote would close it early, and a line break,
    /// even a lone \n, would let the rest stand as a header line of its own. The writer throws
    /// instead of escaping them.
    /// </summary>
    [Theory]
    [InlineData("na\"me", null)]
    [InlineData("name", "a\r\nX-Evil: 1")]
    [InlineData("line\nbreak", null)]
    public void TheFormWriterRefusesNamesThatWouldEndOrAddAHeader(string name, string? filename)
    {
        var writer = new MultipartFormParser { Boundary = "--b" };
        Assert.Throws<ArgumentException>(() => writer.GetMultipartFormData(
            new Dictionary<string, MultipartFormParser.Field> { [name] = new() { Name = name, Filename = filename, Value = "v" } }));
    }

    [Fact]
    public void AFormWithTwoPartsOfOneNameOrAPartWithoutOneIsRefused()
    {
        const string twice = "--b\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\n1\r\n--b\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\n2\r\n--b--\r\n";
        const string nameless = "--b\r\nContent-Disposition: form-data;\r\n\r\n1\r\n--b--\r\n";
        // The two refusals differ in type, and Assert.Throws wants the exact one: a repeated name
        // is an ArgumentException, a part without a name an InvalidDataException. Code that reads
        // forms has to expect both.
        Assert.Throws<ArgumentException>(() => new MultipartFormParser().Parse(new MemoryStream(Encoding.UTF8.GetBytes(twice)), Encoding.UTF8));
        Assert.Throws<InvalidDataException>(() =>
            new MultipartFormParser().Parse(new MemoryStream(Encoding.UTF8.GetBytes(nameless)), Encoding.UTF8));
    }

    [Fact]
    public void ThePinnedKeyCheckAcceptsOnlyTheConfiguredPublicKey()
    {
        using var rsa = System.Security.Cryptography.RSA.Create(3072);
        var request = new System.Security.Cryptography.X509Certificates.CertificateRequest(
            "CN=rank.example.org", rsa, System.Security.Cryptography.HashAlgorithmName.SHA256,
            System.Security.Cryptography.RSASignaturePadding.Pkcs1);
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow, DateTimeOffset.UtcNow.AddDays(1));
        string key = Convert.ToHexString(certificate.GetPublicKey());
        var log = new Brivelo.Engine.Platform.MemoryLog();

        // A 3072-bit key has this length in hex: 389 bytes for the modulus with its header and
        // leading zero, 5 for the exponent and 4 for the enclosing sequence make 398 bytes, two
        // digits each.
        Assert.Equal(796, key.Length);
        // The certificate is self-signed and still accepted, as the check goes by the public key
        // and not by the issuer.
        Assert.True(PinnedKeyCheck.Accepts(certificate, key, log));
        // The key ends with the exponent 65537, whose last byte is 01, so putting 00 there is sure
        // to change it. One differing byte must be enough for a refusal.
        Assert.False(PinnedKeyCheck.Accepts(certificate, key[..^2] + "00", log));
        Assert.False(PinnedKeyCheck.Accepts(certificate, "", log));
    }

    /// <summary>What the service sends for a record, through its own writer.</summary>
    private static string Replies_Inner<T>(T record) => System.Text.Json.JsonSerializer.Serialize(WireJson.Write(record), WireJson.Options);
}
