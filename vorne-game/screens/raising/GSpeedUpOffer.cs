using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Whether a video speed-up is worth offering: a video that runs longer than the countdown has left would cost the
/// player more time than it saves, so under that the screen says how little is left instead of offering it.
/// </summary>
public static class GSpeedUpOffer
{
    public const string SoonText = nameof(GUILanguage.common_ad_speedup_soon);

    /// <summary>Seconds the rewarded video runs; 0 (always worth offering) when the ad handler does not say.</summary>
    public static Func<int> videoSeconds = () => GameC.ad?.videoSeconds ?? 0;

    /// <summary>Whether a video is worth offering against a countdown with remaining seconds left.</summary>
    public static bool isWorthAVideo(int remaining) => remaining > videoSeconds();

    /// <summary>The tip's one parameter: the time left in the house clock form.</summary>
    public static string leftText(int remaining) => TimeUtils.getClockText(remaining);
}
