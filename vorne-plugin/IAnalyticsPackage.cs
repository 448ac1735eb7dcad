namespace Vorne;

/// <summary>The mobile analytics package as the game SDK uses it.</summary>
public interface IAnalyticsPackage
{
    void setLogEnabled(bool value);

    void start(string appKey, string channel);

    void onEvent(string eventName);

    void onEvent(string eventName, Dictionary<string, string> attributes);
}
