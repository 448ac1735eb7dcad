using System.Diagnostics;
using VorneData;
using VorneEngine;

namespace VorneBench;

/// <summary>
/// The first save of a process against the later ones: a player of 200 dragons written as the save payload and read
/// back, the first of each timed apart. With "ahead" the codec is first prepared on a worker, as the game does at
/// start, and the first save should then cost about what the later ones do. Each mode wants a process of its own:
/// vorne-bench --first-save [ahead].
/// </summary>
public static class FirstSaveRuns
{
    public static void run(bool ahead)
    {
        VorneSetting.needLog = false;
        PlayerData record = SavePayloadBench.makePlayer(200);
        double prepared = 0;
        if (ahead)
        {
            var clock = Stopwatch.StartNew();
            Task.Run(() => new GPlayer().prepareCodec()).Wait();
            prepared = clock.Elapsed.TotalMilliseconds;
        }
        var watch = Stopwatch.StartNew();
        byte[] payload = GPlayer.encodePayload(record);
        double firstSave = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        GPlayer.decodePayload(payload, 0, payload.Length);
        double firstRead = watch.Elapsed.TotalMilliseconds;
        var saves = new List<double>();
        var reads = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            watch.Restart();
            payload = GPlayer.encodePayload(record);
            saves.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            GPlayer.decodePayload(payload, 0, payload.Length);
            reads.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine("[FirstSaveRuns] 200 dragons, " + payload.Length + " payload bytes, " + (ahead ? "prepared ahead on a worker in " + prepared.ToString("0.0") + " ms" : "nothing prepared")
            + ": first save " + firstSave.ToString("0.0") + " ms (later " + FrameStats.median(saves).ToString("0.0") + " ms), first read "
            + firstRead.ToString("0.0") + " ms (later " + FrameStats.median(reads).ToString("0.0") + " ms)");
    }
}
