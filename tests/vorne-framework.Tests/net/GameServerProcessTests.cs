/*
 * Runs the built server as a child process and judges it from outside, by its printed lines, its
 * HTTP replies and its exit code. `start` launches it on a free port with the keys in its
 * environment, and tests that need it running first read its output up to the line that says it
 * listens. The exit codes expected are 0 for a requested stop, 1 for a lost database and 2 for an
 * unusable key. Every test ends its process in a finally block, so a failed assertion leaves no
 * server behind.
 */
using System.Diagnostics;

namespace VorneEngine.Tests;

/// <summary>The game server as its own process, started and stopped as a service manager would.</summary>
public sealed class GameServerProcessTests
{
    private static Process start(string signKey, string headerKey, params string[] more)
    {
        // Redirecting the streams and setting the environment both require UseShellExecute to be
        // false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vorne-gameserver.dll"));
        info.ArgumentList.Add("--port");
        // Port 0 lets the system pick a free one, so runs don't collide; the real port is known
        // only from the line the server prints.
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
            // Waits until the server is up, so the signal does not hit a process still starting.
            // ReadLine gives null once the output ends, so a server that dies early fails the
            // assertion below instead of hanging the test.
            while ((line = server.StandardOutput.ReadLine()) != null && !line.Contains("listening on", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);
            // Process.Kill would send SIGKILL on Unix, which a process can't handle, so the kill
            // command is used to send SIGTERM.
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

    /// <summary>The address the server prints once it listens.</summary>
    private static string listening(Process server)
    {
        string? line;
        // Consumes the output up to that line, so it can be called only once per process.
        while ((line = server.StandardOutput.ReadLine()) != null && !line.Contains("listening on", StringComparison.Ordinal))
        {
        }
        Assert.NotNull(line);
        return System.Text.RegularExpressions.Regex.Match(line, "http://[0-9.]+:[0-9]+").Value;
    }

    [Fact]
    public async Task a_request_taken_before_a_kill_9_is_refused_by_the_server_started_again_on_the_same_file()
    {
        string db = Path.Combine(Path.GetTempPath(), "vorne-kill-" + Guid.NewGuid().ToString("N") + ".db");
        string body = "{\"appid\":\"" + WebApiFixture.AppId + "\",\"ut\":8}";
        // Signed once, before the loop: both servers get the same body and header, which makes the
        // second request a replay.
        CLRequestSignature signature = CLRequestSignature.create("save-1", "dev-1", "desk_x", "", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), body,
            VorneGameServer.RequestCheck.genKey(WebApiFixture.SignKey));
        string header = signature.toHeader(VorneGameServer.RequestCheck.genKey(WebApiFixture.HeaderKey));
        using var http = new HttpClient();
        async Task<string> send(string baseUrl)
        {
            // A new message each time, as HttpClient refuses to send the same message object
            // twice.
            using var message = new HttpRequestMessage(HttpMethod.Post, baseUrl + "/game/config") { Content = new StringContent(body) };
            message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("text/json");
            message.Headers.Add("x-vank-ci", header);
            using HttpResponseMessage response = await http.SendAsync(message);
            return await response.Content.ReadAsStringAsync();
        }
        try
        {
            foreach (bool first in new[] { true, false })
            {
                using Process server = start(WebApiFixture.SignKey, WebApiFixture.HeaderKey, "--db", db, "--app-id", WebApiFixture.AppId);
                try
                {
                    string reply = await send(listening(server));
                    Assert.Contains(first ? "\"code\":0" : "\"code\":" + VorneGameServer.RequestCheck.Replayed, reply);
                }
                finally
                {
                    // Ends the process without a chance to save anything, so what the second run
                    // knows must have been on disk already. The wait below keeps two servers from
                    // holding the file at once.
                    server.Kill();
                    await server.WaitForExitAsync();
                }
            }
        }
        finally
        {
            foreach (string file in new[] { db, db + "-wal", db + "-shm" })
                File.Delete(file);
        }
    }

    [Fact]
    public void a_database_deleted_under_the_running_server_stops_it_with_a_line_that_says_so()
    {
        string db = Path.Combine(Path.GetTempPath(), "vorne-gone-" + Guid.NewGuid().ToString("N") + ".db");
        using Process server = start(WebApiFixture.SignKey, WebApiFixture.HeaderKey, "--db", db);
        try
        {
            // The address is not needed; the call makes sure the server is running before its
            // files are removed.
            listening(server);
            foreach (string file in new[] { db, db + "-wal", db + "-shm" })
                File.Delete(file);
            // nothing is sent: an idle server notices by itself
            Assert.True(server.WaitForExit(30000), "the server went on without its file");
            // Not 0, so a service manager can tell this from a requested stop.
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
            // Read after the exit, so ReadToEnd meets the end of the stream. The text must name
            // the variable that holds the short key, the other key being valid.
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
