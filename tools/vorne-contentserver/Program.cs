/*
 * Checks the arguments, starts a ContentServer, then parks the main thread on an event that Enter
 * or Ctrl+C sets. Exit codes are 2 for bad arguments, 1 for a missing folder or an unavailable
 * port, 0 after a stop.
 */
namespace VorneContentServer;

/// <summary>Serves a content-server folder on 127.0.0.1 until Enter is pressed or the process is stopped.</summary>
public static class Program
{
    private const string Usage = "usage: vorne-contentserver DIR [--port N]";

    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--port"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        int port = 0;
        // Without the option port stays 0, which lets the system pick a free one; "--port 70000"
        // ends in the usage text.
        if (args.Length == 3 && (!int.TryParse(args[2], out port) || port < 0 || port > 65535))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        if (!Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("[vorne-contentserver] no folder " + args[0]);
            return 1;
        }

        using ContentServer server = new ContentServer(args[0], port);
        // Set before start, since requests can be served as soon as the accept loop runs.
        server.log = line => Console.WriteLine("[vorne-contentserver] " + line);
        try
        {
            server.start();
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine("[vorne-contentserver] cannot listen on port " + port + ": " + e.Message);
            return 1;
        }

        // The address holds the real port only after start has bound the listener.
        Console.WriteLine("[vorne-contentserver] serving " + Path.GetFullPath(args[0]) + " at " + server.address);
        Console.WriteLine("[vorne-contentserver] set \"cdnURL\" of setting.json to that address; press Enter to stop");

        using ManualResetEventSlim stopped = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps Ctrl+C from ending the process at once, so Main returns and disposes the
            // server.
            e.Cancel = true;
            stopped.Set();
        };
        Task.Run(() =>
        {
            // no console to read (started in the background): run until stopped
            if (Console.IsInputRedirected && Console.In.Peek() == -1)
                return;
            Console.ReadLine();
            stopped.Set();
        });
        stopped.Wait();
        return 0;
    }
}
