/*
 * Starts the built app in a child process and judges it by exit code, standard output, standard
 * error and the files it leaves. Each test goes through Run, which collects both streams and
 * enforces a time limit. Tests that need a data folder get a fresh path in the temp directory, so
 * runs share state only where a test passes the same folder twice.
 */
using System.Diagnostics;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Shell;

/// <summary>The app's command line as a player or a script uses it, run as a real process.</summary>
public class CommandLineTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts, so the app
        // runs on the same host as the tests. Otherwise dotnet is looked up on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(AppRunner.AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. If one pipe were left unread, the app could fill its
        // buffer and block on writing, and the wait would run into the time limit.
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        // Two minutes at most. Kill(true) also ends any processes the app has started, so a hung
        // run leaves nothing behind.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the app did not exit"); }
        return (p.ExitCode, o.Result, e.Result);
    }

    static string TempData() => Path.Combine(Path.GetTempPath(), "ragyard-cli-" + Guid.NewGuid().ToString("N")[..10]);

    [Fact]
    public void List_scenes_prints_the_build_list_without_gaps_then_the_named_scenes()
    {
        var (code, stdout, _) = Run("--list-scenes");
        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r').Split('\t')).ToList();
        // Rows are tab-separated with the index first, and a dash in its place marks a named
        // scene. The indexed rows end at the first dash.
        var indexed = lines.TakeWhile(l => l[0] != "-").ToList();
        // The first column must read 0, 1, 2 and so on, which catches gaps, repeats and wrong
        // order at once.
        Assert.Equal(Enumerable.Range(0, indexed.Count).Select(i => i.ToString()), indexed.Select(l => l[0]));
        Assert.True(indexed.Count >= 43);
        Assert.Equal(SceneNames.StartMenu, indexed[0][1]);
        var named = lines.Skip(indexed.Count).Select(l => l[1]).ToList();
        // An indexed row appearing after the first named one would fail here.
        Assert.All(lines.Skip(indexed.Count), l => Assert.Equal("-", l[0]));
        // Assert.Subset takes the superset first, so this demands that the printed names contain
        // the whole row.
        foreach (var row in SceneNames.CharacterScenes) Assert.Subset(named.ToHashSet(), row.ToHashSet());
        foreach (var (scene, _) in SceneNames.Numbered) Assert.Contains(scene, named);
        foreach (var menu in SceneNames.CharacterMenus) Assert.Contains(menu, named);
        Assert.Contains(SceneNames.Sandbox, named);
        Assert.Contains(SceneNames.FinalCredits, named);
        Assert.Contains(SceneNames.TestScene, named);
        Assert.Equal(named.Count, named.Distinct().Count());
    }

    [Fact]
    public void A_headless_run_exits_cleanly_and_survives_a_corrupt_preference_file()
    {
        var data = TempData();
        try
        {
            Assert.Equal(0, Run("--headless", "--frames", "120", "--scene", "3", "--data", data).code);
            // WriteAllText does not create folders, so this relies on the first run having made
            // the data folder.
            File.WriteAllText(Path.Combine(data, "prefs"), "\u0000\u0001 not a preference file");
            var (code, _, stderr) = Run("--headless", "--frames", "30", "--scene", "3", "--data", data);
            Assert.Equal(0, code);
            Assert.Contains("kept as", stderr);
            // The second run must set the damaged file aside exactly once under a new name,
            // besides mentioning it on standard error.
            Assert.Single(Directory.GetFiles(data, "prefs.corrupt-*"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The cases cover an unknown scene name, an index beyond the list, a frame count that is not a
    /// number, an unknown option and a picture path in a missing folder.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "5", "--scene", "no such scene")]
    [InlineData("--headless", "--frames", "5", "--scene", "999")]
    [InlineData("--headless", "--frames", "zero")]
    [InlineData("--bogus")]
    [InlineData("--screenshot", "/no/such/folder/shot.png")]
    public void Bad_input_is_one_clear_line_and_exit_code_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        // Lines of a .NET stack trace begin with this text, so an unhandled exception on either
        // stream fails the test.
        Assert.DoesNotContain("   at ", stdout + stderr);
    }
}
