namespace VorneEngine;

/// <summary>
/// The advertising side behind <see cref="AdControl"/>: one class of the plug-in module implements it and drives
/// the platform's rewarded-video SDK. Its callbacks may come from the SDK's own thread; the facade moves them.
/// </summary>
public interface IAdHandle
{
    /// <summary>Starts the SDK and reports one result.</summary>
    void init(Action<ResultData> over);

    /// <summary>Shows a rewarded video: showActon once it has begun, overFunc once with the outcome.</summary>
    void onShow(int adPoint, Action showActon, Action<ResultData> overFunc);

    /// <summary>Called every second.</summary>
    void onSoundUpdate();

    void dispose();
}
