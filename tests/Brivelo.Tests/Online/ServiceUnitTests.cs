using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brivelo.Service.Hosting;
using Microsoft.Extensions.Configuration;

namespace Brivelo.Tests.Online;

/// <summary>
/// The service as an operator installs it from the operator's guide: the example settings file, which holds every setting at its default,
/// and the example system service unit, whose working folder holds the store while the settings file lies beside the program.
/// </summary>
public sealed class ServiceUnitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-unit-").FullName;

    public void Dispose() => LocalService.RemoveFolder(folder);

    private static string Repository()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Brivelo.slnx")))
            root = root.Parent!;
        return root.FullName;
    }

    private static string Example(string name) => Path.Combine(Repository(), "docs", "service", name);

    /// <summary>The settings that the file gives, by their full names, with their values as the configuration reads them.</summary>
    private static Dictionary<string, string?> Given(string json)
    {
        Dictionary<string, string?> given = new(StringComparer.OrdinalIgnoreCase);
        void Walk(JsonElement element, string prefix)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Object)
                    Walk(property.Value, $"{prefix}{property.Name}:");
                else
                    given.Add(prefix + property.Name, property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : property.Value.GetRawText());
            }
        }
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Walk(document.RootElement, "");
        return given;
    }

    /// <summary>A setting's value in a set of options, as text.</summary>
    private static string Value(ServiceOptions options, string key) => Convert.ToString(key.Split(':').Aggregate((object)options,
        (section, name) => section.GetType().GetProperty(name)!.GetValue(section)!), CultureInfo.InvariantCulture)!;

    /// <summary>The settings whose default the machine decides, which the file names in a comment of its own line.</summary>
    private static readonly string[] MachineDefaults = ["MaxConnections", "Lobby:PasswordChecks"];

    [Fact]
    public void TheExampleSettingsHoldEverySettingAtItsDefault()
    {
        string json = File.ReadAllText(Example("appsettings.json"));
        var given = Given(json);
        var defaults = new ServiceOptions();
        Assert.Equal(ServiceSettings.Known.Keys.Except(MachineDefaults).Order(StringComparer.Ordinal), given.Keys.Order(StringComparer.Ordinal));
        Assert.All(given, setting => Assert.Equal(Value(defaults, setting.Key), setting.Value));
        foreach (string key in MachineDefaults)
            Assert.Matches($"(?m)^\\s*// \"{key.Split(':')[^1]}\": \\d+,$", json);

        // As the framework reads the file, every key is known and every value in range.
        var read = ServiceSettings.Read(new ConfigurationBuilder().AddJsonFile(Example("appsettings.json")).Build());
        Assert.All(ServiceSettings.Known.Keys, key => Assert.Equal(Value(defaults, key), Value(read, key)));
    }

    /// <summary>A value of each text setting that the start refuses, by which it shows that it read the file's.</summary>
    private static readonly Dictionary<string, string> WrongTexts = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Database"] = " ",
        ["PostgreSql"] = "Hots=db",
        ["PublicHost"] = "https://play.brivelo.test/",
        ["ForwardedHeaders:KnownProxies"] = "10.0.5",
        ["ForwardedHeaders:KnownNetworks"] = "10.0.0.0/33",
        ["Lobby:MinVersion"] = "one",
        ["Lobby:RaceServerHost"] = "http://race.brivelo.test/",
    };

    /// <summary>The unit's value of one of its settings.</summary>
    private static string Unit(string unit, string name) =>
        Regex.Match(unit, $"(?m)^{name}=(.*)$") is { Success: true } match ? match.Groups[1].Value.Trim() : throw new InvalidDataException(name);

    /// <summary>
    /// Starts the built service as the unit starts it: from its working folder, with the unit's arguments on a free port and its
    /// open files where the machine allows, the program in a folder of its own with <paramref name="settings"/> beside it.
    /// </summary>
    private async Task<(int Code, string Output, string Errors)> StartAsUnit(string name, string settings, Func<Process, string, Task>? whileUp = null)
    {
        string unit = File.ReadAllText(Example("brivelo-service.service"));
        string[] exec = Unit(unit, "ExecStart").Split(' ');
        string program = Directory.CreateDirectory(Path.Combine(folder, name, "program")).FullName;
        string working = Directory.CreateDirectory(Path.Combine(folder, name, "working")).FullName;
        string built = Path.Combine(Path.GetDirectoryName(typeof(ServiceApp).Assembly.Location)!, "..", "..", "Brivelo.Service",
            new DirectoryInfo(AppContext.BaseDirectory).Name);
        foreach (string file in Directory.EnumerateFiles(built))
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(program, "appsettings.json"), settings);

        int port = LocalService.FreePort();
        string[] arguments = [.. exec[2..].Select(each => Regex.Replace(each, @":5080\b", $":{port}"))];
        long files = Math.Min(long.Parse(Unit(unit, "LimitNOFILE"), CultureInfo.InvariantCulture), OpenFilesHardLimit());
        var start = new ProcessStartInfo("/bin/sh", ["-c", $"ulimit -n {files} && exec \"$@\"", "service", exec[0],
            Path.Combine(program, Path.GetFileName(exec[1])), .. arguments])
        {
            WorkingDirectory = working,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Assert.Equal("/var/lib/brivelo", Unit(unit, "WorkingDirectory"));
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = "";
        try
        {
            if (whileUp is not null)
            {
                output = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)) ?? "";
                await whileUp(process, $"http://127.0.0.1:{port}");
                process.Kill();
            }
            else
            {
                var read = process.StandardOutput.ReadToEndAsync();
                await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token);
                output = await read;
            }
            await process.WaitForExitAsync();
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }
        return (process.ExitCode, output, await errors);
    }

    private static long OpenFilesHardLimit()
    {
        using var shell = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", "ulimit -Hn"]) { RedirectStandardOutput = true })!;
        string limit = shell.StandardOutput.ReadToEnd().Trim();
        shell.WaitForExit();
        return limit == "unlimited" ? long.MaxValue : long.Parse(limit, CultureInfo.InvariantCulture);
    }

    /// <summary>The example with the given values in place of its own.</summary>
    private static string ExampleWith(IReadOnlyDictionary<string, string> values)
    {
        string json = File.ReadAllText(Example("appsettings.json"));
        foreach (var (key, value) in values)
        {
            string[] path = key.Split(':');
            string written = ServiceSettings.Known[key] == typeof(int) ? value : JsonSerializer.Serialize(value);
            // A setting of a section is looked for within it; one that only a comment names is given where its comment stands.
            int section = path.Length == 1 ? 0 : json.IndexOf($"\"{path[0]}\": {{", StringComparison.Ordinal);
            var pattern = new Regex($"(?m)^(\\s*)(?://\\s*)?\"{path[^1]}\": [^,\\n]*(,?)$");
            Assert.True(section >= 0 && pattern.IsMatch(json, section), key);
            json = pattern.Replace(json, match => $"{match.Groups[1].Value}\"{path[^1]}\": {written}{match.Groups[2].Value}", 1, section);
        }
        return json;
    }

    [Fact]
    public async Task TheServiceStartedAsItsUnitStartsItTakesEverySettingOfTheFileBesideTheProgram()
    {
        // Every setting of the file away from its default: those that the start line names are seen there, the lobby's in its
        // answers, and the store lies in the working folder.
        Dictionary<string, string> changed = new(StringComparer.OrdinalIgnoreCase)
        {
            ["Database"] = "unit-store.db",
            ["PublicHost"] = "play.brivelo.test",
            ["ForwardedHeaders:KnownProxies"] = "10.0.0.5",
            ["ForwardedHeaders:KnownNetworks"] = "10.1.0.0/16",
            ["Lobby:MinVersion"] = "1.5",
            ["Lobby:Maintenance"] = "Back at ten",
            ["Lobby:RaceServerHost"] = "race.brivelo.test",
            ["RateLimit"] = "77",
            ["ConnectionsPerAddress"] = "9",
            ["SharesPerAddress"] = "7",
            ["NewUsersPerAddress"] = "2",
            ["MaxConnections"] = "500",
            ["HeadersSeconds"] = "4",
            ["SharesInFlight"] = "5",
            ["Lobby:PasswordChecks"] = "3",
            ["Lobby:PasswordQueue"] = "33",
        };
        string? serverData = null;
        var (code, line, errors) = await StartAsUnit("changed", ExampleWith(changed), async (_, address) =>
        {
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            serverData = await http.GetStringAsync($"{Brivelo.Wire.ServicePaths.Service}{Brivelo.Wire.ServicePaths.GetServerData}");
        });
        Assert.True(line.StartsWith("Listening on ", StringComparison.Ordinal), $"{code}: {line} {errors}");
        string working = Path.Combine(folder, "changed", "working");
        Assert.Contains($"store SQLite file {Path.Combine(working, "unit-store.db")}; public host play.brivelo.test; "
            + "trusted fronts 10.0.0.5, 10.1.0.0/16; per address 77 requests a minute, 9 connections, 7 shares and 2 new sharing users "
            + "a day; 500 connections in all, headers within 4 s, 5 shares in flight; password checks 3 at once, 33 waiting.", line,
            StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(working, "unit-store.db")));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(folder, "changed", "program"), "*.db"));
        Assert.Contains("Back at ten", serverData, StringComparison.Ordinal);
        Assert.Contains("1.5", serverData, StringComparison.Ordinal);

        // Each other setting shows that the file's value is the one in force by being refused, by name, when it is wrong.
        var wrong = ServiceSettings.Known.Where(setting => setting.Value == typeof(int) || WrongTexts.ContainsKey(setting.Key))
            .ToDictionary(setting => setting.Key, setting => setting.Value == typeof(int) ? "-1" : WrongTexts[setting.Key]);
        Assert.Equal(["Lobby:Maintenance"], ServiceSettings.Known.Keys.Except(wrong.Keys));
        var refusals = await Task.WhenAll(wrong.Chunk(6).Select(async batch =>
        {
            List<(string Key, int Code, string Errors)> seen = [];
            foreach (var (key, value) in batch)
            {
                var (refused, _, said) = await StartAsUnit(key.Replace(':', '-'), ExampleWith(new Dictionary<string, string> { [key] = value }));
                seen.Add((key, refused, said.Trim()));
            }
            return seen;
        }));
        Assert.All(refusals.SelectMany(batch => batch), refusal =>
        {
            Assert.Equal(2, refusal.Code);
            Assert.StartsWith($"--{refusal.Key} ", refusal.Errors, StringComparison.Ordinal);
        });
    }
}
