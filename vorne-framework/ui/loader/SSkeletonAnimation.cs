using VornePlatform;

namespace VorneEngine;

/// <summary>
/// Drives a skeleton animation object by action name: play an action looping or once (with a call when a
/// once-played action ends), change its pace, skin, colour, scale and facing. Every call before
/// <see cref="initObject"/> or after <see cref="dispose"/> does nothing.
/// </summary>
public class SSkeletonAnimation
{
    private bool _inited;
    private UIObject? _transform;
    private UISkeletonGraphic? _skeletonAnimation;
    private Skeleton2D? _skeleton;
    private readonly SMap<string, float> _durationDic = new SMap<string, float>();
    private string _action = "";
    private float _speed = 1;
    private bool _isLoop;
    private Action? _overCall;

    /// <summary>Takes the object's skeleton graphic (an initialised object is let go first), shows it and puts it in its setup pose.</summary>
    public void initObject(UISkeletonGraphic obj)
    {
        if (_inited)
            dispose();
        obj.visible = true;
        obj.initialize(false);
        if (obj.skeleton == null || obj.animationState == null)
        {
            Ctrl.errorLog("[SSkeletonAnimation] 缺少骨骼数据:" + obj.name);
            return;
        }
        _transform = obj;
        _skeletonAnimation = obj;
        _skeleton = obj.skeleton;
        obj.animationState.timeScale = 1;
        foreach (Animation2D a in obj.skeleton.data.animations)
            _durationDic.put(a.name, a.duration);
        _skeleton.setToSetupPose();
        obj.animationState.complete += onComplete;
        _inited = true;
    }

    private void onComplete(TrackEntry2D entry)
    {
        if (_inited && !_isLoop)
            _overCall?.Invoke();
    }

    /// <summary>Lets the object go: no more calls reach it, and its completions no longer reach this one.</summary>
    public void dispose()
    {
        if (!_inited)
            return;
        if (_skeletonAnimation?.animationState != null)
            _skeletonAnimation.animationState.complete -= onComplete;
        _transform = null;
        _skeletonAnimation = null;
        _skeleton = null;
        _durationDic.clear();
        _overCall = null;
        _inited = false;
    }

    public bool inited() => _inited;

    public Skeleton2D? getSkeleton() => _skeleton;

    /// <summary>The length of an action in seconds; 0 for one the skeleton does not have.</summary>
    public float getActionDuration(string action) => _durationDic.contains(action) ? _durationDic.get(action) : 0;

    public string action => _action;

    public void setSkin(string name)
    {
        if (_inited)
            _skeleton!.setSkin(name);
    }

    public void setColor(Color32 color)
    {
        if (_inited)
            _skeleton!.color = color;
    }

    public void setScale(float scale)
    {
        if (_inited)
            _transform!.setScale(scale, scale);
    }

    public void setFlipX(bool flag)
    {
        if (_inited)
            _skeleton!.flipX = flag;
    }

    /// <summary>Stores the pace and sets it on the object's animation at once.</summary>
    public void setSpeed(float speed)
    {
        _speed = speed;
        if (_skeletonAnimation?.animationState != null)
            _skeletonAnimation.animationState.timeScale = speed;
    }

    public void setActionOverCall(Action? func) => _overCall = func;

    public void playAction(string action, bool isLoop) => playAction(action, 1, 0, isLoop);

    /// <summary>Plays the action from its start on the first track; the start time is not used.</summary>
    public void playAction(string action, float speed, float startTime, bool isLoop)
    {
        if (!_inited)
            return;
        _action = action;
        _speed = speed;
        _isLoop = isLoop;
        _skeletonAnimation!.animationState!.timeScale = speed;
        _skeletonAnimation.animationState.setAnimation(0, action, isLoop);
    }

    public void pause()
    {
    }

    public void resume()
    {
    }
}
