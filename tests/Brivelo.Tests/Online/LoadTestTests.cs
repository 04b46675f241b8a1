using Brivelo.Service;

namespace Brivelo.Tests.Online;

/// <summary>
/// The load test as an operator runs it against a service that runs already: it plays, finds every accepted gain counted once,
/// and fails when the service does not answer; settings that cannot make a run are refused before anything is sent.
/// </summary>
public sealed class LoadTestTests
{
    [Fact]
    public async Task AgainstARunningServiceEveryAcceptedGainIsFoundCountedOnce()
    {
        // Its careers upload far faster than a game does, many more a week than one career may keep.
        using var service = new LocalService(options: ["--UploadsPerCareerWeek=0", "--ConnectionsPerAddress=0"]);
        var (status, said) = await Run("--target", $"http://{service.Host}", "--careers", "4", "--seconds", "1");
        Assert.True(status == 0, said);
        Assert.Equal(4L, Convert.ToInt64(service.Sql("SELECT count(*) FROM Careers")[0][0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(Convert.ToInt64(service.Sql("SELECT count(*) FROM Uploads")[0][0], System.Globalization.CultureInfo.InvariantCulture) > 4);
    }

    [Fact]
    public async Task AServiceThatDoesNotAnswerFailsTheRun()
    {
        var (status, said) = await Run("--target", $"http://127.0.0.1:{LocalService.FreePort()}", "--careers", "2", "--seconds", "1");
        Assert.Equal(1, status);
        Assert.Contains("answered nothing", said);
    }

    public static TheoryData<string[]> Refused => new()
    {
        new[] { "--target", "ftp://127.0.0.1:5080" },
        new[] { "--target", "127.0.0.1:5080" },
        new[] { "--target", "http://127.0.0.1:5080", "--instances", "2" },
        new[] { "--target", "http://127.0.0.1:5080", "--kill" },
        new[] { "--target", "http://127.0.0.1:5080", "--postgresql", "Host=127.0.0.1" },
        new[] { "--instances", "2" },
        new[] { "--kill" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task SettingsThatCannotMakeARunAreRefused(string[] settings) => Assert.Equal(2, (await Run(settings)).Status);

    /// <summary>The load test's answer, and all that it wrote.</summary>
    private static async Task<(int Status, string Said)> Run(params string[] settings)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int status = await LoadTest.Run(settings, output, errors);
        return (status, errors + output.ToString());
    }
}
