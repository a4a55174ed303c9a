/*
 * Starts the built simulator as a separate process and checks its exit code, standard output and
 * standard error. Both tests go through Run, which launches the program, collects the two streams
 * and ends a process that hangs. Accepted command lines exit with 0, refused ones with 2 and a
 * message on standard error.
 */
using System.Diagnostics;

namespace TienLen.Sim.Tests;

/// <summary>The simulator as a program: what its command line prints, where, and with which exit code.</summary>
[Trait("Category", "Slow")]
public class SimProgramTests
{
    /// <summary>
    /// Each line is split at its spaces, so an argument that contains a space cannot be written
    /// here.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "Usage:", "")]
    [InlineData("-h", 0, "--threads <T>", "")]
    [InlineData("--version", 0, ".", "")]
    [InlineData("--matches=1 --threads=1", 0, "matches", "")]
    [InlineData("--bogus", 2, "", "error: unknown argument '--bogus'")]
    [InlineData("--threads=0", 2, "", "error: --threads needs a whole number from 1 to 256, not '0'")]
    public async Task The_program_answers_with_its_exit_code(string line, int code, string output, string error)
    {
        (int exit, string written, string complaint) = await Run(line.Split(' '));
        Assert.Equal(code, exit);
        Assert.Contains(output, written);
        Assert.StartsWith(error, complaint);
        // A complaint is a single line; TrimEnd drops the closing line break, which would
        // otherwise count as a second item.
        if (error != "") Assert.Single(complaint.TrimEnd().Split('\n'));
    }

    [Fact]
    public async Task A_history_file_that_is_no_database_is_refused_and_left_as_it_is()
    {
        string file = Path.Combine(Path.GetTempPath(), "tienlen-sim-notes-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, "notes");
        try
        {
            (int exit, _, string complaint) = await Run(["--matches", "5", "--history", file]);
            Assert.Equal(2, exit);
            Assert.StartsWith($"error: --history {file} is a file that is not a match-history database", complaint);
            Assert.Equal("notes", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static async Task<(int Exit, string Output, string Error)> Run(string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "TienLen.Sim.dll");
        // Tests hosted by dotnet reuse that same executable; under another host the one on the
        // PATH is taken.
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // ArgumentList quotes each item as needed, so a temporary path with spaces still arrives
        // as one argument.
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process process = Process.Start(psi)!;
        try
        {
            // Both reads start before the wait: a child that fills an unread pipe blocks, and
            // would then never exit.
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            // A guard against a hung run, not a speed check.
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the simulator did not exit");
            return (process.ExitCode, await stdout, await stderr);
        }
        finally
        {
            // A run that did not stop is not left playing (and writing) after the test.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
