namespace VornePlatform;

/// <summary>
/// Turns frame time into fixed steps: as many whole steps as the elapsed time holds, at most
/// <see cref="maxStepsPerFrame"/>; time beyond the cap is dropped so a long stall cannot snowball.
/// </summary>
public sealed class FixedStepClock
{
    public const int defaultStepMs = 20;
    public const int defaultMaxStepsPerFrame = 5;

    private readonly int _stepMs;
    private readonly int _maxSteps;
    private long _pendingMs;

    public FixedStepClock(int stepMs = defaultStepMs, int maxStepsPerFrame = defaultMaxStepsPerFrame)
    {
        if (stepMs < 1 || maxStepsPerFrame < 1)
            throw new ArgumentException("a fixed step needs at least 1 ms and 1 step a frame");
        _stepMs = stepMs;
        _maxSteps = maxStepsPerFrame;
    }

    public int stepMs => _stepMs;
    public int maxStepsPerFrame => _maxSteps;

    /// <summary>The fixed steps due after a frame of elapsedMs.</summary>
    public int advance(int elapsedMs)
    {
        if (elapsedMs > 0)
            _pendingMs += elapsedMs;
        int steps = (int)Math.Min(_pendingMs / _stepMs, _maxSteps);
        _pendingMs -= (long)steps * _stepMs;
        if (steps == _maxSteps && _pendingMs >= _stepMs)
            _pendingMs %= _stepMs;
        return steps;
    }
}
