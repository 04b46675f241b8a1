
using Brivelo.Service.Hosting;
using Brivelo.Service.Load;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;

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
        using var service = new LocalService(options: ["--UploadsPerCareerWeek=0", "--ConnectionsPerAddress=0", "--UploadsPerAddress=0",
            "--UploadsPerNetwork=0", "--SeasonMinutes=0"]);
        var (status, said) = await Run("--target", $"http://{service.Host}", "--careers", "4", "--seconds", "1");
        Assert.True(status == 0, said);
        // The lookup file was asked alone before the mix, and its times in the mix are given as multiples of those.
        using var report = System.Text.Json.JsonDocument.Parse(said[said.IndexOf("{\"target\"", StringComparison.Ordinal)..]);
        Assert.True(report.RootElement.GetProperty("lookupAlone").GetProperty("requests").GetInt32() > 0, said);
        Assert.True(report.RootElement.GetProperty("lookup").GetProperty("p99OfLookup").GetDouble() > 0, said);
        Assert.Equal(4L, Convert.ToInt64(service.Sql("SELECT count(*) FROM Careers")[0][0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(Convert.ToInt64(service.Sql("SELECT count(*) FROM Uploads")[0][0], System.Globalization.CultureInfo.InvariantCulture) > 4);
    }

    [Fact]
    public async Task ALookupHeldAcrossTheWholeTimedRunIsAskedOnUntilOneIsTimed()
    {
        // Once the careers play, the service holds the lookup file's next answer past the end of the timed run, as a busy machine
        // may hold a request; the ones after it are answered at once.
        int held = 0;
        bool playing = false;
        using var service = new LocalService(options: ["--UploadsPerCareerWeek=0", "--ConnectionsPerAddress=0", "--UploadsPerAddress=0",
            "--UploadsPerNetwork=0", "--SeasonMinutes=0"], prepare: app => app.Use(async (context, next) =>
        {
            if (context.Request.Path.Value!.EndsWith(ServicePaths.UploadScores, StringComparison.Ordinal))
            {
                Volatile.Write(ref playing, true);
            }
            else if (context.Request.Path.Value.EndsWith(ServicePaths.HostFile, StringComparison.Ordinal) && Volatile.Read(ref playing)
                && Interlocked.Exchange(ref held, 1) == 0)
            {
                await Task.Delay(TimeSpan.FromSeconds(12));
            }
            await next();
        }));
        var (status, said) = await Run("--target", $"http://{service.Host}", "--careers", "2", "--seconds", "1");
        Assert.True(status == 0, said);
        using var report = System.Text.Json.JsonDocument.Parse(said[said.IndexOf("{\"target\"", StringComparison.Ordinal)..]);
        Assert.True(report.RootElement.GetProperty("lookup").GetProperty("requests").GetInt32() > 0, said);
        Assert.True(report.RootElement.GetProperty("lookup").GetProperty("p99OfLookup").GetDouble() > 0, said);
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
        // Anything it does not know stops it, so that a misspelt setting never runs against the wrong store.
        new[] { "--help" },
        new[] { "--target=http://127.0.0.1:5080" },
        new[] { "--target", "http://127.0.0.1:5080", "--careers" },
        new[] { "--target", "http://127.0.0.1:5080", "--uploadsonly" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task SettingsThatCannotMakeARunAreRefused(string[] settings) => Assert.Equal(2, (await Run(settings)).Status);

    [Theory]
    [InlineData("--help")]
    [InlineData("--Databse=elsewhere.db")]
    [InlineData("--database=elsewhere.db")]
    [InlineData("--careers")]
    public void FillRefusesWhatItDoesNotKnowBeforeItWritesAnything(string setting)
    {
        // Unknown, it would fill the default store in the folder that it runs in.
        string store = Path.GetFullPath(new ServiceOptions().Database);
        Assert.False(File.Exists(store));
        Assert.Equal(2, StoreFill.Run([setting]));
        Assert.False(File.Exists(store));
    }

    /// <summary>The load test's answer, and all that it wrote.</summary>
    private static async Task<(int Status, string Said)> Run(params string[] settings)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int status = await LoadTest.Run(settings, output, errors);
        return (status, errors + output.ToString());
    }
}
