/*
 * Runs the database tool on copies of the shipped databases and judges it by exit codes, file
 * hashes and query rows taken before and after. Each step of Recipe is a run of its own on the
 * same file, so a later step builds on what the earlier ones stored. The copies live in a
 * ToolFolder that belongs to one test, because xUnit creates the class anew for each test and
 * disposes it afterwards.
 */
using Brivelo.Game.Data;
using Brivelo.Playtest;

namespace Brivelo.Tests.Tools.Database;

public sealed class DatabaseCommandTests : IDisposable
{
    /// <summary>The limits, every change type of the rebuild, then the team levels from the new averages.</summary>
    private static readonly string[][] Recipe = [["patch", "limits"], ["changes", "3", "1", "2", "4", "5"], ["levels"]];

    private readonly ToolFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ThePatchRecipeOnANamedCopyGivesATemplateThatACareerStartsFromAndChangesNoOtherFile()
    {
        string copy = folder.Copy("recipe.db");
        string bystander = folder.Copy("Default.DB");
        // Both snapshots have to come before the first step: one covers the working folder with
        // the copy and the bystander, the other the directory of the shipped templates.
        var before = ToolFolder.Snapshot(folder.Root);
        var shipped = ToolFolder.Snapshot(Path.GetDirectoryName(ToolFolder.Shipped(DatabaseFiles.MenTemplate))!);

        foreach (string[] step in Recipe)
            Assert.Equal(0, ToolFolder.Run(["--db", copy, "--seed", "4", .. step]).Exit);

        var after = ToolFolder.Snapshot(folder.Root);
        // The same set of paths shows that no run left an extra file beside the database. Sorting
        // makes the order of the keys irrelevant.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.NotEqual(before[copy], after[copy]);
        Assert.Equal(before.Where(file => file.Key != copy), after.Where(file => file.Key != copy));
        Assert.Equal(shipped, ToolFolder.Snapshot(Path.GetDirectoryName(ToolFolder.Shipped(DatabaseFiles.MenTemplate))!));
        Assert.Equal(before[bystander], ToolFolder.Hash(bystander));

        // The game installs only the templates that are missing, so it starts this career from the patched one.
        string data = Path.Combine(folder.Root, "game");
        Directory.CreateDirectory(data);
        File.Copy(copy, Path.Combine(data, DatabaseFiles.MenTemplate));
        using var game = new GameDriver(seed: 2, dataFolder: data);
        game.StartCareer();

        string team = $"SELECT Surname FROM Rider WHERE TeamCode = {GameDriver.DefaultTeam} ORDER BY Surname";
        var patched = ToolFolder.Rows(copy, team);
        // Without this check the next one could pass on an unpatched career: the surnames must
        // differ from the shipped ones before the squad is compared with them.
        Assert.NotEqual(ToolFolder.Rows(ToolFolder.Shipped(DatabaseFiles.MenTemplate), team), patched);
        Assert.Equal(patched, game.Manager.SquadList.Select(rider => rider.Surname));
        Assert.Equal(GameDriver.DefaultTeam, game.Manager.UserData.TeamCode);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void OneSeedGivesTheSameFileAndAnotherSeedAnotherOne()
    {
        string[] copies = [folder.Copy("a.db"), folder.Copy("b.db"), folder.Copy("c.db")];
        // The first two copies share seed 9 and must match in hash, while the third, with seed 10,
        // must differ.
        int[] seeds = [9, 9, 10];
        for (int i = 0; i < copies.Length; i++)
        {
            foreach (string[] step in Recipe)
                Assert.Equal(0, ToolFolder.Run(["--db", copies[i], "--seed", $"{seeds[i]}", .. step]).Exit);
        }

        Assert.Equal(ToolFolder.Hash(copies[0]), ToolFolder.Hash(copies[1]));
        Assert.NotEqual(ToolFolder.Hash(copies[0]), ToolFolder.Hash(copies[2]));
    }

    [Theory]
    [InlineData("Slot1.DB", "", 1)]
    [InlineData("slot2.db", "--career", 0)]
    [InlineData("Default.DB", "", 1)]
    [InlineData("DefaultF.DB", "--career", 1)]
    [InlineData("DefaultF.DB", "--template", 0)]
    [InlineData("Main.DB", "--career", 1)]
    [InlineData("copy.db", "", 0)]
    public void ACareerOrAShippedTemplateIsWrittenOnlyWhenTheOperatorSaysSo(string name, string flag, int exit)
    {
        // Slot1.DB and copy.db get the same content and no flag, yet expect exits 1 and 0, so the
        // file name decides.
        string path = folder.Copy(name, name == "Main.DB" ? DatabaseFiles.Catalogue : DatabaseFiles.MenTemplate);
        string hash = ToolFolder.Hash(path);

        var run = ToolFolder.Run(["--db", path, .. flag == "" ? Array.Empty<string>() : [flag], "patch", "names"]);

        Assert.Equal(exit, run.Exit);
        // Both sides must agree: a refused run leaves the hash as it was, and an accepted one must
        // change it.
        Assert.Equal(exit != 0, hash == ToolFolder.Hash(path));
    }

    [Fact]
    public void AFailureAnywhereInARunLeavesTheWholeFileAsItWas()
    {
        string copy = folder.Copy();
        // The salary table knows specialities 1 to 9 only, so the averages fail at this rider, after many others.
        ToolFolder.Execute(copy, "UPDATE Rider SET Spec = 0 WHERE RiderCode = (SELECT max(RiderCode) FROM Rider)");
        string hash = ToolFolder.Hash(copy);

        var run = ToolFolder.Run("--db", copy, "changes", "3", "2");

        Assert.Equal(1, run.Exit);
        Assert.Contains("Nothing was changed", run.Error);
        Assert.Equal(hash, ToolFolder.Hash(copy));
        // SQLite keeps its rollback journal under this suffix while a transaction is open, so a
        // leftover would mean that the rollback did not finish.
        Assert.False(File.Exists(copy + "-journal"));
    }
}
