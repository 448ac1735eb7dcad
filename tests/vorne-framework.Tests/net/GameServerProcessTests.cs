using System.Diagnostics;

namespace VorneEngine.Tests;

/// <summary>The game server as its own process, started and stopped as a service manager would.</summary>
public sealed class GameServerProcessTests
{
    private static Process start(string signKey, string headerKey, params string[] more)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vorne-gameserver.dll"));
        info.ArgumentList.Add("--port");
        info.ArgumentList.Add("0");
        foreach (string arg in more)
            info.ArgumentList.Add(arg);
        info.Environment["VORNE_SIGN_KEY"] = signKey;
        info.Environment["VORNE_HEADER_KEY"] = headerKey;
        return Process.Start(info)!;
    }

    [Fact]
    public void sigterm_stops_the_server_cleanly_with_exit_code_0()
    {
        using Process server = start(WebApiFixture.SignKey, WebApiFixture.HeaderKey);
        try
        {
            string? line;
            while ((line = server.StandardOutput.ReadLine()) != null && !line.Contains("listening on", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);
            using (Process kill = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(server.WaitForExit(60000), "the server is still running after SIGTERM");
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            if (!server.HasExited)
                server.Kill();
        }
    }

    [Fact]
    public void a_database_deleted_under_the_running_server_stops_it_with_a_line_that_says_so()
    {
        string db = Path.Combine(Path.GetTempPath(), "vorne-gone-" + Guid.NewGuid().ToString("N") + ".db");
        using Process server = start(WebApiFixture.SignKey, WebApiFixture.HeaderKey, "--db", db);
        try
        {
            string? line;
            while ((line = server.StandardOutput.ReadLine()) != null && !line.Contains("listening on", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);
            foreach (string file in new[] { db, db + "-wal", db + "-shm" })
                File.Delete(file);
            // nothing is sent: an idle server notices by itself
            Assert.True(server.WaitForExit(30000), "the server went on without its file");
            Assert.Equal(1, server.ExitCode);
            Assert.Contains("was deleted or replaced under the running server", server.StandardError.ReadToEnd());
        }
        finally
        {
            if (!server.HasExited)
                server.Kill();
        }
    }

    [Fact]
    public void keys_shorter_than_sixteen_digits_stop_the_start_with_a_reason()
    {
        using Process server = start("12345678", WebApiFixture.HeaderKey);
        try
        {
            Assert.True(server.WaitForExit(60000), "the server started with a short key");
            string error = server.StandardError.ReadToEnd();
            Assert.Equal(2, server.ExitCode);
            Assert.Contains("VORNE_SIGN_KEY", error);
        }
        finally
        {
            if (!server.HasExited)
                server.Kill();
        }
    }
}
