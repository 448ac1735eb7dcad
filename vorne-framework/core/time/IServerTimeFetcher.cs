namespace VorneEngine;

/// <summary>The HTTP GET behind the server time; replaced by a fake in tests so no address is ever contacted.</summary>
public interface IServerTimeFetcher
{
    /// <summary>Sends one GET of url; exactly one of the callbacks runs later, on the main thread, from <see cref="poll"/> or earlier.</summary>
    void get(string url, int timeOut, Action<string> completeFunc, Action<string> errorFunc);

    /// <summary>Runs the callbacks of the replies that have arrived; called on the main thread.</summary>
    void poll();
}
