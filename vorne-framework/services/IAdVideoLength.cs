namespace VorneEngine;

/// <summary>An ad handler that knows how long its rewarded videos run, so a screen can weigh a video against a wait.</summary>
public interface IAdVideoLength
{
    /// <summary>Seconds the next rewarded video runs; 0 when not known.</summary>
    int videoSeconds { get; }
}
