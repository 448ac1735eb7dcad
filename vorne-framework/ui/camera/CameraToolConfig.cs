namespace VorneEngine;

/// <summary>The orbit camera's limits and smoothing; angles in radians, the smoothing time in seconds.</summary>
public class CameraToolConfig
{
    public float minDistance = 2f;
    public float maxDistance = 20f;

    /// <summary>The pitch the D25 mode holds (45°).</summary>
    public float d25AxisX = 0.7853982f;

    /// <summary>The pitch range, ∓80°.</summary>
    public float minAxisX = -1.3962634f;
    public float maxAxisX = 1.3962634f;

    public float tweenTime = 0.1f;
}
