using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The orbit camera: it circles a target point at a distance, with a pitch (<see cref="axisX"/>) and a yaw
/// (<see cref="axisY"/>) in radians, and follows each change smoothly once per frame. A setter wakes it; once every
/// value has reached its target it stops touching the camera until the next change.
/// </summary>
public class CameraTool
{
    // how near a value must come to its target to count as reached
    private const float ReachedAdjust = 0.01f;
    private const float TwoPI = MathF.PI * 2f;

    private Camera3D? _camera;
    private SceneObject? _cameraTransform;
    private int _frameTimeIndex = -1;
    private int _mode = CameraModeType.D3;
    private Quaternion _quaternion = Quaternion.Identity;
    private Vector3 _tempVec;
    private CameraToolConfig _config = new CameraToolConfig();

    private Vector3 _targetPos;
    private float _axisY;
    private float _axisX;
    private float _distance = 1f;
    private float _useDistance;
    private bool _targetChanged = true;

    private Vector3 _currentPos;
    private float _currentAxisY;
    private float _currentAxisX;
    private float _currentDistance;
    private float _velocityAxisX;
    private float _velocityAxisY;
    private float _velocityDistance;

    private bool _currentComplete;
    private bool _currentFrameChanged;
    // the frame's time in seconds, for the smoothing
    private float _deltaTime;

    public Camera3D? camera => _camera;

    public SceneObject? cameraTransform => _cameraTransform;

    public CameraToolConfig config => _config;

    /// <summary>A <see cref="CameraModeType"/>.</summary>
    public int mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Binds the engine camera and starts following once per frame.</summary>
    public void init(Camera3D camera)
    {
        _camera = camera;
        _cameraTransform = camera.gameObject;
        if (_frameTimeIndex == -1)
            _frameTimeIndex = TimeDriver.instance.setFrame(onFrame);
    }

    public void dispose()
    {
        if (_frameTimeIndex != -1)
        {
            TimeDriver.instance.clearFrame(_frameTimeIndex);
            _frameTimeIndex = -1;
        }
    }

    /// <summary>Forgets the engine camera (its scene went); a later init binds another.</summary>
    public void unbind()
    {
        _camera = null;
        _cameraTransform = null;
    }

    public void setConfig(CameraToolConfig config) => _config = config;

    public void setTargetPos(Vector3 pos)
    {
        _targetPos = pos;
        _targetChanged = true;
    }

    public Vector3 targetPos => _targetPos;

    /// <summary>The pitch target; D25 holds <see cref="CameraToolConfig.d25AxisX"/>, else it is clamped to the pitch range.</summary>
    public float axisX
    {
        get => _axisX;
        set
        {
            _axisX = _mode == CameraModeType.D25 ? _config.d25AxisX : Math.Clamp(value, _config.minAxisX, _config.maxAxisX);
            _targetChanged = true;
        }
    }

    /// <summary>The yaw target, kept within [0, 2π].</summary>
    public float axisY
    {
        get => _axisY;
        set
        {
            _axisY = wrapAngle(value);
            _targetChanged = true;
        }
    }

    /// <summary>The distance target, clamped to [minDistance, maxDistance].</summary>
    public float distance
    {
        get => _distance;
        set
        {
            _distance = Math.Clamp(value, _config.minDistance, _config.maxDistance);
            _targetChanged = true;
        }
    }

    public float currentAxisX => _currentAxisX;

    public float currentAxisY => _currentAxisY;

    public float currentDistance => _currentDistance;

    public Vector3 currentPos => _currentPos;

    /// <summary>Whether every value has reached its target.</summary>
    public bool currentComplete => _currentComplete;

    /// <summary>Whether the camera was moved in this frame.</summary>
    public bool currentFrameChanged() => _currentFrameChanged;

    private static float wrapAngle(float value)
    {
        // a NaN would never leave the loops below
        if (!float.IsFinite(value))
            return 0f;
        while (value < 0f)
            value += TwoPI;
        while (value > TwoPI)
            value -= TwoPI;
        return value;
    }

    /// <summary>One frame: delay is the frame's elapsed milliseconds.</summary>
    public void onFrame(int delay)
    {
        _currentFrameChanged = false;
        _deltaTime = Math.Max(0, delay) / 1000f;
        if (_targetChanged)
        {
            _targetChanged = false;
            _useDistance = _distance;
            _currentAxisY = wrapAngle(_currentAxisY);
            // turn the shorter way round
            if (_axisY - _currentAxisY >= MathF.PI)
                _currentAxisY += TwoPI;
            else if (_currentAxisY - _axisY >= MathF.PI)
                _currentAxisY -= TwoPI;
            _currentComplete = false;
        }
        else if (_currentComplete)
        {
            return;
        }

        if (_mode != CameraModeType.Custom)
            _currentPos = _targetPos;

        bool reachedX = smoothDamp(ref _currentAxisX, _axisX, ref _velocityAxisX, _config.tweenTime, ReachedAdjust);
        bool reachedY = smoothDamp(ref _currentAxisY, _axisY, ref _velocityAxisY, _config.tweenTime, ReachedAdjust);
        bool reachedD = smoothDamp(ref _currentDistance, _useDistance, ref _velocityDistance, _config.tweenTime, ReachedAdjust);

        _currentFrameChanged = true;
        place();

        if (reachedX && reachedY && reachedD)
            _currentComplete = true;
    }

    private void place()
    {
        SceneObject? t = _cameraTransform;
        if (t == null || t.destroyed)
            return;
        _quaternion = Quaternion.CreateFromYawPitchRoll(_currentAxisY, _currentAxisX, 0f);
        _tempVec = Vector3.Transform(Vector3.UnitZ, _quaternion);
        t.rotation = _quaternion;
        t.position = _currentPos - _tempVec * _currentDistance;
    }

    /// <summary>
    /// Within adjust of the target: the velocity stops and true is answered (the value stays as it is). Otherwise
    /// the value moves one frame towards the target by a critically damped spring and false is answered.
    /// </summary>
    public bool smoothDamp(ref float current, float target, ref float velocity, float smoothTime, float adjust)
    {
        if (MathF.Abs(current - target) <= adjust)
        {
            velocity = 0f;
            return true;
        }
        float dt = _deltaTime;
        if (dt <= 0f)
            return false;
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // never past the target
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        current = output;
        return false;
    }
}
