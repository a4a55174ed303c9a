using System.Runtime;
using Microsoft.Extensions.Logging;
using TienLen.Desktop.Audio;
using TienLen.Desktop.CommandLine;
using TienLen.Desktop.Hosting;
using TienLen.Desktop.Rendering;
using TienLen.Engine;
using TienLen.Tooling.Diagnostics;

namespace TienLen.Desktop;

/// <summary>The composition root: command line, data folder and logging, then the window.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        StartupTrace.Mark("main entered");
        // The sound library's settings (process environment) and the C locale for the window title are set before
        // any worker starts: changing either while another thread reads it (a native library loading, say) is not safe.
        AudioBackendChoice.ChooseBeforeStart();
        WindowClass.SetBeforeStart();
        NativeTextLocale.UseUtf8();
        // Help and version show no window: no driver to load for them.
        if (!CommandLineParser.AsksForText(args)) GraphicsDriverPreload.Start();
        // The font library crashes the process on a damaged font, with nothing in the log: the shipped fonts are
        // checked before it reads one, on a worker while the command line is read; the window waits for the answer.
        Task<string?> fontCheck = Task.Run(() =>
        {
            string? problem = FontFileCheck.ShippedProblem(Path.Combine(AppContext.BaseDirectory, "Assets", "Font"));
            StartupTrace.Mark("font files checked");
            return problem;
        });
        ParentConsole.AttachOnWindows();
        CommandLineResult parsed = CommandLineParser.Parse(args);
        StartupTrace.Mark("command line parsed");
        if (parsed.Output != null)
        {
            Console.Out.Write(parsed.Output);
            return 0;
        }
        if (parsed.Options == null)
        {
            Console.Error.WriteLine(CommandLineParser.ErrorLine(parsed.Error!));
            return CommandLineParser.UsageExitCode;
        }
        DesktopOptions options = parsed.Options;

        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? DefaultDataDir());
            if (DataFolder.WhyNotUsable(dataDir) is { } why)
            {
                Console.Error.WriteLine($"error: the data folder '{options.DataDir ?? DefaultDataDir()}' cannot be used: {why}");
                return 1;
            }
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: the data folder '{options.DataDir ?? DefaultDataDir()}' cannot be used: {e.Message}");
            return 1;
        }
        if (options.Screenshot is { } shot && Screenshot.WhyNotWritable(shot) is { } shotProblem)
        {
            Console.Error.WriteLine($"error: the screenshot '{shot}' cannot be written: {shotProblem}");
            return 1;
        }
        // A second game on this folder stops here, before it writes anything there.
        using DataFolderLock? folderLock = DataFolderLock.TryTake(dataDir, out string? lockError);
        if (folderLock == null)
        {
            Console.Error.WriteLine(lockError);
            return 1;
        }
        StartupTrace.Mark("data folder locked");
        // Start-up JITs a lot of code on the main thread; a profile of the last run lets idle cores compile it ahead.
        // The runtime writes the profile without asking: a link planted in its place is moved aside first.
        if (FileKinds.MoveStrangerAside(Path.Combine(dataDir, "startup.jitprofile")) is { } stranger) Console.Error.WriteLine(stranger);
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile("startup.jitprofile");
        StartupTrace.Mark("JIT profile started");
        // Logging and the content take a noticeable while to set up; they build on workers while the window opens.
        Task<ILoggerFactory> logging = Task.Run(() =>
        {
            ILoggerFactory f = GameLogging.CreateDefault(dataDir);
            StartupTrace.Mark("logging set up");
            return f;
        });
        if (fontCheck.GetAwaiter().GetResult() is { } fontProblem)
            return StopAtStart(logging, fontProblem);
        ContentLoading content = GameContent.LoadAsync(options, dataDir, logging);
        StartupTrace.Mark("content started");
        try
        {
            using var game = new TienLenGame(options, content);
            StartupTrace.Mark("window created");
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            if (LogOrNull(logging) is { } factory)
                factory.CreateLogger("Desktop").LogError(e, "The game stopped on an unexpected error: {Error}", e.Message);
            else
                Console.Error.WriteLine("The game stopped on an unexpected error: " + e);
            return 1;
        }
        finally
        {
            LogOrNull(logging)?.Dispose();
        }
    }

    /// <summary>Ends start-up with one error line, in the log (and through it on the console), and exit code 1.</summary>
    static int StopAtStart(Task<ILoggerFactory> logging, string line)
    {
        using ILoggerFactory? factory = LogOrNull(logging);
        if (factory != null)
            factory.CreateLogger("Desktop").LogError("{Line}", line);
        else
            Console.Error.WriteLine(line);
        return 1;
    }

    // The log itself may be what failed (an unwritable data folder, say): then the console has to do.
    static ILoggerFactory? LogOrNull(Task<ILoggerFactory> logging)
    {
        try
        {
            return logging.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The per-user data folder: ~/.local/share/TienLen on Linux, %LOCALAPPDATA%\TienLen on Windows,
    /// ~/Library/Application Support/TienLen on macOS.
    /// </summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "TienLen");
}
