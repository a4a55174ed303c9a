/*
 * Checks the lock that keeps two games off one data folder, against a real second process and
 * within this one. Each test calls DataFolderLock.TryTake, which gives an object that holds the
 * lock until disposed, or null with an error text, and then looks at the outcome or at what the
 * folder contains.
 */
using System.Diagnostics;
using TienLen.Desktop.Hosting;

namespace TienLen.Desktop.Tests;

/// <summary>One game per data folder: a second one says so and leaves the folder as it was.</summary>
[Trait("Category", "Slow")]
public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_a_locked_folder_exits_1_saying_so_and_writes_nothing_there()
    {
        // Declared before the lock and so disposed after it: the lock is let go before the folder
        // is cleaned up.
        using var temp = new TempFolder("tienlen-locked-");
        string data = temp.Path;
        using DataFolderLock? held = DataFolderLock.TryTake(data, out string? error);
        Assert.NotNull(held);
        Assert.Null(error);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"Money\":7}");

        // When the test host is itself dotnet, the same executable runs the game; otherwise the
        // name is looked up on the PATH.
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(TestPaths.DesktopOutput, "TienLen.Desktop.dll"), "--data-dir", data })
            psi.ArgumentList.Add(a);
        using Process process = Process.Start(psi)!;
        var (exitCode, output) = DesktopRun.Finish(process, TimeSpan.FromMinutes(1));

        Assert.Equal(1, exitCode);
        Assert.Equal($"The game is already running with the data folder '{data}'.", output.Trim());
        // A log or any other new file here would show that the second game wrote before it gave
        // up.
        Assert.Equal(["game.lock", "settings.json"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
        Assert.Equal("{\"Money\":7}", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal(0, new FileInfo(Path.Combine(data, DataFolderLock.FileName)).Length);
    }

    [Fact]
    public void The_lock_is_free_again_once_released()
    {
        using var temp = new TempFolder("tienlen-lock-");
        string data = temp.Path;
        DataFolderLock? first = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(first);
        // The refusal must hold inside one process too, not only between two.
        Assert.Null(DataFolderLock.TryTake(data, out string? error));
        Assert.Equal($"The game is already running with the data folder '{data}'.", error);
        first!.Dispose();
        using DataFolderLock? again = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_device_planted_as_the_lock_is_moved_aside_not_opened()
    {
        if (OperatingSystem.IsWindows()) return; // devices as on Linux and macOS
        using var temp = new TempFolder("tienlen-lock-");
        string data = temp.Path;
        string path = Path.Combine(data, DataFolderLock.FileName);
        File.CreateSymbolicLink(path, "/dev/null");

        using DataFolderLock? taken = DataFolderLock.TryTake(data, out _);

        Assert.NotNull(taken);
        // The lock path is now a regular file, and the planted link, still a link, sits beside it
        // with ".corrupt" added to its name.
        Assert.Equal((TienLen.Engine.FileKind.Regular, TienLen.Engine.FileKind.Link),
            (TienLen.Engine.FileKinds.Of(path), TienLen.Engine.FileKinds.Of(path + ".corrupt")));
    }
}
