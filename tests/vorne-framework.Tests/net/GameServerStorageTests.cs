using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>The server's file going wrong under it, and downloads whose readers stop.</summary>
public sealed partial class GameServerGuardTests
{
    /// <summary>Makes the file read-only (immutable for root, whom modes do not stop); false when that cannot be done here.</summary>
    private static bool readOnly(string file, bool on)
    {
        if (Environment.UserName == "root")
        {
            using Process? chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", file]) { RedirectStandardError = true });
            chattr?.WaitForExit();
            if (chattr == null || chattr.ExitCode != 0)
                return false;
        }
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, on ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            using FileStream probe = File.Open(file, FileMode.Open, FileAccess.ReadWrite);
            return !on;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return on;
        }
    }

    private static JsonObject data(int level) =>
        new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-1", ["archiveInfo"] = new JsonObject { ["level"] = level } } };

    [Fact]
    public async Task a_file_read_only_for_a_while_takes_every_write_again_once_it_is_writable()
    {
        string url = (string)(await upload("save-1", "save-1", "QUJD"))["url"]!;
        // what the pool holds now was opened before; the reads below open theirs while the file is read-only
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (!readOnly(_f.dbPath, true))
            return;
        try
        {
            string[] read = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => _http.GetStringAsync(url)));
            Assert.All(read, text => Assert.Equal("QUJD", text));
        }
        finally
        {
            Assert.True(readOnly(_f.dbPath, false));
        }
        for (int level = 1; level <= 20; level++)
            Assert.Equal(0, code(await call("save-1", "/game/data", data(level))));
        Assert.Contains("\"level\":20", _f.host.store.getSync("save-1"));
    }

    public enum Gone { Deleted, Replaced }

    [Theory]
    [InlineData(Gone.Deleted)]
    [InlineData(Gone.Replaced)]
    public async Task a_file_deleted_or_replaced_under_the_server_takes_no_write_and_stops_it(Gone gone)
    {
        Assert.Equal(0, code(await call("save-1", "/game/data", data(1))));
        if (gone == Gone.Deleted)
        {
            foreach (string file in new[] { _f.dbPath, _f.dbPath + "-wal", _f.dbPath + "-shm" })
                File.Delete(file);
        }
        else
        {
            File.Copy(_f.dbPath, _f.dbPath + ".copy");
            File.Move(_f.dbPath + ".copy", _f.dbPath, overwrite: true);
        }

        Assert.NotEqual(0, code(await call("save-1", "/game/data", data(2))));
        Assert.Contains("deleted or replaced", _f.host.store.fault);
        await _f.host.waitForShutdown().WaitAsync(TimeSpan.FromSeconds(20));
    }

    /// <summary>A download that asks for the archive and then never reads, with as little buffering as the client can have.</summary>
    private static async Task<Socket> stalledDownload(string url)
    {
        var uri = new Uri(url);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        await socket.ConnectAsync(IPAddress.Loopback, uri.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes("GET " + uri.AbsolutePath + " HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        return socket;
    }

    /// <summary>An archive larger than the sockets between the two ends can hold, so a reader that stops holds its download.</summary>
    private async Task<string> largeArchive(string save)
    {
        string body = Convert.ToBase64String(new byte[5_900_000]);
        return (string)(await upload(save, save, body))["url"]!;
    }

    private static async Task waitFor(Func<bool> done, int seconds, string what)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, what);
            await Task.Delay(50);
        }
    }

    [Fact]
    public async Task readers_that_stop_are_dropped_at_the_minimum_rate_while_a_reader_that_reads_gets_the_whole_archive()
    {
        await _f.DisposeAsync();
        _f = await WebApiFixture.start(o => (o.minDataRate, o.dataRateGrace) = (16 * 1024, TimeSpan.FromSeconds(2)));
        string url = await largeArchive("save-1");
        var stalled = new List<Socket>();
        for (int i = 0; i < 5; i++)
            stalled.Add(await stalledDownload(url));
        try
        {
            await waitFor(() => _f.host.downloads == 5, 10, "the downloads did not start");
            // each piece must be taken within the grace and its time at the rate: two seconds and one more
            await waitFor(() => _f.host.downloads == 0, 15, "readers that stopped still hold their downloads");
            Assert.Equal(7_866_668, (await _http.GetStringAsync(url)).Length);
        }
        finally
        {
            foreach (Socket socket in stalled)
                socket.Dispose();
        }
    }

    [Fact]
    public async Task readers_that_stop_hold_neither_the_files_log_nor_the_servers_stop()
    {
        string url = await largeArchive("save-1");
        var stalled = new List<Socket>();
        for (int i = 0; i < 3; i++)
            stalled.Add(await stalledDownload(url));
        try
        {
            await waitFor(() => _f.host.downloads == 3, 10, "the downloads did not start");
            long before = new FileInfo(_f.dbPath + "-wal").Length;
            string megabyte = Convert.ToBase64String(new byte[768 * 1024]);
            for (int i = 0; i < 16; i++)
                Assert.Equal(0, code(await upload("save-w" + i, "save-w" + i, megabyte)));
            // the log is written over again once its pages are in the file: no download keeps it from that
            long after = new FileInfo(_f.dbPath + "-wal").Length;
            Assert.True(after < before + 8_000_000, "the write-ahead log grew from " + before + " to " + after + " bytes");

            var stop = Stopwatch.StartNew();
            await _f.restart();
            Assert.True(stop.Elapsed < TimeSpan.FromSeconds(20), "the stop waited " + stop.Elapsed + " for the stalled downloads");
        }
        finally
        {
            foreach (Socket socket in stalled)
                socket.Dispose();
        }
    }
}
