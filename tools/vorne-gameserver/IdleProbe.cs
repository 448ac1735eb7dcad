using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VorneGameServer;

/// <summary>
/// A tool run: starts the server over a scratch content folder, has child processes open that many idle connections
/// to it (a few thousand each, so no process runs out of file handles), then times plain requests while they are
/// held, and prints what it saw.
/// </summary>
public static class IdleProbe
{
    public const int PerChild = 5000;

    public static async Task<int> run(int count, int requests = 50)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorne-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "probe.bin"), "probe");
        var children = new List<Process>();
        try
        {
            await using GameServerHost host = await GameServerHost.start(new GameServerOptions { contentRoot = folder });
            Console.WriteLine("[IdleProbe] server on " + host.baseUrl + ", holding at most " + new GameServerOptions().maxConnections + " connections");
            string self = Environment.ProcessPath ?? "dotnet";
            string? dll = self.EndsWith("dotnet", StringComparison.Ordinal) ? typeof(IdleProbe).Assembly.Location : null;
            int opened = 0;
            for (int left = count; left > 0; left -= PerChild)
            {
                int n = Math.Min(PerChild, left);
                var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
                if (dll != null)
                    start.ArgumentList.Add(dll);
                foreach (string a in new[] { "--hold-idle", host.port.ToString(System.Globalization.CultureInfo.InvariantCulture), n.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                    start.ArgumentList.Add(a);
                Process child = Process.Start(start)!;
                children.Add(child);
                string? line = await child.StandardOutput.ReadLineAsync();
                opened += line != null && line.StartsWith("held ", StringComparison.Ordinal) ? int.Parse(line.Substring(5), System.Globalization.CultureInfo.InvariantCulture) : 0;
            }
            Console.WriteLine("[IdleProbe] " + opened + " idle connections opened");
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            int ok = 0;
            var times = new List<double>();
            for (int i = 0; i < requests; i++)
            {
                var watch = Stopwatch.StartNew();
                try
                {
                    string body = await http.GetStringAsync(host.baseUrl + "/probe.bin");
                    if (body == "probe")
                        ok++;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                }
                times.Add(watch.Elapsed.TotalMilliseconds);
                await Task.Delay(100);
            }
            times.Sort();
            Console.WriteLine("[IdleProbe] " + ok + " of " + requests + " requests answered while the idle connections were open; p50 "
                + times[times.Count / 2].ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " ms, p95 "
                + times[(int)(times.Count * 0.95)].ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " ms");
            return ok == requests ? 0 : 1;
        }
        finally
        {
            foreach (Process child in children)
            {
                try
                {
                    child.StandardInput.Close();
                    if (!child.WaitForExit(5000))
                        child.Kill();
                }
                catch (InvalidOperationException)
                {
                }
                child.Dispose();
            }
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The child's part: opens the connections, says how many, and holds them until its input closes.</summary>
    public static int hold(int port, int count)
    {
        var sockets = new List<Socket>(count);
        for (int i = 0; i < count; i++)
        {
            try
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Connect(IPAddress.Loopback, port);
                sockets.Add(socket);
            }
            catch (SocketException)
            {
                break;
            }
        }
        Console.WriteLine("held " + sockets.Count);
        Console.Out.Flush();
        Console.In.ReadToEnd();
        foreach (Socket socket in sockets)
            socket.Dispose();
        return 0;
    }
}
