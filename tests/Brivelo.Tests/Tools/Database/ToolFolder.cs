using System.CommandLine;
using System.Security.Cryptography;
using Brivelo.Game.Data;
using Brivelo.Tools.Database;
using Brivelo.Tools.Templates;

namespace Brivelo.Tests.Tools.Database;

/// <summary>A temporary folder with copies of the shipped databases, and the database command run on them in process.</summary>
public sealed class ToolFolder : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("brivelo-tools-");

    public string Root => root.FullName;

    public static string Shipped(string name) => Path.Combine(AppContext.BaseDirectory, "Databases", name);

    /// <summary>A copy of a shipped database under a name of the test's choice.</summary>
    public string Copy(string name = "work.db", string source = DatabaseFiles.MenTemplate)
    {
        string path = Path.Combine(Root, name);
        File.Copy(Shipped(source), path, overwrite: true);
        return path;
    }

    /// <summary>Runs <c>database</c> with the arguments; gives the exit code and what it wrote to each output.</summary>
    public static (int Exit, string Output, string Error) Run(params string[] arguments)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int exit = new RootCommand { DatabaseCommand.Create() }.Parse(["database", .. arguments])
            .Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>Changes a database behind the tools' back.</summary>
    public static void Execute(string path, string sql)
    {
        using var connection = TemplateBuilder.Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The rows of a query, each as its values joined by "|".</summary>
    public static List<string> Rows(string path, string sql)
    {
        using var connection = TemplateBuilder.Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join('|', Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        return rows;
    }

    public static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>Every file under a folder with its hash.</summary>
    public static Dictionary<string, string> Snapshot(string folder) => Directory
        .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .ToDictionary(path => path, Hash);

    public void Dispose() => root.Delete(recursive: true);
}
