/*
 * Checks that one data folder serves one running copy at a time, and that the lock does not
 * outlive its holder. In the first test this process takes the DataFolderLock itself and then runs
 * the program against the same folder. In the second a child process holds the lock and is killed,
 * since the holder has to die without running any code of its own. Both use dir, which the first
 * run creates and Dispose deletes.
 */
using System.Diagnostics;
using Lentera.App;
using Lentera.Engine;

namespace Lentera.App.Tests;

public sealed class SecondCopyTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lentera-copies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        for (int attempt = 0; attempt < 20 && Directory.Exists(dir); attempt++)
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { Thread.Sleep(50); }
        }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        // Main runs before the buffers are read, because tuple elements are evaluated in order.
        try { return (Program.Main(args), o.ToString(), e.ToString()); }
        finally { Console.SetOut(oldOut); Console.SetError(oldErr); }
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_on_one_line_exits_75_and_touches_nothing()
    {
        // An ordinary run fills the folder first, so there are files whose bytes can be compared
        // later.
        Assert.Equal(0, Run("--headless", "--frames", "30", "--data-dir", dir).Code);
        // Logs and the lock file are left out, because taking the lock or running again may change
        // them.
        var files = Directory.GetFiles(dir).Where(f => !f.EndsWith(".log") && !f.EndsWith(".lock")).ToDictionary(f => f, File.ReadAllBytes);

        using (var first = DataFolderLock.Take(new DataFolder(dir)))
        {
            Assert.Equal(LockOutcome.Taken, first.Outcome);
            var (code, output, err) = Run("--headless", "--autoplay", "--frames", "300", "--data-dir", dir);
            Assert.Equal(75, code);
            Assert.Equal("", output);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(dir, line);
            Assert.Contains("in use by another copy", line);
            // The lock was taken by the test itself, so the holder named in the message is this
            // process.
            Assert.Contains($"(process {Environment.ProcessId})", line);
            foreach (var (path, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        // Let go, the folder is free again.
        Assert.Equal(0, Run("--headless", "--frames", "10", "--data-dir", dir).Code);
    }

    // Read without the runtime's own sharing lock, which the holder's lock would refuse.
    private static bool Names(string lockFile, int pid) =>
        PlainFile.TryReadAll(lockFile, 64, out var bytes, out _) == ReadOutcome.Read
        && System.Text.Encoding.ASCII.GetString(bytes!).Trim() == pid.ToString();

    [Fact]
    public void The_lock_goes_with_a_copy_killed_outright()
    {
        var app = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The frame count is far too high to be reached, so the copy ends only when it is killed.
        foreach (var a in new[] { app, "--headless", "--frames", "100000000", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var copy = Process.Start(psi)!;
        try
        {
            // Running: the lock file names it, and the lock is held.
            var lockFile = Path.Combine(dir, DataFolderLock.FileName);
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!Names(lockFile, copy.Id))
            {
                // If the copy has already ended, its own error text is shown instead of waiting
                // out the 60 seconds.
                if (copy.HasExited) Assert.Fail("the copy ended early: " + copy.StandardError.ReadToEnd());
                Assert.True(DateTime.UtcNow < deadline, "the copy never took the lock");
                Thread.Sleep(50);
            }
            // Taken while the copy is alive, this reports InUse together with the holder's process
            // id. It is disposed before the kill, so it plays no part in the last check.
            using (var second = DataFolderLock.Take(new DataFolder(dir)))
            {
                Assert.Equal(LockOutcome.InUse, second.Outcome);
                Assert.Equal(copy.Id, second.Holder);
            }
            // SIGKILL: no handler runs, nothing is cleaned up, the system frees the lock.
            copy.Kill();
            // The lock is freed when the process is really gone, so the exit must be confirmed
            // before the lock is tried again.
            Assert.True(copy.WaitForExit(30000));
            using var after = DataFolderLock.Take(new DataFolder(dir));
            Assert.Equal(LockOutcome.Taken, after.Outcome);
        }
        finally
        {
            // Reached with a live copy only when a check above failed; otherwise that process
            // would run on after the test.
            if (!copy.HasExited) copy.Kill();
        }
    }
}
